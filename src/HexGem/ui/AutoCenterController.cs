using System.Globalization;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

namespace AutoCenter;

/// <summary>Makes a tap on a carousel cell glide that cell to the middle.</summary>
public sealed class AutoCenterController : Component
{
    public AutoCenterView? autoCenterView;

    // one listener per cell, kept so exactly those can be removed
    private readonly List<(Button Button, Action Listener)> listeners = [];

    public void OnButtonClick(int index) => autoCenterView?.SetCenterChild(index);

    protected override void OnCreate() => autoCenterView = GetComponent<AutoCenterView>();

    protected override void OnActivate()
    {
        if (autoCenterView?.container is not { } container)
        {
            return;
        }

        for (var i = 0; i < container.ChildCount; i++)
        {
            var item = container.GetChild(i).Node.GetComponent<AutoCenterItem>();

            // cells are created after the view's node, so the first time the item may not have taken its button yet
            var button = item?.button ?? item?.GetComponent<Button>();
            if (item is null || button is null)
            {
                continue;
            }

            var index = item.index;
            Action listener = () => OnButtonClick(index);
            button.OnClick.AddListener(listener);
            listeners.Add((button, listener));
            Log.Info("index:" + i.ToString(CultureInfo.InvariantCulture));
        }
    }

    protected override void OnDeactivate()
    {
        foreach (var (button, listener) in listeners)
        {
            button.OnClick.RemoveListener(listener);
        }

        listeners.Clear();
    }
}
