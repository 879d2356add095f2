namespace HexGem.Runtime.Raylib;

/// <summary>
/// The faces a font library tries in turn, as found before the window opened, and the first
/// one's bytes if they could be read then.
/// </summary>
public sealed record FontCandidates(string? FontPath, int FaceIndex, IReadOnlyList<FontSource> Sources, byte[]? FirstImage);
