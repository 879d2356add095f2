using HexGem.Runtime.Assets;

/// <summary>The data assets whose player state outlives the run, restored before the first scene builds.</summary>
public static class StoredAssets
{
    public static void RestoreAll(DataAssetRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);

        // the skins first: their gem pictures take longest, and the save files are read meanwhile
        registry.Get<SkinLibraries>();
        registry.Get<GameSettingSO>();
        registry.Get<GameModelDataSO>();
        registry.Get<GameAchieveDataSO>();
        registry.Get<GameSixGemRankDataSO>();
        registry.Get<Game2048RankDataSO>();
        registry.Get<GamePuzzleRankDataSO>();
        registry.Get<GameStatisticsDataSO>();
        registry.Get<GameSixGemSaveDataSO>();
        registry.Get<Game2048SaveDataSO>();
        registry.Get<GameSixPuzzleSaveDataSO>();
        registry.Get<ImageDataSO>();
        registry.Get<GameWindowSO>();
    }
}
