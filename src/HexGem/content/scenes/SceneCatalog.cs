using HexGem.Runtime;

/// <summary>Every scene of the game, registered by name with its builder.</summary>
public static class SceneCatalog
{
    public static void RegisterAll(Host host)
    {
        host.Scenes.Register("Board", BoardSceneBuilder.Build);
        host.Scenes.Register("GameSixGem", GemSceneBuilder.Build);
        PreviewScenes.Register(host);
    }
}
