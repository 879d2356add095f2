using HexGem.Runtime.Audio;

namespace HexGem.Runtime.Raylib;

/// <summary>A playing loop: its own alias, restarted whenever it ends, and the handle PlayLoop gave out.</summary>
internal sealed class LoopingSound
{
    public required LoopHandle Handle { get; init; }

    public required Raylib_cs.Sound Voice { get; init; }

    public required float Volume { get; set; }
}
