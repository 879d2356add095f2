using System.Globalization;
using System.Numerics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>
/// One number tile on the 2048 board: a hexagon with its value's face and a label. The ruler
/// drives its slide, merge pop and spawn growth; a free one waits hidden in the pool.
/// </summary>
public sealed class NumberTileView
{
    private const float Depth = -0.05f;

    private readonly Func<int, Material> faces;

    public NumberTileView(Node parent, string name, Mesh mesh, Func<int, Material> faces)
    {
        ArgumentNullException.ThrowIfNull(parent);
        this.faces = faces;
        var host = parent.Host;
        Node = host.CreateNode(name, parent);
        Renderer = Node.AddComponent<MeshRenderer>();
        Renderer.Mesh = mesh;
        Renderer.SortingOrder = 2;

        var labelCanvas = host.CreateNode("Digits", Node);
        labelCanvas.Transform.LocalPosition = new Vector3(0f, 0f, -0.1f);
        labelCanvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        labelCanvas.AddComponent<RectTransform>().SizeDelta = new Vector2(200f, 200f);
        Canvas = labelCanvas.AddComponent<Canvas>();
        Canvas.RenderMode = RenderMode.WorldSpace;
        Canvas.SortingOrder = 10;
        Label = SceneKit.Text(labelCanvas, "Value", string.Empty, 80f, new Vector2(190f, 150f), Vector2.Zero);
        Label.Bold = true;
        Label.Wrap = false;
        Node.SetActive(false);
    }

    public Node Node { get; }

    public MeshRenderer Renderer { get; }

    public Canvas Canvas { get; }

    public Label Label { get; }

    public int Value { get; private set; }

    public bool InUse { get; set; }

    // this move's path and what happens once it has slid
    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    /// <summary>Merged into the tile it slid onto: goes back to the pool at the slide's end.</summary>
    public bool ReleaseAfterSlide { get; set; }

    /// <summary>Takes this value and pops at the slide's end (0: keeps its value).</summary>
    public int ValueAfterSlide { get; set; }

    /// <summary>Grows in after the slide (a spawned tile).</summary>
    public bool Grows { get; set; }

    public bool Pops { get; set; }

    public void Show(int value, Vector3 at)
    {
        InUse = true;
        SetValue(value);
        From = at;
        To = at;
        ReleaseAfterSlide = false;
        ValueAfterSlide = 0;
        Grows = false;
        Pops = false;
        Node.Transform.Position = at + new Vector3(0f, 0f, Depth);
        Node.Transform.LocalScale = Vector3.One;
        Node.SetActive(true);
    }

    public void SetValue(int value)
    {
        if (value == Value && Label.Text.Length > 0)
        {
            return;
        }

        Value = value;
        Renderer.SharedMaterial = faces(value);
        Label.Text = value.ToString(CultureInfo.InvariantCulture);
        Label.FontSize = NumberTileArt.FontSize(value);
        Label.Color = NumberTileArt.Digits(value);
    }

    public void Place(Vector3 at, float scale, bool above)
    {
        Node.Transform.Position = at + new Vector3(0f, 0f, above ? Depth * 2f : Depth);
        Node.Transform.LocalScale = new Vector3(scale, scale, 1f);

        // a popping tile draws over its neighbours while it is larger than its cell
        Renderer.SortingOrder = above ? 3 : 2;
        Canvas.SortingOrder = above ? 11 : 10;
    }

    public void Release()
    {
        InUse = false;
        ReleaseAfterSlide = false;
        Node.SetActive(false);
    }
}
