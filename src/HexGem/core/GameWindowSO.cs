using System.Text.Json;
using HexGem.Runtime.Assets;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Platform;

/// <summary>
/// Where the window last sat on the desktop while it was not full screen (its inside, in screen
/// pixels), so the next start can put it back. Full screen itself is a setting (<see cref="GameSettingSO.fullScreen"/>).
/// </summary>
public class GameWindowSO : DataAsset, IStoredAsset
{
    /// <summary>No desktop comes near this many pixels; a stored value past it is damage.</summary>
    public const int Largest = 100_000;

    /// <summary>False until a placement was kept: the window then opens where the platform puts it.</summary>
    public bool remembered;
    public int x;
    public int y;
    public int width;
    public int height;

    public ScreenRect? Placement => remembered ? new ScreenRect(x, y, width, height) : null;

    public void Keep(ScreenRect placement) =>
        (remembered, x, y, width, height) = (true, placement.X, placement.Y, placement.Width, placement.Height);

    int IStoredAsset.StoredFormat => 1;

    void IStoredAsset.WriteState(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        if (remembered)
        {
            writer.WriteNumber(nameof(x), x);
            writer.WriteNumber(nameof(y), y);
            writer.WriteNumber(nameof(width), width);
            writer.WriteNumber(nameof(height), height);
        }

        writer.WriteEndObject();
    }

    // a placement is worth too little to set the file aside: odd values only cost the remembered place
    void IStoredAsset.ReadState(JsonElement state, int format)
    {
        if (!state.TryGetProperty(nameof(x), out _) && !state.TryGetProperty(nameof(y), out _)
            && !state.TryGetProperty(nameof(width), out _) && !state.TryGetProperty(nameof(height), out _))
        {
            remembered = false;
            return;
        }

        try
        {
            Keep(new ScreenRect(Member(state, nameof(x), -Largest), Member(state, nameof(y), -Largest), Member(state, nameof(width), 1), Member(state, nameof(height), 1)));
        }
        catch (InvalidDataException e)
        {
            remembered = false;
            Log.Warning($"window: the stored placement is not usable ({e.Message}); the window opens at its default place");
        }
    }

    private static int Member(JsonElement state, string name, int min) =>
        state.TryGetProperty(name, out var v) ? StoredState.ToInt(v, name, min, Largest) : throw new InvalidDataException($"'{name}' is missing");
}
