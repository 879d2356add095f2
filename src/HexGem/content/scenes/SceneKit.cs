using System.Collections.Concurrent;
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Gestures;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>
/// Short helpers that scene builders use to describe a screen: canvases, panels, labels and
/// buttons with the game's look. Nothing of the game's rules lives here. A helper given a parent
/// builds under it through the parent's own host, so callers pass the parent alone.
/// </summary>
public static class SceneKit
{
    public static readonly Color Ink = new(0.96f, 0.94f, 0.88f, 1f);

    // opaque: a board showing through a card reads as a drawing fault
    public static readonly Color Panel = new(0.13f, 0.15f, 0.24f, 1f);
    public static readonly Color Accent = new(0.98f, 0.73f, 0.25f, 1f);
    public static readonly Color ButtonFill = new(0.27f, 0.36f, 0.62f, 1f);

    // shared by every host, and hosts may build scenes side by side (parallel tests)
    private static readonly ConcurrentDictionary<(int, int, int), Sprite> RoundedCache = new();

    public static Node Camera(Host host, float orthographicSize = 5f, Color? background = null)
    {
        var node = host.CreateNode("Main Camera");
        node.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = node.AddComponent<Camera>();
        cam.OrthographicSize = orthographicSize;
        if (background is { } bg)
        {
            cam.BackgroundColor = bg;
        }

        return node;
    }

    /// <summary>The scene's gesture input, beside the recognizers' system on a node of its own.</summary>
    public static GestureInput Gestures(Host host)
    {
        var node = host.CreateNode("GestureInput");
        node.AddComponent<GestureSystem>();
        return node.AddComponent<GestureInput>();
    }

    /// <summary>A screen canvas at the portrait reference resolution.</summary>
    public static Node ScreenCanvas(Host host, string name = "Canvas", int order = 0)
    {
        var node = host.CreateNode(name);
        node.AddComponent<RectTransform>();
        node.AddComponent<Canvas>().SortingOrder = order;
        return node;
    }

    /// <summary>A plain layout node (a page or a group).</summary>
    public static RectTransform Group(Node parent, string name, Vector2 size, Vector2? position = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.Host.CreateNode(name, parent);
        var rt = node.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = position ?? Vector2.Zero;
        return rt;
    }

    /// <summary>A node filling its parent.</summary>
    public static RectTransform Fill(Node parent, string name)
    {
        var rt = Group(parent, name, Vector2.Zero);
        rt.Stretch();
        return rt;
    }

    public static Image Box(Node parent, string name, Vector2 size, Vector2 position, Color color, int cornerRadius = 0)
    {
        var rt = Group(parent, name, size, position);
        var image = rt.Node.AddComponent<Image>();
        image.Color = color;
        if (cornerRadius > 0)
        {
            image.Sprite = RoundedCorners((int)size.X, (int)size.Y, cornerRadius);
            image.Type = ImageType.Sliced;
        }

        return image;
    }

    public static Label Text(Node parent, string name, string text, float size, Vector2 boxSize, Vector2 position, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
    {
        var rt = Group(parent, name, boxSize, position);
        var label = rt.Node.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = align;
        label.Color = color ?? Ink;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button Button(Node parent, string name, string caption, Vector2 size, Vector2 position, Color? fill = null, float fontSize = 52f)
    {
        var image = Box(parent, name, size, position, fill ?? ButtonFill, (int)MathF.Min(size.Y / 2.4f, 48f));
        var button = image.Node.AddComponent<Button>();
        button.TargetGraphic = image;
        Text(image.Node, "Text", caption, fontSize, size, Vector2.Zero);
        return button;
    }

    /// <summary>
    /// A top-to-bottom sweep for the image or images on the node, on unscaled time. Its edge starts
    /// and ends just past the element, so the whole sweep shows; <paramref name="speed"/> is in
    /// edge units a second (the edge travels 124).
    /// </summary>
    public static Dissovle_Dirction TopDownSweep(Node node, float speed)
    {
        ArgumentNullException.ThrowIfNull(node);
        var sweep = node.AddComponent<Dissovle_Dirction>();
        sweep.dir = Dissovle_Dirction.Dir.TopToDown;
        sweep.startDissovlePos = new Vector4(0.62f, 0.62f, 0f, 0f);
        sweep.endDissovlePos = new Vector4(-0.62f, -0.62f, 0f, 0f);
        sweep.speedX = speed;
        sweep.speedY = speed;
        sweep.unscaledTime = true;
        return sweep;
    }

    /// <summary>
    /// The corners of <see cref="Rounded"/>'s picture of that size around a white middle, sliced so
    /// an image of the <see cref="ImageType.Sliced"/> type draws the same panel: a picture of twice
    /// the radius instead of the whole panel's, in memory and on the GPU.
    /// </summary>
    public static Sprite RoundedCorners(int width, int height, int radius)
    {
        radius = Math.Clamp(radius, 1, Math.Min(Math.Clamp(width, 4, 2048), Math.Clamp(height, 4, 2048)) / 2);

        // two white texels between the corners: smooth sampling of the middle reads only white
        var side = (2 * radius) + 2;
        var whole = Rounded(side, side, radius);
        return RoundedCache.GetOrAdd((-side, -side, radius), _ => new Sprite(whole.Texture, whole.Rect, whole.Pivot) { Border = new Vector4(radius) });
    }

    /// <summary>A white rounded-rectangle picture (tinted by the image colour), made once per size.</summary>
    public static Sprite Rounded(int width, int height, int radius)
    {
        width = Math.Clamp(width, 4, 2048);
        height = Math.Clamp(height, 4, 2048);
        radius = Math.Clamp(radius, 1, Math.Min(width, height) / 2);
        if (RoundedCache.TryGetValue((width, height, radius), out var cached))
        {
            return cached;
        }

        var tex = new Texture2D(width, height) { Name = $"rounded{width}x{height}r{radius}" };
        var px = tex.RawPixels;

        // opaque white but for the four corner squares: menus make dozens of these at start
        px.Fill(255);
        foreach (var (x0, y0) in (ReadOnlySpan<(int, int)>)[(0, 0), (width - radius, 0), (0, height - radius), (width - radius, height - radius)])
        {
            for (var y = y0; y < y0 + radius; y++)
            {
                for (var x = x0; x < x0 + radius; x++)
                {
                    var dx = MathF.Max(0, MathF.Max(radius - x - 0.5f, x + 0.5f - (width - radius)));
                    var dy = MathF.Max(0, MathF.Max(radius - y - 0.5f, y + 0.5f - (height - radius)));
                    var d = MathF.Sqrt((dx * dx) + (dy * dy));
                    px[(((y * width) + x) * 4) + 3] = (byte)(Math.Clamp(radius - d + 0.5f, 0f, 1f) * 255);
                }
            }
        }

        tex.Apply();
        var sprite = Sprite.FromTexture(tex);
        RoundedCache[(width, height, radius)] = sprite;
        return sprite;
    }
}
