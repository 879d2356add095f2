using HexGem.Runtime.UI;

namespace UISystem;

/// <summary>A button that pushes a page when clicked.</summary>
public sealed class ButtonAndPage
{
    public Button? button;
    public Page? page;

    // kept so that exactly the listener added can be removed again
    private Action? listener;

    public void AddListener(MenuController menuController)
    {
        if (button is null || page is null)
        {
            return;
        }

        var target = page;
        listener = () => menuController.PushPage(target);
        button.OnClick.AddListener(listener);
    }

    public void RemoveListener(MenuController menuController)
    {
        if (button is not null && listener is not null)
        {
            button.OnClick.RemoveListener(listener);
            listener = null;
        }
    }
}
