using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>
/// The directional dissolve held still: one row per sweep, each showing the picture plain, then
/// with its edge where the sweep starts, half-way and where it ends; the last row the same sweep
/// revealing. For looking at the shader, and for checking what it draws in the real window.
/// </summary>
public static class DissolvePreview
{
    public const string Name = "DissolvePreview";

    public static readonly Color Backdrop = new(0.07f, 0.08f, 0.15f, 1f);

    /// <summary>Cell side and the cells' centres, in reference units from the screen's centre.</summary>
    public const float Cell = 200f;

    public static readonly float[] Columns = [-280f, -50f, 180f, 410f];

    public static readonly float[] Rows = [600f, 300f, 0f, -300f, -600f];

    // per row: the caption's key, the edge at the sweep's start and end (x and y alike), its facing, revealing or not
    private static readonly (string Caption, float Start, float End, Vector2 Facing, bool Reveal)[] Sweeps =
    [
        ("dissolve.leftToRight", -80f, 80f, new Vector2(-0.1f, 0f), false),
        ("dissolve.rightToLeft", 80f, -80f, new Vector2(0.1f, 0f), false),
        ("dissolve.topToBottom", 80f, -80f, new Vector2(0f, 0.1f), false),
        ("dissolve.bottomToTop", -80f, 80f, new Vector2(0f, -0.1f), false),
        ("dissolve.reveal", 80f, -80f, new Vector2(0f, 0.1f), true),
    ];

    public static void Build(Host host)
    {
        AppServices.Build(host);
        SceneKit.Camera(host, 5f, Backdrop);
        var canvas = SceneKit.ScreenCanvas(host, "PreviewCanvas");
        SceneKit.Fill(canvas, "Backdrop").Node.AddComponent<Image>().Color = Backdrop;

        string[] heads = [UiText.Get("dissolve.source"), UiText.Get("dissolve.start"), UiText.Get("dissolve.half"), UiText.Get("dissolve.end")];
        for (var c = 0; c < heads.Length; c++)
        {
            SceneKit.Text(canvas, "Head" + c, heads[c], 40f, new Vector2(Cell, 60f), new Vector2(Columns[c], 810f), color: ScreenFrame.Dim);
        }

        var picture = Sprite.FromTexture(MenuArt.CreatePuzzlePicture(128, 2));
        for (var r = 0; r < Sweeps.Length; r++)
        {
            var (caption, start, end, facing, reveal) = Sweeps[r];
            SceneKit.Text(canvas, "Row" + r, UiText.Get(caption), 38f, new Vector2(160f, 60f), new Vector2(-460f, Rows[r]), color: ScreenFrame.Dim);
            Picture(canvas, $"Plain{r}", picture, new Vector2(Columns[0], Rows[r]), null);
            float[] edges = [start, 0f, end];
            for (var c = 0; c < edges.Length; c++)
            {
                var material = ContentShaders.DirectionalDissolveMaterial($"Dissolve{r}{c}", SceneKit.Accent, reveal);
                material.SetVector(ContentShaders.DissolveOffest, new Vector4(edges[c], edges[c], 0f, 0f));
                material.SetVector(ContentShaders.DissolveDirection, new Vector4(facing, 0f, 0f));
                Picture(canvas, $"Dissolve{r}{c}", picture, new Vector2(Columns[c + 1], Rows[r]), material);
            }
        }
    }

    private static void Picture(Node canvas, string name, Sprite sprite, Vector2 at, Material? material)
    {
        var image = SceneKit.Box(canvas, name, new Vector2(Cell, Cell), at, Color.White);
        image.Sprite = sprite;
        image.Material = material;
        image.RaycastTarget = false;
    }
}
