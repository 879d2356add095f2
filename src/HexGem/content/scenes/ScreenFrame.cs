using System.Numerics;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;
using UISystem;

/// <summary>
/// The common frame of the menu screens: a full-screen page over the menu with the backdrop, a
/// title and a back button that pops the page stack. Pages come in from the right and leave to it.
/// </summary>
public static class ScreenFrame
{
    public static readonly Color Dim = new(0.72f, 0.74f, 0.84f, 1f);
    public static readonly Color RowFill = new(0.20f, 0.23f, 0.36f, 1f);

    public static Page Build(Node canvas, MenuController menuController, string name, string title)
    {
        var root = SceneKit.Fill(canvas, name).Node;

        // the backdrop takes every touch, so nothing of the screen below reacts
        var backdrop = root.AddComponent<Image>();
        backdrop.Sprite = TileArt.Background;
        backdrop.Color = new Color(0.55f, 0.58f, 0.75f, 1f);

        var titleLabel = SceneKit.Text(root, "Title", title, 92f, new Vector2(600f, 130f), new Vector2(0f, 820f), color: SceneKit.Accent);
        titleLabel.Bold = true;

        var back = SceneKit.Button(root, "BackButton", UiText.Get("common.back"), new Vector2(200f, 104f), new Vector2(-400f, 820f), fontSize: 46f);
        var close = back.Node.AddComponent<PageCloseButton>();
        close.menuController = menuController;

        var page = root.AddComponent<Page>();
        page.entryMode = EntryMode.Slide;
        page.entryDirectionType = DirectionType.Left;
        page.exitMode = EntryMode.Slide;
        page.exitDirectionType = DirectionType.Right;
        page.animationSpeed = 3f;
        page.entryClip = SoundBank.PageIn;
        page.exitClip = SoundBank.PageOut;
        page.PrePushAction = new();
        page.PostPushAction = new();
        page.PrePopAction = new();
        page.PostPopAction = new();
        return page;
    }

    /// <summary>A rounded panel for a screen's content.</summary>
    public static Node Panel(Node parent, Vector2 size, Vector2 position) =>
        SceneKit.Box(parent, "Panel", size, position, SceneKit.Panel, 48).Node;
}
