using System.Text.Json;
using HexGem.Runtime.Assets;

/// <summary>The player's settings with their limits. The stored state is the four chosen values; the limits stay authored.</summary>
public class GameSettingSO : DataAsset, IStoredAsset
{
    public int frame;
    public int dpi = 100;
    public int min_dpi = 40;
    public int max_dpi = 200;
    public int volume = 10;
    public int min_volume;
    public int max_volume = 10;

    /// <summary>Whether touches and swipes show their effects under the finger.</summary>
    public bool touchVFX = true;

    /// <summary>Whether the window opens full screen (the desktop build's own setting).</summary>
    public bool fullScreen;

    /// <summary>The interface language: "zh" (the default) or "en".</summary>
    public string language = "zh";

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

    int IStoredAsset.StoredFormat => 1;

    void IStoredAsset.WriteState(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber(nameof(frame), frame);
        writer.WriteNumber(nameof(dpi), dpi);
        writer.WriteNumber(nameof(volume), volume);
        writer.WriteBoolean(nameof(touchVFX), touchVFX);
        writer.WriteBoolean(nameof(fullScreen), fullScreen);
        writer.WriteString(nameof(language), language);
        writer.WriteEndObject();
    }

    // through Save, as if the player had pressed it: the stored values meet this build's limits.
    // Files from before the touch effects lack their switch and keep them on; an unknown language reads as the default.
    void IStoredAsset.ReadState(JsonElement state, int format)
    {
        var storedTouchVFX = StoredState.Bool(state, nameof(touchVFX), touchVFX);
        var storedFrame = StoredState.Int(state, nameof(frame), frame, -1, 1000);
        var storedDpi = StoredState.Int(state, nameof(dpi), dpi);
        var storedVolume = StoredState.Int(state, nameof(volume), volume);
        Save(storedDpi, storedVolume, storedFrame);
        touchVFX = storedTouchVFX;
        fullScreen = StoredState.Bool(state, nameof(fullScreen), fullScreen);
        language = StoredState.Text(state, nameof(language), language, 16) is "en" ? "en" : "zh";
    }
}
