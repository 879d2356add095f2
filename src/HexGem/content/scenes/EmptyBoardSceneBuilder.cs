/*
 * Puts together the 2048 and puzzle boards, which differ in game model, title and tile look. The
 * shared Build reads the grid size from the model data, then sets up services, camera, grid and
 * canvas. No tiles exist when it returns: EmptyBoardMaker creates them from the template when it
 * starts.
 */
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;
using HexNew;

/// <summary>
/// The scenes "Game2048" and "GameSixPuzzle": the board of the chosen grid size with empty tiles
/// (number tiles for 2048), the mode's name, and the in-game menu back to the main menu.
/// </summary>
public static class EmptyBoardSceneBuilder
{
    /// <summary>The face of a number tile that holds no number yet.</summary>
    public static readonly Color EmptyNumberFace = new(0.34f, 0.38f, 0.56f, 1f);

    public static void Build2048(Host host) => Build(host, GameModel.Game2048, "六角 2048", numberTiles: true);

    public static void BuildPuzzle(Host host) => Build(host, GameModel.GameSixPuzzle, "六角拼图", numberTiles: false);

    private static void Build(Host host, GameModel model, string title, bool numberTiles)
    {
        ArgumentNullException.ThrowIfNull(host);
        // The GameModelDataSO asset has to be available from the host before either scene is
        // built.
        var size = host.Assets.Get<GameModelDataSO>().GetGridSize(model);

        AppServices.Build(host);
        host.CreateNode("PictureDrop").AddComponent<PictureDrop>();
        BoardSceneKit.Background(BoardSceneKit.Camera(host));
        // For 7 columns the offset is x = -0.433, as centre row 3 is odd, and y = -0.5 - 0.125 *
        // 12.5 = -2.0625.
        var grid = BoardSceneKit.Grid(host, size, BoardSceneKit.CameraOffset(size.X));
        // Must be set before EmptyBoardMaker starts, since CreatMap copies this template.
        grid.hexTemplate = TileTemplate(host, numberTiles);
        grid.Node.AddComponent<EmptyBoardMaker>();

        var canvas = SceneKit.ScreenCanvas(host, "GameCanvas");
        SceneKit.Text(canvas, "Title", title, 84f, new Vector2(700f, 120f), new Vector2(0f, 790f)).Bold = true;
        SceneKit.Text(canvas, "GridSize", $"{size.X}X{size.Y}", 48f, new Vector2(400f, 70f), new Vector2(0f, 690f), color: SceneKit.Accent);

        var menu = InGameMenuBuilder.Build<G2048MenuController>(host, "这一局会结束，回到主菜单。");
        InGameMenuBuilder.MenuButton(menu);
    }

    /// <summary>
    /// The corner radius of 0.97, against 1 on the plain board, leaves a thin gap between
    /// neighbouring tiles. Number tiles get their own shader with its dissolve and face colour
    /// preset; puzzle tiles use the default shader with a ready-made face.
    /// </summary>
    private static Node TileTemplate(Host host, bool numberTiles)
    {
        var renderer = BoardSceneKit.TileTemplate(host, 0.97f);
        if (numberTiles)
        {
            var material = new Material(GemLook.NumberShader, "NumberTile") { MainTexture = TileArt.NumberTile.Texture };
            material.SetFloat(ContentShaders.DissolvePercent, 1f);
            material.SetColor(ContentShaders.InnerColor, EmptyNumberFace);
            renderer.SharedMaterial = material;
        }
        else
        {
            renderer.SharedMaterial = new Material(Shader.Default, "TileFace") { MainTexture = GemLook.TileFace() };
        }

        return renderer.Node;
    }
}
