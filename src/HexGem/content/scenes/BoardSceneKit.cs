using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;
using HexNew;

/// <summary>
/// What the board scenes share: the camera and the gradient behind the board, the start of the
/// hexagon tile template, and the board node whose grid fits the camera to its size.
/// </summary>
public static class BoardSceneKit
{
    /// <summary>Camera sizes that fit 5, 7 and 9 columns of unit cells across the portrait screen with a margin.</summary>
    public static readonly float[] CameraSizes = [9.5f, 12.5f, 16f];

    // an eighth of the screen's half-height: the header takes the top sixth of the screen
    private const float BoardDrop = 0.125f;

    private static readonly Color Backdrop = new(0.07f, 0.08f, 0.15f);

    /// <summary>
    /// Where the camera looks, against the board's centre cell, in a scene with a header: even
    /// rows sit half a cell to the right, so the board's middle lies a quarter cell left of an
    /// even centre row and right of an odd one. The board sits low enough to be centred in the
    /// room the header leaves.
    /// </summary>
    public static Vector3 CameraOffset(int columns)
    {
        var half = CameraSizes[Math.Clamp((columns - 5) / 2, 0, CameraSizes.Length - 1)];
        return new(((columns - 1) / 2) % 2 == 0 ? 0.433f : -0.433f, -0.5f - (BoardDrop * half), 0f);
    }

    /// <summary>The camera over the board; the grid sets its size once it knows the board's.</summary>
    public static Node Camera(Host host) => SceneKit.Camera(host, 11f, Backdrop);

    /// <summary>A gradient behind the board that moves with the camera and covers the largest board's view.</summary>
    public static void Background(Node camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var node = camera.Host.CreateNode("Background", camera);
        node.Transform.LocalPosition = new Vector3(0f, 0f, 20f);
        var picture = GemLook.Background;
        var size = picture.WorldSize;
        node.Transform.LocalScale = new Vector3(40f / size.X, 40f / size.Y, 1f);
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.Sprite = picture;
        renderer.SortingOrder = -100;
    }

    /// <summary>The hidden tile the grid copies: a hexagon mesh of the given corner radius, its material left to the caller.</summary>
    public static MeshRenderer TileTemplate(Host host, float radius)
    {
        ArgumentNullException.ThrowIfNull(host);
        var template = host.CreateNode("HexTile");
        template.SetActive(false);
        template.AddComponent<Hex>();
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.CreateHexagon(radius);
        return renderer;
    }

    /// <summary>A hidden mesh over the board (a highlight, a ring mark) that its owner shows and places.</summary>
    public static Node Mark(Node parent, string name, Mesh mesh, Material material, int order)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.Host.CreateNode(name, parent);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.SortingOrder = order;
        node.SetActive(false);
        return node;
    }

    /// <summary>Makes the whole cell of a tile take taps.</summary>
    public static void TapArea(Node tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        var hit = tile.AddComponent<HitArea>();
        hit.Shape = HitShape.PointyHexagon;
        hit.Radius = 1f;
    }

    /// <summary>The board on the XY plane with the camera fitted to it; the caller gives it its tile template.</summary>
    public static HexGrid Grid(Host host, Vector2Int size, Vector3 cameraOffset)
    {
        ArgumentNullException.ThrowIfNull(host);
        var grid = host.CreateNode("HexGrid").AddComponent<HexGrid>();
        grid.gridSize = size;
        grid.isXYPlane = true;
        grid.cameraSizeFit = CameraSizes;
        grid.offsetForCamera = cameraOffset;
        return grid;
    }
}
