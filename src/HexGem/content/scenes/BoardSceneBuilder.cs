using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;
using HexNew;

/// <summary>A plain board scene: a rectangle of gem tiles on the XY plane whose rings turn when tapped.</summary>
public static class BoardSceneBuilder
{
    /// <summary>Camera sizes that fit 5, 7 and 9 columns across the portrait screen with a margin.</summary>
    public static readonly float[] PortraitCameraSizes = [9.5f, 12.5f, 16f];

    public static void Build(Host host) => Build(host, 7);

    public static HexGrid Build(Host host, int size)
    {
        SceneKit.Camera(host, 11f, new Color(0.07f, 0.08f, 0.15f));
        var gems = GemArt.CreateGemSet(size);
        var tileTexture = TileArt.Tile.Texture;

        var template = host.CreateNode("HexTile");
        template.SetActive(false);
        template.AddComponent<Hex>();
        var tileRenderer = template.AddComponent<MeshRenderer>();
        tileRenderer.mesh = Mesh.CreateHexagon(1f);
        tileRenderer.sharedMaterial = new Material(Shader.Default, "Tile") { mainTexture = tileTexture };
        var hit = template.AddComponent<HitArea>();
        hit.shape = HitShape.PointyHexagon;
        hit.radius = 1f;
        template.AddComponent<BoardTileTap>();
        var gem = host.CreateNode("Gem", template);
        gem.Transform.localScale = new Vector3(0.72f, 0.72f, 1f);
        var gemRenderer = gem.AddComponent<SpriteRenderer>();
        gemRenderer.sortingOrder = 1;

        var board = host.CreateNode("HexGrid");
        var grid = board.AddComponent<HexGrid>();
        grid.hexTemplate = template;
        grid.gridSize = new Vector2Int(size, size);
        grid.isXYPlane = true;
        grid.cameraSizeFit = PortraitCameraSizes;
        grid.offsetForCamera = new Vector3(-0.433f, 0f, 0f);
        board.AddComponent<BoardDealer>().gems = gems;
        template.GetComponent<BoardTileTap>()!.grid = grid;
        return grid;
    }
}
