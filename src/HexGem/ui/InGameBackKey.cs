using HexGem.Runtime.Input;
using HexGem.Runtime.Scene;
using UISystem;

/// <summary>
/// Escape in a round: opens the back-to-menu question, or closes it again; once the game-over
/// panel has arrived it goes to the main menu as the panel's own button does.
/// </summary>
public sealed class InGameBackKey : Component
{
    public MenuController? menuController;
    public Page? confirmation;
    public GameOverScreenForSixGem? gameOver;
    public GameOverEntrance? entrance;

    /// <summary>The round's pause, which takes Escape while its panel is up.</summary>
    public GamePause? pause;

    protected override void OnUpdate()
    {
        if (!Host.Input.GetKeyDown(Key.Escape) || menuController is null || confirmation is null || pause is { HoldsBackKey: true })
        {
            return;
        }

        if (SceneLoadManager.Instance[Host] is { IsChangingScene: true })
        {
            return;
        }

        if (gameOver is { isShown: true })
        {
            // a key pressed in the round's last moment waits for the score like a tap does
            if (entrance is null or { isReady: true })
            {
                gameOver.OnButtonMainMenuClick();
            }

            return;
        }

        if (menuController.IsPageOnTapOfStack(confirmation))
        {
            menuController.PopPage();
        }
        else if (!menuController.IsPageInStack(confirmation))
        {
            menuController.PushPage(confirmation);
        }
    }
}
