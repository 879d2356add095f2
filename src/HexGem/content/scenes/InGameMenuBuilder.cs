using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;
using UISystem;

/// <summary>
/// The in-game menu of a game scene: its own canvas and page stack, a bottom page that is the
/// game itself, and the back-to-menu confirmation that fades in over it. Cancel pops the
/// confirmation; confirm goes to the main menu.
/// </summary>
public static class InGameMenuBuilder
{
    /// <summary>Above the game's own screen, below the messages and the loading cover.</summary>
    public const int Order = 100;

    /// <summary>Builds the menu with its confirmation; the page stack is the controller's canvas.</summary>
    public static T Build<T>(Host host, string note)
        where T : BackToMainMenuController, new()
    {
        ArgumentNullException.ThrowIfNull(host);
        var canvas = SceneKit.ScreenCanvas(host, "MenuCanvas", Order);
        var menu = canvas.AddComponent<MenuController>();

        // the stack never pops its bottom page, so the game screen itself is that page
        var game = MenuLook.Page(canvas, "GamePage", EntryMode.DoNothing, 1f);
        menu.InitialPage = game;

        var page = MenuLook.Page(canvas, "BackToMenuPage", EntryMode.Fade, 4f);
        page.entryClip = SoundBank.PageIn;
        page.exitClip = SoundBank.PageOut;
        var node = page.Node;

        // the dim catches every touch, so the board under it cannot be played while it is open
        SceneKit.Fill(node, "Dim").Node.AddComponent<Image>().Color = MenuLook.Dim;
        var rim = SceneKit.Box(node, "Rim", new Vector2(872f, 612f), Vector2.Zero, MenuLook.Rim, 54).Node;
        var card = SceneKit.Box(rim, "Card", new Vector2(860f, 600f), Vector2.Zero, MenuLook.Opaque(SceneKit.Panel), 48).Node;
        SceneKit.Text(card, "Title", UiText.Get("ingame.question"), 72f, new Vector2(760f, 110f), new Vector2(0f, 175f), color: SceneKit.Accent).Bold = true;
        SceneKit.Text(card, "Note", note, 40f, new Vector2(740f, 130f), new Vector2(0f, 45f), color: MenuLook.Muted);

        var controller = node.AddComponent<T>();
        controller.buttonCancleMainMenu = SceneKit.Button(card, "ButtonCancleMainMenu", UiText.Get("common.cancel"), new Vector2(340f, 130f), new Vector2(-195f, -170f), MenuLook.QuietFill, 54f);
        controller.buttonCancleMainMenu.Node.AddComponent<PageCloseButton>().menuController = menu;
        controller.buttonSureMainMenu = MenuLook.Primary(card, "ButtonSureMainMenu", UiText.Get("common.confirm"), new Vector2(340f, 130f), new Vector2(195f, -170f), 54f);

        // Escape asks the question (and takes it back) instead of popping the game page itself
        menu.popOnBackKey = false;
        var back = canvas.AddComponent<InGameBackKey>();
        back.menuController = menu;
        back.confirmation = page;
        return controller;
    }

    /// <summary>A menu button on the game page that opens the confirmation through the page stack.</summary>
    public static Button MenuButton(BackToMainMenuController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var canvas = controller.Node.Parent!;
        var menu = canvas.GetComponent<MenuController>()!;
        var button = SceneKit.Button(menu.InitialPage!.Node, "MenuButton", UiText.Get("common.menu"), new Vector2(180f, 100f), new Vector2(-410f, 850f), fontSize: 44f);
        var pages = canvas.AddComponent<PageController>();
        pages.menuController = menu;
        pages.buttonAndPage = [new ButtonAndPage { button = button, page = controller.Node.GetComponent<Page>() }];
        return button;
    }

    /// <summary>Opens the confirmation, unless it is open already.</summary>
    public static void Open(BackToMainMenuController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var page = controller.GetComponent<Page>();
        var menu = controller.GetComponentInParent<MenuController>();
        if (page is not null && menu is not null && !menu.IsPageInStack(page))
        {
            menu.PushPage(page);
        }
    }
}
