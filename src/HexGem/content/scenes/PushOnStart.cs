using System.Collections;
using HexGem.Runtime.Scene;
using UISystem;

/// <summary>Pushes a page one frame after the scene starts, once the stack holds its bottom page.</summary>
public sealed class PushOnStart : Component
{
    public MenuController? menuController;
    public Page? page;

    protected override void OnStart() => StartTask(Push());

    private IEnumerator Push()
    {
        yield return null;
        if (page is not null)
        {
            menuController?.PushPage(page);
        }
    }
}
