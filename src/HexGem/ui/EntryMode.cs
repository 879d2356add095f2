namespace UISystem;

/// <summary>How a page enters or leaves the screen.</summary>
public enum EntryMode
{
    DoNothing = 0,
    Slide = 1,
    Zoom = 2,
    Fade = 3,
}
