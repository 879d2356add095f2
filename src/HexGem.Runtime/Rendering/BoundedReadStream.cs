namespace HexGem.Runtime.Rendering;

/// <summary>
/// Read-only bytes whose position never passes the end. The picture decoder skips a segment by
/// seeking and notices the end only when the position equals the length, so a cut-off JPEG whose
/// segment length points past the end would otherwise send it looking for a marker forever.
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
        base.Seek(offset, loc);
        if (base.Position > Length)
        {
            base.Position = Length;
        }

        return base.Position;
    }
}
