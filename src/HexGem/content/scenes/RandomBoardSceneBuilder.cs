using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;
using HexNew;

/// <summary>
/// The self-playing gem board: on its own in the scene "RandomBoard" (the chosen gem size, with the
/// shown score), and as the dimmed, untouchable 7×7 board behind the main menu.
/// </summary>
public static class RandomBoardSceneBuilder
{
    public const string Name = "RandomBoard";

    /// <summary>Behind the menu the board is cut by the screen's sides, so it reads as a backdrop, not as a game.</summary>
    public static readonly float[] MenuCameraSizes = [8f, 10.5f, 13f];

    // a screen canvas is always 1920 units tall, and the camera's half-height spans half of it
    private const float HalfCanvasHeight = 960f;

    public static void Build(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        AppServices.Build(host);
        SceneKit.Gestures(host);
        BoardSceneKit.Background(BoardSceneKit.Camera(host));
        host.CreateNode("ScoreManager").AddComponent<ScoreManager>();
        var size = host.Assets.Get<GameModelDataSO>().GridSizeForSixGem;
        var board = Board(host, host.Assets.Get<GameModelDataSO>(), size.X, tappable: true);
        board.GetComponent<HexGrid>()!.offsetForCamera = BoardSceneKit.CameraOffset(size.X);

        var canvas = SceneKit.ScreenCanvas(host, "BoardCanvas");
        SceneKit.Text(canvas, "ScoreTitle", UiText.Get("common.score"), 44f, new Vector2(400f, 60f), new Vector2(0f, 860f), color: SceneKit.Accent);
        var score = SceneKit.Text(canvas, "Score", "0", 110f, new Vector2(600f, 130f), new Vector2(0f, 770f));
        score.Bold = true;
        score.Node.AddComponent<Score_Display>();
    }

    /// <summary>The menu's board: 7×7 on the chosen 7×7 skin, with no tap areas, so the menu's taps never reach it.</summary>
    public static RandomRotateSixGem BehindMenu(Host host, float boardY)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.CreateNode("ScoreManager").AddComponent<ScoreManager>();
        var model = new GameModelDataSO { GridSizeForSixGem = new Vector2Int(7, 7) };
        var board = Board(host, model, 7, tappable: false);
        var grid = board.GetComponent<HexGrid>()!;
        grid.cameraSizeFit = MenuCameraSizes;

        // the camera looks that far from the board's centre, so the board sits boardY canvas units off the middle
        var half = MenuCameraSizes[1];
        grid.offsetForCamera = BoardSceneKit.CameraOffset(7) with { Y = boardY / HalfCanvasHeight * half };
        return board.GetComponent<RandomRotateSixGem>()!;
    }

    private static Node Board(Host host, GameModelDataSO model, int kinds, bool tappable)
    {
        var skins = host.Assets.Get<SkinLibraries>();
        var grid = BoardSceneKit.Grid(host, model.GridSizeForSixGem, Vector3.Zero);
        grid.hexTemplate = GemTileTemplate.Build(host, skins, kinds, tappable);
        var ruler = grid.Node.AddComponent<RandomRotateSixGem>();
        ruler.GameModelDataSO = model;
        ruler.ImageListDataSO5 = skins.ImageListDataSO5;
        ruler.ImageListDataSO7 = skins.ImageListDataSO7;
        ruler.ImageListDataSO9 = skins.ImageListDataSO9;
        return grid.Node;
    }
}
