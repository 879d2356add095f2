using System.Numerics;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>The menus' colours and the few shapes the menu builders share.</summary>
public static class MenuLook
{
    public static readonly Color Muted = new(0.70f, 0.73f, 0.86f, 1f);
    public static readonly Color DarkText = new(0.16f, 0.11f, 0.05f, 1f);
    public static readonly Color QuietFill = new(0.20f, 0.23f, 0.36f, 1f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.62f);
    public static readonly Color Rim = new(0.55f, 0.45f, 1f, 1f);

    /// <summary>The colour without its transparency, for panels nothing may show through.</summary>
    public static Color Opaque(Color c) => new(c.R, c.G, c.B, 1f);

    /// <summary>Offsets of a hexagon of seven pointy-top cells, the middle one first; <paramref name="cell"/> is the cell picture's height.</summary>
    public static Vector2[] Flower(float cell)
    {
        // pointy-top neighbours sit √3 corner radii apart, at every 60°
        var d = MathF.Sqrt(3f) * cell / 2f;
        var result = new Vector2[7];
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            result[i + 1] = new Vector2(d * MathF.Cos(a), d * MathF.Sin(a));
        }

        return result;
    }

    /// <summary>The gold button that starts something: dark caption on gold.</summary>
    public static Button Primary(Node parent, string name, string caption, Vector2 size, Vector2 position, float fontSize = 56f)
    {
        var button = SceneKit.Button(parent, name, caption, size, position, SceneKit.Accent, fontSize);
        var label = button.Node.GetComponentInChildren<Label>(includeInactive: true)!;
        label.Color = DarkText;
        label.Bold = true;
        return button;
    }

    /// <summary>A page of the page stack filling its canvas, with the opacity group a page needs.</summary>
    public static UISystem.Page Page(Node canvas, string name, UISystem.EntryMode mode, float speed)
    {
        var node = SceneKit.Fill(canvas, name).Node;
        node.AddComponent<CanvasGroup>();
        var page = node.AddComponent<UISystem.Page>();
        page.entryMode = page.exitMode = mode;
        page.animationSpeed = speed;
        return page;
    }

    /// <summary>A chooser's arrow: a small gold arrow turned by <paramref name="turn"/> degrees in a generous touch area.</summary>
    public static Button Arrow(Node parent, string name, float x, float turn, float y = 0f)
    {
        var hit = SceneKit.Box(parent, name, new Vector2(140f, 130f), new Vector2(x, y), new Color(1f, 1f, 1f, 0f));
        var button = hit.Node.AddComponent<Button>();
        var arrow = SceneKit.Box(hit.Node, "Arrow", new Vector2(78f, 78f), Vector2.Zero, SceneKit.Accent);
        arrow.Sprite = MenuArt.Arrow;
        arrow.RaycastTarget = false;
        arrow.Node.Transform.LocalRotation = MathUtil.RotationZ(turn);
        button.TargetGraphic = arrow;
        return button;
    }
}
