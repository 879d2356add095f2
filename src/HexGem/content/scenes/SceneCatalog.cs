using HexGem.Runtime;

/// <summary>Every scene of the game, registered by name with its builder.</summary>
public static class SceneCatalog
{
    public static void RegisterAll(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Scenes.Register("Board", BoardSceneBuilder.Build);
        host.Scenes.Register(MainMenuSceneBuilder.Name, MainMenuSceneBuilder.Build);
        host.Scenes.Register(SceneLoadManager.GameSixGem, BuildGem);
        host.Scenes.Register(SceneLoadManager.Game2048, EmptyBoardSceneBuilder.Build2048);
        host.Scenes.Register(SceneLoadManager.GameSixPuzzle, EmptyBoardSceneBuilder.BuildPuzzle);

        // the gem screen's menu button opens the confirmation built beside it
        GemSceneBuilder.OpenBackToMenuConfirmation = InGameMenuBuilder.Open;
        PreviewScenes.Register(host);
    }

    private static void BuildGem(Host host)
    {
        GemSceneBuilder.Build(host);
        InGameMenuBuilder.Build<GameSixGemLabyrinthMenuController>(host, "棋盘会保存，回到主菜单后\n选择“继续上局”即可接着玩。");
    }
}
