/*
 * Assembles the plain board from a hidden tile template, a grid and the components that drive
 * them. The grid copies the template when BoardDealer starts and calls CreatMap, which then gives
 * each copy a gem. A tap on a copy reaches BoardTileTap, which asks the grid to rotate around that
 * cell.
 */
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
    public static void Build(Host host) => Build(host, 7);

    public static HexGrid Build(Host host, int size)
    {
        BoardSceneKit.Camera(host);
        var gems = GemArt.CreateGemSet(size);
        var tileTexture = TileArt.Tile.Texture;

        var tileRenderer = BoardSceneKit.TileTemplate(host, 1f);
        tileRenderer.SharedMaterial = new Material(Shader.Default, "Tile") { MainTexture = tileTexture };
        var template = tileRenderer.Node;
        BoardSceneKit.TapArea(template);
        template.AddComponent<BoardTileTap>();
        var gem = host.CreateNode("Gem", template);
        gem.Transform.LocalScale = new Vector3(0.72f, 0.72f, 1f);
        var gemRenderer = gem.AddComponent<SpriteRenderer>();
        gemRenderer.SortingOrder = 1;

        var grid = BoardSceneKit.Grid(host, new Vector2Int(size, size), new Vector3(-0.433f, 0f, 0f));
        grid.hexTemplate = template;
        grid.Node.AddComponent<BoardDealer>().gems = gems;
        // The template is built before the grid exists, so its tap handler is linked here, before
        // any copy is made.
        template.GetComponent<BoardTileTap>()!.grid = grid;
        return grid;
    }
}
