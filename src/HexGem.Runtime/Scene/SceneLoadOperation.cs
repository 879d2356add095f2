using HexGem.Runtime.Tasks;

namespace HexGem.Runtime.Scene;

/// <summary>
/// A scene loading in the background. Progress reaches 0.9 when the scene is built; with
/// activation held it stays there until <see cref="allowSceneActivation"/> is set.
/// </summary>
public sealed class SceneLoadOperation : IWaitable
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public float progress { get; internal set; }

    public bool allowSceneActivation { get; set; } = true;

    public bool isDone { get; internal set; }

    public bool IsDone => isDone;

    internal GameScene? Built { get; set; }

    internal int FramesWaited { get; set; }
}
