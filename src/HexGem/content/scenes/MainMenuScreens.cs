using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;
using UISystem;

/// <summary>
/// What the main menu hands to the builder of its other screens: the page stack, the canvas the
/// pages go on, and the buttons that should open them.
/// </summary>
public sealed record MainMenuScreens(MenuController Menu, Node Canvas, Button ButtonRank, Button ButtonAchieve, Button ButtonSetting, Button ButtonSkins)
{
    public Button? ButtonStatistics { get; init; }
}
