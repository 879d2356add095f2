namespace HexGem.Runtime.Raylib;

/// <summary>A playing loop: its own alias, restarted whenever it ends. The handle PlayLoop returns.</summary>
internal sealed class LoopingSound
{
    public required Raylib_cs.Sound Voice { get; init; }

    public required float Volume { get; init; }
}
