/// <summary>The back-to-menu confirmation of the 2048 and picture puzzle scenes.</summary>
public sealed class G2048MenuController : BackToMainMenuController
{
}
