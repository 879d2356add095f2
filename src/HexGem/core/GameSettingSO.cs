using HexGem.Runtime.Assets;

/// <summary>The player's settings with their limits; kept in memory for the run.</summary>
public class GameSettingSO : DataAsset
{
    public int frame;
    public int dpi = 100;
    public int min_dpi = 40;
    public int max_dpi = 200;
    public int volume = 10;
    public int min_volume;
    public int max_volume = 10;

    /// <summary>Stores the settings page's values; DPI and volume are clamped, the frame rate is taken as is.</summary>
    public void Save(int dpi, int volume, int frameType)
    {
        this.dpi = Math.Clamp(dpi, min_dpi, Math.Max(min_dpi, max_dpi));
        this.volume = Math.Clamp(volume, min_volume, Math.Max(min_volume, max_volume));
        frame = frameType;
    }

    public int LoadFrame() => frame;

    public int LoadDPI() => dpi;

    public int LoadVolume() => volume;

    /// <summary>Volume as 0..1 for audio players.</summary>
    public float RealVolume() => max_volume == 0 ? 0f : (float)volume / max_volume;
}
