using HexGem.Runtime.Scene;

namespace UISystem;

/// <summary>
/// Hides the world behind a menu while one of its opaque pages is fully in view: the board behind
/// the main menu is then neither drawn nor turned. The world shows again the moment that page
/// starts to leave.
/// </summary>
public sealed class PageCover : Component
{
    public MenuController? menu;

    /// <summary>The pages that let the world show through (the menu's own first page).</summary>
    public readonly List<Page> seeThrough = [];

    protected override void OnLateUpdate() => Host.Drawing.WorldHidden = Covered();

    protected override void OnDeactivate() => Host.Drawing.WorldHidden = false;

    private bool Covered() =>
        menu is not null && menu.PageStack.TryPeek(out var top) && !seeThrough.Contains(top)
        && top.animationTask is not { IsRunning: true } && top.Node.ActiveInHierarchy;
}
