namespace UISystem;

/// <summary>The direction a sliding panel travels on the screen.</summary>
public enum DirectionType
{
    None = 0,
    Up = 1,
    Right = 2,
    Down = 3,
    Left = 4,
}
