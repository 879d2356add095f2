using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>
/// A timed round's pause: a small pause button beside 菜单 in the header and, on a canvas of its
/// own above the back-to-menu question, the panel that hides the board with 暂停, 继续 and 主菜单.
/// </summary>
public static class PausePanelBuilder
{
    /// <summary>Above the back-to-menu question (a pause may come while it is open), below the messages and the cover.</summary>
    public const int Order = InGameMenuBuilder.Order + 10;

    // beside the 菜单 button (180 × 100 at -410, 850), a square of its height with a gap of 20
    public static readonly Vector2 ButtonSize = new(100f, 100f);
    public static readonly Vector2 ButtonPosition = new(-250f, 850f);

    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.13f, 1f);

    /// <summary>Builds the button on <paramref name="header"/> and the panel; Esc on the panel resumes instead of asking about the menu.</summary>
    public static GamePause Build(Host host, Node header, IPausableRound round, BackToMainMenuController menu)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(menu);
        var canvas = SceneKit.ScreenCanvas(host, "PauseCanvas", Order);
        var pause = canvas.AddComponent<GamePause>();
        pause.round = round;
        pause.buttonPause = PauseButton(header);

        // opaque from the first frame: paused time is no time to plan the next move
        var panel = SceneKit.Fill(canvas, "PausePanel").Node;
        var backdrop = panel.AddComponent<Image>();
        backdrop.Sprite = TileArt.Cover;
        backdrop.Color = Color.White;
        SceneKit.Fill(panel, "PauseShade").Node.AddComponent<Image>().Color = new Color(Backdrop.R, Backdrop.G, Backdrop.B, 0.45f);

        var rim = SceneKit.Box(panel, "PauseRim", new Vector2(732f, 652f), new Vector2(0f, 40f), MenuLook.Rim, 54).Node;
        var card = SceneKit.Box(rim, "PauseCard", new Vector2(720f, 640f), Vector2.Zero, MenuLook.Opaque(SceneKit.Panel), 48).Node;
        pause.card = rim.GetComponent<RectTransform>();
        pause.cardGroup = rim.AddComponent<CanvasGroup>();
        SceneKit.Text(card, "PauseTitle", UiText.Get("pause.title"), 96f, new Vector2(640f, 130f), new Vector2(0f, 210f), color: SceneKit.Accent).Bold = true;
        pause.buttonResume = MenuLook.Primary(card, "ButtonPauseResume", UiText.Get("common.continue"), new Vector2(480f, 124f), new Vector2(0f, 45f), 56f);
        pause.buttonMainMenu = SceneKit.Button(card, "ButtonPauseMainMenu", UiText.Get("common.mainMenu"), new Vector2(480f, 116f), new Vector2(0f, -100f), MenuLook.QuietFill, 52f);
        SceneKit.Text(card, "PauseKeys", UiText.Get("pause.keys"), 38f, new Vector2(640f, 60f), new Vector2(0f, -235f), color: MenuLook.Muted);
        pause.panel = panel;
        panel.SetActive(false);

        if (menu.Node.Parent?.GetComponent<InGameBackKey>() is { } back)
        {
            back.pause = pause;
        }

        return pause;
    }

    /// <summary>The header's pause button: two rounded bars drawn as boxes, no glyph needed.</summary>
    private static Button PauseButton(Node header)
    {
        var image = SceneKit.Box(header, "PauseButton", ButtonSize, ButtonPosition, SceneKit.ButtonFill, 40);
        var button = image.Node.AddComponent<Button>();
        button.TargetGraphic = image;
        foreach (var x in (float[])[-13f, 13f])
        {
            SceneKit.Box(image.Node, x < 0f ? "PauseBarLeft" : "PauseBarRight", new Vector2(14f, 42f), new Vector2(x, 0f), SceneKit.Ink, 6).RaycastTarget = false;
        }

        return button;
    }
}
