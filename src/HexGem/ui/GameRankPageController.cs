using System.Collections;
using System.Numerics;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Tasks;
using UISystem;

/// <summary>
/// Leafs through the rank pages: a straight left swipe pushes the next child page on the stack, a
/// straight right swipe the previous one; after a switch, swipes stay locked for a while.
/// </summary>
public sealed class GameRankPageController : Component
{
    public EMoveDir eMoveDir;
    public GestureInput? gestureInput;
    public MenuController? menuController;
    public bool isUIactive;
    public Transform? childPageParent;
    public float delayTime = 1f;
    public int index;
    public int childPageCount;
    public Page[] childPages = [];
    public bool isOnSwitchPageing;
    public TaskHandle? switchTask;

    /// <summary>The swipe directions by screen sector.</summary>
    public enum EMoveDir
    {
        右上 = 0,
        左上 = 1,
        左下 = 2,
        右下 = 3,
        正左 = 4,
        正右 = 5,
    }

    /// <summary>
    /// The sector of a signed angle in degrees (turning from the swipe to +x, counter-clockwise
    /// positive); each sector is open below and closed above. Null for exactly −180.
    /// </summary>
    public static EMoveDir? SectorOf(float angle) => angle switch
    {
        > -30f and <= 30f => EMoveDir.正右,
        > 30f and <= 90f => EMoveDir.右下,
        > 90f and <= 150f => EMoveDir.左下,
        (> 150f and <= 180f) or (> -180f and <= -150f) => EMoveDir.正左,
        > -150f and <= -90f => EMoveDir.左上,
        > -90f and <= -30f => EMoveDir.右上,
        _ => null,
    };

    /// <summary>The signed angle from the direction to +x; a zero direction counts as 0 and a straight-left one as +180.</summary>
    public static float AngleToRight(Vector2 direction)
    {
        var length = direction.Length();
        if (length < 1e-15f)
        {
            return 0f;
        }

        var unsigned = MathF.Acos(Math.Clamp(direction.X / length, -1f, 1f)) * (180f / MathF.PI);

        // the cross product with +x is −y; a zero cross product counts as positive
        return -direction.Y >= 0f ? unsigned : -unsigned;
    }

    public void SetUIAcitve(bool value) => isUIactive = value;

    public void SetDelayTime(float value) => delayTime = value;

    public void OnEnter()
    {
        if (menuController is null || childPages.Length == 0)
        {
            return;
        }

        index = 0;
        menuController.PushPage(childPages[0]);
    }

    /// <summary>As <see cref="OnEnter"/>, but opens on the page at <paramref name="pageIndex"/> (held to the pages there are).</summary>
    public void OnEnterAt(int pageIndex)
    {
        if (menuController is null || childPages.Length == 0)
        {
            return;
        }

        index = Math.Clamp(pageIndex, 0, childPages.Length - 1);
        menuController.PushPage(childPages[index]);
    }

    public void OnExit()
    {
        // a pending switch would push a page back onto the stack just closed
        StopTask(switchTask);
        isOnSwitchPageing = false;
        menuController?.CloseAllPages();
    }

    public void onTapGesture()
    {
    }

    public void onDoubleTapGesture()
    {
    }

    public void onSwipeGesture(Vector2 direction)
    {
        if (!isUIactive || isOnSwitchPageing || !float.IsFinite(direction.X) || !float.IsFinite(direction.Y) || direction == Vector2.Zero)
        {
            return;
        }

        GetMoveDirByVector2(direction);
        switch (eMoveDir)
        {
            case EMoveDir.正右:
                PreviousPage();
                break;
            case EMoveDir.正左:
                NextPage();
                break;
        }
    }

    public void GetMoveDirByVector2(Vector2 direction)
    {
        if (SectorOf(AngleToRight(direction)) is { } dir)
        {
            eMoveDir = dir;
        }

        Log.Info("滑动方向：" + eMoveDir);
    }

    protected override void OnCreate()
    {
        gestureInput = GestureInput.InSceneOf(Node);
        childPages = childPageParent is null ? [] : [.. ActivePages(childPageParent.Node)];
        childPageCount = childPages.Length;
    }

    protected override void OnActivate()
    {
        if (gestureInput is not null)
        {
            gestureInput.onTapGesture += onTapGesture;
            gestureInput.onDoubleTapGesture += onDoubleTapGesture;
            gestureInput.onSwipeGesture += onSwipeGesture;
        }
    }

    protected override void OnDeactivate()
    {
        if (gestureInput is not null)
        {
            gestureInput.onTapGesture -= onTapGesture;
            gestureInput.onDoubleTapGesture -= onDoubleTapGesture;
            gestureInput.onSwipeGesture -= onSwipeGesture;
        }

        // deactivation stops the switch task before its last step, which would leave swipes locked for good
        isOnSwitchPageing = false;
    }

    // by the nodes' own flags: while a scene goes live, nodes below this one are not yet marked active
    private static IEnumerable<Page> ActivePages(Node node)
    {
        if (!node.ActiveSelf)
        {
            yield break;
        }

        foreach (var c in node.Components)
        {
            if (c is Page p)
            {
                yield return p;
            }
        }

        foreach (var child in node.Children)
        {
            foreach (var p in ActivePages(child))
            {
                yield return p;
            }
        }
    }

    private void NextPage()
    {
        if (index + 1 >= childPageCount)
        {
            return;
        }

        index++;
        StartSwitch();
    }

    private void PreviousPage()
    {
        if (index <= 0)
        {
            return;
        }

        index--;
        StartSwitch();
    }

    private void StartSwitch()
    {
        StopTask(switchTask);
        switchTask = StartTask(SwitchPage());
    }

    private IEnumerator SwitchPage()
    {
        isOnSwitchPageing = true;
        yield return null;
        menuController?.PushPage(childPages[index]);
        yield return new WaitForSeconds(delayTime);
        isOnSwitchPageing = false;
    }
}
