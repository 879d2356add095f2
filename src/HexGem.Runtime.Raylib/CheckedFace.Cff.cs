namespace HexGem.Runtime.Raylib;

public sealed partial class CheckedFace
{
    // CFF outlines are drawn by running their charstrings, whose reach cannot be bounded without
    // interpreting them; such faces are passed over for one that can be checked
    private static void CheckCff(ReadOnlySpan<byte> file, Table cff)
    {
        _ = file;
        throw new InvalidDataException($"{cff.Tag.TrimEnd()}: CFF outlines are not checked, so not used");
    }

    private static bool CffGlyphBox(int glyph, out int x0, out int y0, out int x1, out int y1)
    {
        _ = glyph;
        x0 = y0 = x1 = y1 = 0;
        return false;
    }
}
