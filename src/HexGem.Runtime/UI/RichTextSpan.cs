using HexGem.Runtime.Mathematics;

namespace HexGem.Runtime.UI;

/// <summary>A piece of text in one style, from parsing rich-text tags.</summary>
public readonly record struct RichTextSpan(string Text, Color Color, float Size, bool Bold, bool Italic);
