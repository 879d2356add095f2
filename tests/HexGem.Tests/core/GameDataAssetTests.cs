/*
 * Pins the rules of the settings, grid size and achievement assets, mostly on fresh objects
 * without a host or files. The achievement tests tie the authored list to the AchieveTypeName
 * enumeration, in order and in name. The last test goes through the registry, which must be
 * authored before anything is asked of it.
 */
using HexGem.Runtime.Assets;
using HexGem.Runtime.Mathematics;

public sealed class GameDataAssetTests
{
    [Fact]
    public void SettingsSaveClampsDpiAndVolumeButNotTheFrameRate()
    {
        var setting = new GameSettingSO();
        // Both ends are tried: dpi is held to 40..200 and volume to 0..10, while the frame rate
        // passes as given, even -1.
        setting.Save(300, -5, 60);
        Assert.Equal((200, 0, 60), (setting.LoadDPI(), setting.LoadVolume(), setting.LoadFrame()));

        setting.Save(10, 99, -1);
        Assert.Equal((40, 10, -1), (setting.LoadDPI(), setting.LoadVolume(), setting.LoadFrame()));
    }

    /// <summary>
    /// A maximum of 0 must give 0, not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(7, 10, 0.7f)]
    [InlineData(10, 10, 1f)]
    [InlineData(3, 0, 0f)]
    public void RealVolumeIsAFractionOfTheMaximum(int volume, int max, float expected)
    {
        var setting = new GameSettingSO { volume = volume, max_volume = max };
        Assert.Equal(expected, setting.RealVolume(), 6);
    }

    [Fact]
    public void GridSizeIsKeptPerModel()
    {
        var model = new GameModelDataSO();
        Assert.All(Enum.GetValues<GameModel>(), m => Assert.Equal(new Vector2Int(5, 5), model.GetGridSize(m)));

        model.SetGridSize(GameModel.GameSixGem, new Vector2Int(9, 9));
        // 7 is no defined model: storing a size for it is ignored, and reading it gives the
        // default 5×5.
        model.SetGridSize((GameModel)7, new Vector2Int(7, 7));

        Assert.Equal(new Vector2Int(9, 9), model.GetGridSize(GameModel.GameSixGem));
        Assert.Equal(new Vector2Int(5, 5), model.GetGridSize(GameModel.Game2048));
        Assert.Equal(new Vector2Int(5, 5), model.GetGridSize(GameModel.GameSixPuzzle));
        Assert.Equal(new Vector2Int(5, 5), model.GridSizeForSixGem_DLC1);
        Assert.Equal(new Vector2Int(5, 5), model.GetGridSize((GameModel)7));
    }

    [Fact]
    public void AuthoredAchievementsFollowTheEnumeration()
    {
        var list = GameAchieveDataSO.CreateAuthored().AchieveDatas;

        Assert.Equal(Enum.GetValues<AchieveTypeName>(), list.Select(a => a.AchieveTypeName));
        Assert.All(list, a => Assert.Equal(a.AchieveTypeName.ToString(), a.achieveName));
        Assert.All(list, a => Assert.False(a.hasGet));
        Assert.All(list, a => Assert.NotEmpty(a.achieveDesc));
        // Fixes one position by hand, so that reordering the enumeration is noticed even though
        // the list would follow it.
        Assert.Equal("完成一局", list[7].achieveName);
    }

    [Fact]
    public void AchievementLookupAndMarking()
    {
        Assert.Null(new GameAchieveDataSO().GetAchieveData(AchieveTypeName.完成十局));

        var asset = GameAchieveDataSO.CreateAuthored();
        // A second entry of the same type, placed last: the lookup must return the earlier one,
        // while marking must reach both.
        var twin = new AchieveData { achieveName = "again", AchieveTypeName = AchieveTypeName.合成大师 };
        asset.achieveDatas.Add(twin);

        Assert.Equal("合成大师", asset.GetAchieveData(AchieveTypeName.合成大师)!.achieveName);
        // The argument is a new object with only its type set, so entries are matched by type and
        // not by reference or name.
        asset.SetAchieveData(new AchieveData { AchieveTypeName = AchieveTypeName.合成大师 }, true);
        Assert.Equal(2, asset.AchieveDatas.Count(a => a.hasGet));
        Assert.True(twin.hasGet);
    }

    [Fact]
    public void RegistryHandsOutTheAuthoredAchievementsOnce()
    {
        var registry = new DataAssetRegistry();
        CoreDataAssets.Author(registry);

        var first = registry.Get<GameAchieveDataSO>();
        Assert.Equal(Enum.GetValues<AchieveTypeName>(), first.AchieveDatas.Select(a => a.AchieveTypeName));
        // The same instance has to come back, or a mark set by one caller would be lost to the
        // next.
        Assert.Same(first, registry.Get<GameAchieveDataSO>());
        Assert.Equal(100, registry.Get<GameSettingSO>().dpi);
    }
}
