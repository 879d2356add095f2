namespace HexGem.Runtime.Raylib;

/// <summary>A face read and checked for raylib, or the warning that says why it cannot be used.</summary>
public readonly record struct FontRead(CheckedFace? Face, string? Problem);
