namespace HexGem.Runtime.UI;

/// <summary>Where a canvas draws: over the screen, or placed in the world like a sprite.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay,
    WorldSpace,
}
