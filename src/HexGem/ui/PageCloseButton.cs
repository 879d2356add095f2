using System.Collections;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Signals;
using HexGem.Runtime.Tasks;
using HexGem.Runtime.UI;

namespace UISystem;

/// <summary>Pops its menu's top page on click, at once or after a short wait.</summary>
public sealed class PageCloseButton : Component
{
    public Button? button_Close;
    public MenuController? menuController;
    public bool waitBool;
    public float waitTime = 0.1f;
    public WaitForSeconds? wait;
    public Signal? closeEvent;

    public void OnCloseButtonClick()
    {
        if (waitBool)
        {
            // each click waits on its own: two quick clicks pop twice
            StartTask(DelayedClose());
        }
        else
        {
            menuController?.PopPage();
        }
    }

    protected override void OnCreate()
    {
        button_Close = GetComponent<Button>();
        wait = new WaitForSeconds(waitTime);
    }

    protected override void OnActivate() => button_Close?.OnClick.AddListener(OnCloseButtonClick);

    protected override void OnDeactivate() => button_Close?.OnClick.RemoveListener(OnCloseButtonClick);

    private IEnumerator DelayedClose()
    {
        yield return wait;
        menuController?.PopPage();
        closeEvent?.Invoke();
    }
}
