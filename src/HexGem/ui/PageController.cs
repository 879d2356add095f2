/*
 * Registers button-and-page pairs with a shared menu controller on activation and takes them off
 * again on deactivation, doing nothing when no controller is set.
 */
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Scene;

namespace UISystem;

/// <summary>Wires button-and-page pairs to one menu controller while active.</summary>
public sealed class PageController : Component
{
    public MenuController? menuController;
    public ButtonAndPage[] buttonAndPage = [];
    public int index;

    protected override void OnActivate()
    {
        if (menuController is null)
        {
            return;
        }

        for (var i = 0; i < buttonAndPage.Length; i++)
        {
            Log.Info(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            buttonAndPage[i].AddListener(menuController);
        }
    }

    /// <summary>
    /// Removal passes the current controller and pairs, so both must stay as they were at
    /// activation for the listeners to match.
    /// </summary>
    protected override void OnDeactivate()
    {
        if (menuController is null)
        {
            return;
        }

        foreach (var pair in buttonAndPage)
        {
            pair.RemoveListener(menuController);
        }
    }
}
