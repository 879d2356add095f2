namespace HexGem.Runtime.Raylib;

/// <summary>
/// The faces a font library tries in turn, as found before the window opened, and the first
/// one as read and checked then; with the texts to show first, their glyphs rasterised from it.
/// </summary>
public sealed record FontCandidates(string? FontPath, int FaceIndex, IReadOnlyList<FontSource> Sources, FontRead? First)
{
    /// <summary>Texts whose glyphs the library starts with (beside its own small set).</summary>
    public IReadOnlyList<string> Texts { get; init; } = [];

    /// <summary>The first face's atlas for <see cref="Texts"/>, made ahead; the library takes it over.</summary>
    public FontRaster? FirstRaster { get; init; }
}
