namespace HexGem.Runtime.Raylib;

/// <summary>
/// The faces a font library tries in turn, as found before the window opened, and the first
/// one as read and checked then.
/// </summary>
public sealed record FontCandidates(string? FontPath, int FaceIndex, IReadOnlyList<FontSource> Sources, FontRead? First);
