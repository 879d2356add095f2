using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Input;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

namespace UISystem;

/// <summary>
/// Keeps the open pages of one canvas as a stack: a pushed page enters (and the page below may
/// leave), a popped page leaves (and the page below may come back). Escape pops, as a back key.
/// </summary>
public sealed class MenuController : Component
{
    public Page? InitialPage;

    /// <summary>Kept for authored scenes; the runtime has no keyboard focus to give it yet.</summary>
    public Node? FirstFocusItem;

    public Canvas? RootCanvas;
    public Stack<Page> PageStack = new();

    /// <summary>Escape pops the stack; off where another component gives Escape its meaning.</summary>
    public bool popOnBackKey = true;

    public void PushPage(Page page)
    {
        page.Enter(true);
        if (PageStack.TryPeek(out var top) && top.ExitOnNewPagePush)
        {
            top.Exit(false);
        }

        PageStack.Push(page);
    }

    public void PopPage()
    {
        if (PageStack.Count < 2)
        {
            Log.Error("Trying to pop a page but only 1 page remain in  the stack");
            return;
        }

        PageStack.Pop().Exit(true);
        var top = PageStack.Peek();
        if (top.ExitOnNewPagePush)
        {
            top.Enter(false);
        }
    }

    public bool IsPageInStack(Page page) => PageStack.Contains(page);

    public bool IsPageOnTapOfStack(Page page) => PageStack.TryPeek(out var top) && top == page;

    public void OsnCancel()
    {
        if (RootCanvas is { Enabled: true } && Node.ActiveInHierarchy && PageStack.Count > 0)
        {
            PopPage();
        }
    }

    /// <summary>Pops down to the bottom page, which stays.</summary>
    public void PopAllPages()
    {
        while (PageStack.Count > 1)
        {
            PopPage();
        }
    }

    /// <summary>Lets every page leave and empties the stack; no page comes back.</summary>
    public void CloseAllPages()
    {
        while (PageStack.Count > 0)
        {
            PageStack.Pop().Exit(true);
        }
    }

    protected override void OnCreate() => RootCanvas = GetComponent<Canvas>();

    protected override void OnStart()
    {
        if (InitialPage is not null)
        {
            PushPage(InitialPage);
        }
    }

    protected override void OnUpdate()
    {
        if (popOnBackKey && Host.Input.GetKeyDown(Key.Escape))
        {
            OsnCancel();
        }
    }
}
