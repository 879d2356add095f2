namespace HexGem.Runtime.Raylib;

/// <summary>A clip's sound and its aliases, so one clip can play several times at once.</summary>
internal sealed class LoadedClip
{
    public required RaylibAudio Owner { get; init; }

    public required Raylib_cs.Sound Sound { get; init; }

    /// <summary>Voices for one-shot plays: the sound itself first, then aliases made as needed.</summary>
    public List<Raylib_cs.Sound> Voices { get; } = [];

    public int NextSteal { get; set; }
}
