using HexGem.Runtime;

/// <summary>Every scene of the game, registered by name with its builder.</summary>
public static class SceneCatalog
{
    public static void RegisterAll(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Register(host, "Board", BoardSceneBuilder.Build);
        Register(host, MainMenuSceneBuilder.Name, MainMenuSceneBuilder.Build);
        Register(host, RandomBoardSceneBuilder.Name, RandomBoardSceneBuilder.Build);
        Register(host, SceneLoadManager.GameSixGem, GemSceneBuilder.Build);
        Register(host, SceneLoadManager.Game2048, Game2048SceneBuilder.Build);
        Register(host, SceneLoadManager.GameSixPuzzle, PuzzleSceneBuilder.Build);
        PreviewScenes.Register(host, Register);
    }

    /// <summary>Registers a scene whose every button clicks when pressed.</summary>
    private static void Register(Host host, string name, Action<Host> build) =>
        host.Scenes.Register(name, h =>
        {
            build(h);
            ScreenSounds.AddClickSounds(h);
        });
}
