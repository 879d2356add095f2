namespace HexGem.Runtime.Rendering;

/// <summary>
/// Read-only bytes whose position never passes the end. The picture decoder skips a segment by
/// seeking and notices the end only when the position equals the length, so a cut-off JPEG whose
/// segment length points past the end would otherwise send it looking for a marker forever.
/// A seek before the start stops at the start: damaged lengths can point anywhere.
/// </summary>
internal sealed class BoundedReadStream(byte[] data) : MemoryStream(data, writable: false)
{
    public override long Position
    {
        get => base.Position;
        set => base.Position = Math.Clamp(value, 0, Length);
    }

    public override long Seek(long offset, SeekOrigin loc)
    {
        var from = loc switch
        {
            SeekOrigin.Begin => 0L,
            SeekOrigin.End => Length,
            _ => base.Position,
        };

        // checked arithmetic would throw on a length near long's end; saturate instead
        var target = offset > 0 && from > long.MaxValue - offset ? long.MaxValue : from + offset;
        base.Position = Math.Clamp(target, 0, Length);
        return base.Position;
    }
}
