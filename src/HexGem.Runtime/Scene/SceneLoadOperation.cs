using HexGem.Runtime.Tasks;

namespace HexGem.Runtime.Scene;

/// <summary>
/// A scene loading in the background. Progress reaches 0.9 when the scene is built; with
/// activation held it stays there until <see cref="AllowSceneActivation"/> is set.
/// </summary>
public sealed class SceneLoadOperation : IWaitable
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    internal GameScene? Built { get; set; }

    internal int FramesWaited { get; set; }
}
