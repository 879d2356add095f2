using HexGem.Runtime.Scene;
using HexGem.Runtime.Signals;

/// <summary>A mode cell of the carousel: the game it stands for.</summary>
public sealed class GameModelCell : Component
{
    public SceneName sceneName;
    public Signal? onChoseThis;

    public void OnChoseThis()
    {
        GameManager.SceneName = sceneName;
        onChoseThis?.Invoke();
    }

    public void SetGameLevel() => GameManager.SceneName = sceneName;
}
