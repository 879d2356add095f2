namespace HexGem.Runtime.Raylib;

/// <summary>A font file and the face to use when it is a collection.</summary>
public readonly record struct FontSource(string Path, int FaceIndex);
