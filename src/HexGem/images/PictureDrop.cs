using HexGem.Runtime.Scene;
using UISystem;

/// <summary>
/// Picture files dropped onto the window: into the cutter whose page is open, or else into the
/// single-list cutter, whose page is opened for them. Outside the menu a drop is only answered
/// with where pictures go in.
/// </summary>
public sealed class PictureDrop : Component
{
    public static string ElsewhereMessage => UiText.Get("picture.dropElsewhere");

    public MenuController? menuController;

    /// <summary>The page of the cutter that takes a drop while no cutter is open; none outside the menu.</summary>
    public Page? fallbackPage;

    public static void Attach(Node canvas, MenuController menu, Page fallback)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var drop = canvas.AddComponent<PictureDrop>();
        drop.menuController = menu;
        drop.fallbackPage = fallback;
    }

    protected override void OnUpdate()
    {
        var dropped = Host.Input.DroppedFiles;
        if (dropped.Count == 0)
        {
            return;
        }

        List<string> paths = [.. dropped];
        if (menuController is null || fallbackPage is null)
        {
            GameBoot.TellPlayer(ElsewhereMessage);
            return;
        }

        var page = menuController.PageStack.TryPeek(out var top) && top.GetComponent<PictureCutter>() is not null ? top : fallbackPage;
        if (!menuController.IsPageOnTapOfStack(page))
        {
            menuController.PushPage(page);
        }

        if (page.GetComponent<FileBrowserTest>() is { } picker)
        {
            picker.TakeFiles(paths);
        }
        else
        {
            page.GetComponent<PictureCutter>()?.ImportTextureFilePathList(paths);
        }
    }
}
