using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>
/// An in-game menu's confirmation for going back to the main menu. Cancel has no code of its
/// own: the page stack closes the dialog.
/// </summary>
public abstract class BackToMainMenuController : Component
{
    public Button? buttonSureMainMenu;
    public Button? buttonCancleMainMenu;

    protected override void OnActivate() => buttonSureMainMenu?.OnClick.AddListener(OnSureMainMenuButtonClick);

    protected override void OnDeactivate() => buttonSureMainMenu?.OnClick.RemoveListener(OnSureMainMenuButtonClick);

    private void OnSureMainMenuButtonClick() => SceneLoadManager.Instance[Host]?.Load_Main_Menu();
}
