/// <summary>The gem game scene's back-to-menu confirmation.</summary>
public sealed class GameSixGemLabyrinthMenuController : BackToMainMenuController
{
}
