using System.Text.Json;
using HexGem.Runtime.Assets;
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

    // all four or none: a placement with a member missing, or one no desktop has, is damage
    void IStoredAsset.ReadState(JsonElement state, int format)
    {
        string[] names = [nameof(x), nameof(y), nameof(width), nameof(height)];
        var present = names.Count(n => state.TryGetProperty(n, out _));
        if (present == 0)
        {
            return;
        }

        if (present < names.Length)
        {
            throw new InvalidDataException($"the placement has {present} of its four members");
        }

        Keep(new ScreenRect(
            StoredState.Int(state, nameof(x), 0, -Largest, Largest),
            StoredState.Int(state, nameof(y), 0, -Largest, Largest),
            StoredState.Int(state, nameof(width), 0, 1, Largest),
            StoredState.Int(state, nameof(height), 0, 1, Largest)));
    }
}
