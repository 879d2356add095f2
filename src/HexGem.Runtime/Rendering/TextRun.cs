using System.Numerics;
using HexGem.Runtime.Mathematics;

namespace HexGem.Runtime.Rendering;

/// <summary>One piece of laid-out text in one style; labels keep these between frames.</summary>
public sealed class TextRun
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Offset of the run's top-left corner from the label's top-left, in canvas units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Font size in canvas units.</summary>
    public float Size { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool Bold { get; set; }

    public bool Italic { get; set; }

    public float Width { get; set; }
}
