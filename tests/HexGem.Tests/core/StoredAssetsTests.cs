/*
 * Runs the game, quits it and starts it again on the same data folder to see what the stored
 * assets bring back. One table pairs each asset with a change and a check; the change is made in a
 * first run and the check in the next. The tests of empty and damaged files use the same check the
 * other way round: there it has to throw, which shows that the asset is at its defaults. A change
 * must therefore always differ from the defaults, and its check must notice. The other tests write
 * files by hand or play a scene to pin down what is stored and when.
 */
using System.Numerics;
using System.Text.Json;
using HexGem.Runtime;
using HexGem.Runtime.Assets;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Mathematics;
using HexNew;

/// <summary>What the player made survives a restart, and a damaged save never stops the game.</summary>
public sealed class StoredAssetsTests
{
    /// <summary>
    /// Every planted board uses these cells, with value i belonging to cell i. One column is
    /// negative, so a restore that took only columns from zero up would fail.
    /// </summary>
    private static readonly List<OffsetCoord> Cells = [new(0, 0), new(1, 0), new(2, 1), new(-1, 2)];

    /// <summary>
    /// All three board sizes are saved in one run, since each has its own members in the same file.
    /// </summary>
    private static readonly int[] Sizes = [5, 7, 9];

    /// <summary>Per asset: its file name, a change a player could make, and the check that a new run has it.</summary>
    private static readonly Dictionary<string, (Action<Host> Change, Action<Host> Check)> Assets = new()
    {
        [nameof(GameSettingSO)] = (
            h =>
            {
                h.Assets.Get<GameSettingSO>().Save(150, 3, 120);
                // Set apart from Save, which takes only the dpi, the volume and the frame rate, in
                // that order.
                h.Assets.Get<GameSettingSO>().touchVFX = false;
            },
            h =>
            {
                var s = h.Assets.Get<GameSettingSO>();
                Assert.Equal((150, 3, 120, false), (s.dpi, s.volume, s.frame, s.touchVFX));
                // Restoring the number is not enough: the new run must also have applied it to its
                // clock.
                Assert.Equal(120, h.Time.TargetFrameRate);
            }),
        [nameof(GameModelDataSO)] = (
            h =>
            {
                h.Assets.Get<GameModelDataSO>().SetGridSize(GameModel.GameSixGem, new Vector2Int(9, 9));
                h.Assets.Get<GameModelDataSO>().SetGridSize(GameModel.GameSixPuzzle, new Vector2Int(7, 7));
                h.Assets.Get<GameModelDataSO>().ChosenModel = GameModel.GameSixPuzzle;
            },
            h =>
            {
                var m = h.Assets.Get<GameModelDataSO>();
                // The 2048 size was not changed, so 5 by 5 shows that storing the other two left
                // it at its default.
                Assert.Equal((new Vector2Int(9, 9), new Vector2Int(7, 7), new Vector2Int(5, 5), GameModel.GameSixPuzzle), (m.GridSizeForSixGem, m.GridSizeForSixPuzzle, m.GridSizeFor2048, m.ChosenModel));
            }),
        [nameof(GameAchieveDataSO)] = (
            h => h.Assets.Get<GameAchieveDataSO>().GetAchieveData(AchieveTypeName.完成十局)!.hasGet = true,
            h => Assert.Equal([AchieveTypeName.完成十局], h.Assets.Get<GameAchieveDataSO>().AchieveDatas.Where(a => a.hasGet).Select(a => a.AchieveTypeName))),
        [nameof(GameSixGemRankDataSO)] = (
            h =>
            {
                h.Assets.Get<GameSixGemRankDataSO>().RankScore(7, 120);
                h.Assets.Get<GameSixGemRankDataSO>().RankScore(7, 80);
                h.Assets.Get<GameSixGemRankDataSO>().RankScore(9, 30);
            },
            h =>
            {
                var r = h.Assets.Get<GameSixGemRankDataSO>();
                // Ten places, the highest score first and zeros behind. The scores of 7 and 9 stay
                // in their own lists, and the list of 5, never ranked, stays all zero.
                Assert.Equal([120f, 80f, 0, 0, 0, 0, 0, 0, 0, 0], r.RankArray7);
                Assert.Equal([30f, 0, 0, 0, 0, 0, 0, 0, 0, 0], r.RankArray9);
                Assert.All(r.RankArray5, v => Assert.Equal(0f, v));
            }),
        [nameof(Game2048RankDataSO)] = (
            h => h.Assets.Get<Game2048RankDataSO>().RankScore(5, 4096),
            h => Assert.Equal([4096, 0, 0, 0, 0, 0, 0, 0, 0, 0], h.Assets.Get<Game2048RankDataSO>().RankArray5)),
        [nameof(GamePuzzleRankDataSO)] = (
            h =>
            {
                // The slower result goes in first and the check expects 61.25 ahead of 95.5: here
                // a lower number ranks higher. The zeros still stand last, as they mark free
                // places and not results.
                h.Assets.Get<GamePuzzleRankDataSO>().RankScore(9, 95.5f);
                h.Assets.Get<GamePuzzleRankDataSO>().RankScore(9, 61.25f);
            },
            h => Assert.Equal([61.25f, 95.5f, 0, 0, 0, 0, 0, 0, 0, 0], h.Assets.Get<GamePuzzleRankDataSO>().RankArray9)),
        [nameof(GameStatisticsDataSO)] = (
            h =>
            {
                var s = h.Assets.Get<GameStatisticsDataSO>();
                s.CountPlayed(GameModel.GameSixGem, 7);
                s.CountPlayed(GameModel.GameSixGem, 7);
                // After the board come the seconds played, the gems cleared and the longest
                // cascade, as the check reads them back.
                s.Add(GameModel.GameSixGem, 7, 301.5, 48, 3);
                s.CountFinished(GameModel.GameSixGem, 7, 450);
                s.CountFinished(GameModel.GameSixGem, 7, 120);
                s.CountFinished(GameModel.GameSixPuzzle, 5, 61.25);
                // A hint without a counted game: the check wants one hint on this board and still
                // no 2048 game played.
                s.CountHint(GameModel.Game2048, 9);
            },
            h =>
            {
                var s = h.Assets.Get<GameStatisticsDataSO>();
                var gem = s.Of(GameModel.GameSixGem, 7);
                // Two finished games of 450 and 120 leave 450 as the best, while both stay in the
                // list of last results.
                Assert.Equal((2, 2, 450.0, 3, 48, 301.5, 0), (gem.played, gem.finished, gem.best, gem.longestCascade, gem.gemsCleared, gem.playSeconds, gem.hints));
                Assert.Equal([450.0, 120.0], gem.last);
                Assert.Equal([61.25], s.Of(GameModel.GameSixPuzzle, 5).last);
                Assert.Equal(1, s.Of(GameModel.Game2048, 9).hints);
                Assert.Equal(0, s.TotalOf(GameModel.Game2048).played);
            }),
        [nameof(GameSixGemSaveDataSO)] = (
            h =>
            {
                var s = h.Assets.Get<GameSixGemSaveDataSO>();
                foreach (var size in Sizes)
                {
                    // A gem id has to be below the board's size, or the file counts as damaged, so
                    // the remainder brings 7, 8, 9, 10 down to 0, 1, 2, 3 on the board of 7. The
                    // sprite number, size - 6, is -1, 1 and 3 and so tells the three sizes apart.
                    s.Save(Cells, [.. Values(size).Select(v => v % size)], size - 6, size);
                }

                s.gameNum = 12;
                s.IsStartByLoad = true;
            },
            h =>
            {
                var s = h.Assets.Get<GameSixGemSaveDataSO>();
                foreach (var size in Sizes)
                {
                    Assert.Equal(Board(Values(size).Select(v => v % size)), s.Load(size));
                    Assert.Equal(size - 6, s.LoadSpriteName(size));
                }

                // The change set IsStartByLoad to true, yet the new run must see false: the wish
                // to resume belongs to one run and is not carried into the next.
                Assert.Equal((12, false), (s.gameNum, s.IsStartByLoad));
            }),
        [nameof(Game2048SaveDataSO)] = (
            h =>
            {
                foreach (var size in Sizes)
                {
                    // Tiles are powers of two, so each value serves as an exponent: the board of 5
                    // gets 32, 64, 128 and 256, the board of 9 gets 512 up to 4096.
                    h.Assets.Get<Game2048SaveDataSO>().Save(Cells, [.. Values(size).Select(v => 1 << v)], size);
                }
            },
            h => Assert.All(Sizes, size => Assert.Equal(Board(Values(size).Select(v => 1 << v)), h.Assets.Get<Game2048SaveDataSO>().Load(size)))),
        [nameof(GameSixPuzzleSaveDataSO)] = (
            h =>
            {
                foreach (var size in Sizes)
                {
                    // Three lists run in step with the cells. On the board of 5 the first cell
                    // gets the position (1.25, -5) and is the only one whose flag is true, so a
                    // flag moved to another cell shows.
                    h.Assets.Get<GameSixPuzzleSaveDataSO>().Save(Cells, [.. Values(size).Select(v => new Vector2(v * 0.25f, -v))], [.. Values(size).Select(v => v == size)], size + 1, size);
                }
            },
            h =>
            {
                var s = h.Assets.Get<GameSixPuzzleSaveDataSO>();
                Assert.All(Sizes, size =>
                {
                    Assert.Equal(Board(Values(size).Select(v => new Vector2(v * 0.25f, -v))), s.Load(size));
                    Assert.Equal(Board(Values(size).Select(v => v == size)), s.LoadIsSetNULL(size));
                    Assert.Equal(size + 1, s.LoadSpriteName(size));
                });
            }),
        [nameof(SkinLibraries)] = (
            h =>
            {
                var library = h.Assets.Get<SkinLibraries>().ImageListDataSO7;
                // The set mixes a filled slot with an empty one, so the check can tell that an
                // empty slot comes back empty and in its place.
                library.customImageLists.Add(new CustomImageList
                {
                    customImages = [Slot(Path.Combine(h.Storage.PersistentDataPath, "Images", "PuzzleImages", "自定义图片0.png")), new CustomImage()],
                    currentUseImageIndex = 1,
                    hasCustomImage = true,
                    folder = "Skins7/Set3",
                });
                library.currentUseArrayIndex = 0;
            },
            h =>
            {
                var library = h.Assets.Get<SkinLibraries>().ImageListDataSO7;
                var set = Assert.Single(library.customImageLists);
                Assert.Equal((0, 1, true, "Skins7/Set3"), (library.currentUseArrayIndex, set.currentUseImageIndex, set.hasCustomImage, set.folder));
                // The new run gives the full path again, although the file holds only the part
                // below the data folder; loading has to join the two.
                Assert.Equal(Path.Combine(h.Storage.PersistentDataPath, "Images", "PuzzleImages", "自定义图片0.png"), set.customImages[0].textureFileName);
                Assert.Equal((true, new Vector2Int(400, 400)), (set.customImages[0].texHasBool, set.customImages[0].textureSize));
                Assert.False(set.customImages[1].texHasBool);
                Assert.Equal(string.Empty, set.customImages[1].textureFileName);

                // inside the data folder a picture is kept by its place in it, so the folder may move
                Assert.Contains("\"textureFileName\": \"Images/PuzzleImages/自定义图片0.png\"", File.ReadAllText(Path.Combine(h.Storage.PersistentDataPath, "saves", "SkinLibraries.json")), StringComparison.Ordinal);

                // the default skins are the build's own, not stored
                Assert.All(library.defaultTexList, t => Assert.NotNull(t));
                // The set was added for the size 7 alone and must not turn up in the library of
                // another size.
                Assert.Empty(h.Assets.Get<SkinLibraries>().ImageListDataSO5.customImageLists);
            }),
        [nameof(ImageDataSO)] = (
            h =>
            {
                var images = h.Assets.Get<ImageDataSO>();
                // This path lies outside the data folder, so it has to come back exactly as it was
                // given.
                images.customImages.Add(Slot("/elsewhere/picture.png"));
                // Index 4 points past the single picture in the list and is still restored as 4:
                // the number is kept as it is, not fitted to the list.
                images.currentUseImageIndex = 4;
                images.hasCustomImage = true;
            },
            h =>
            {
                var images = h.Assets.Get<ImageDataSO>();
                Assert.Equal("/elsewhere/picture.png", Assert.Single(images.customImages).textureFileName);
                Assert.Equal((4, true), (images.currentUseImageIndex, images.hasCustomImage));
            }),
        [nameof(GameWindowSO)] = (
            h => h.Assets.Get<GameWindowSO>().Keep(new HexGem.Runtime.Platform.ScreenRect(-1800, 40, 600, 980)),
            h => Assert.Equal(new HexGem.Runtime.Platform.ScreenRect(-1800, 40, 600, 980), h.Assets.Get<GameWindowSO>().Placement)),
    };

    /// <summary>
    /// The cases carry only the names, and each test looks its delegates up in the table. A new
    /// entry there joins the restart, empty-file and damage tests without further work.
    /// </summary>
    public static TheoryData<string> AssetNames => [.. Assets.Keys];

    [Theory]
    [MemberData(nameof(AssetNames))]
    public void WhatThePlayerChangedIsThereAfterARestart(string asset)
    {
        using var runs = new SavedRuns();
        runs.Play(h => Assets[asset].Change(h));
        // Play has already quit the first run here, so nothing is left in memory to help. Declared
        // after the folder, this run is also disposed before it, and the folder is deleted only
        // once the host is gone.
        using var next = runs.Start();
        Assets[asset].Check(next);
    }

    [Theory]
    [MemberData(nameof(AssetNames))]
    public void AFileWithNoMembersLeavesTheAssetAtItsDefaults(string asset)
    {
        using var runs = new SavedRuns();
        // No run has been started on this folder yet, so the test makes the saves folder before it
        // writes into it.
        Directory.CreateDirectory(runs.Saves);
        File.WriteAllText(runs.FileOf(asset), """{"format":1,"state":{}}""");
        using var log = Log.BeginCapture();
        using var host = runs.Start();
        // Missing members are no damage: the file loads in silence and the defaults fill the gaps.
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Warning);
        // The check passes only on the changed values, so its failure proves the defaults. Any
        // exception will do, because a check may stop at an assertion or earlier, for instance on
        // a lookup that finds nothing.
        Assert.ThrowsAny<Exception>(() => Assets[asset].Check(host));
    }

    [Fact]
    public void AStoredSkinOfTheirOwnPicturesIsOnTheBoardAfterARestart()
    {
        using var runs = new SavedRuns();
        var folder = Path.Combine(runs.Storage.PersistentDataPath, "Images", "PuzzleImages");
        Directory.CreateDirectory(folder);
        var slots = new List<CustomImage>();
        for (var k = 0; k < 7; k++)
        {
            var file = Path.Combine(folder, $"自定义图片{k}.png");
            // Each picture has its own width, from 24 for the first to 30 for the seventh, so the
            // width of a tile's texture later tells which picture it shows.
            File.WriteAllBytes(file, HexGem.Runtime.Rendering.Texture2D.Solid(24 + k, 24 + k, new Color(k / 7f, 0.5f, 1f - (k / 7f), 1f)).EncodeToPNG());
            slots.Add(Slot(file));
        }

        runs.Play(h =>
        {
            var library = h.Assets.Get<SkinLibraries>().ImageListDataSO7;
            library.customImageLists.Add(new CustomImageList { customImages = slots, hasCustomImage = true });
            // Adding the set does not choose it; the index does.
            library.currentUseArrayIndex = 0;
        });

        using (var host = runs.Start())
        {
            // The set belongs to the library of size 7, so the board must have that size before
            // the scene loads and builds its tiles.
            host.Assets.Get<GameModelDataSO>().SetGridSize(GameModel.GameSixGem, new Vector2Int(7, 7));
            host.Scenes.Load("GameSixGem");
            host.RunFrames(2);
            var grid = host.FindObjectOfType<HexGrid>()!;
            Assert.All(grid.hexRenderers, h =>
            {
                var tile = h.GetComponent<HexTileForSixGem>()!;
                // Gem id and picture share their index: a tile with id 3 has to show the picture
                // that is 27 wide.
                Assert.Equal(24 + tile.itemID, tile.dissolve!.MainTexture!.Width);
            });
        }

        // a picture gone from the folder leaves the set short: the board keeps the default gems
        File.Delete(Path.Combine(folder, "自定义图片3.png"));
        using var without = runs.Start();
        // Comparing the reference, not the contents, proves that the library falls back to the
        // default list itself, although the stored set is still chosen.
        Assert.Same(without.Assets.Get<SkinLibraries>().ImageListDataSO7.defaultTexList, without.Assets.Get<SkinLibraries>().ImageListDataSO7.GetCurrentCustomTexList);
    }

    [Fact]
    public void OnlyThePlayersStateIsStoredSoTheBuildsAuthoredValuesShow()
    {
        using var runs = new SavedRuns();
        Directory.CreateDirectory(runs.Saves);
        File.WriteAllText(runs.FileOf(nameof(GameAchieveDataSO)), """{"format":1,"state":{"earned":["完成一局","一个旧成就"]}}""");
        File.WriteAllText(runs.FileOf(nameof(GameSettingSO)), """{"format":1,"state":{"volume":50,"dpi":1,"max_volume":99}}""");

        // Disposed by hand further down, since the file is to be read after this run has quit but
        // before the test ends.
        var host = runs.Start();
        var achievements = host.Assets.Get<GameAchieveDataSO>().AchieveDatas;
        // The file names only what was earned. Names and descriptions must equal freshly created
        // ones, and the stored name that this build does not know is passed over without spoiling
        // the known one.
        Assert.Equal(GameAchieveDataSO.CreateAuthored().AchieveDatas.Select(a => (a.achieveName, a.achieveDesc)), achievements.Select(a => (a.achieveName, a.achieveDesc)));
        Assert.Equal([AchieveTypeName.完成一局], achievements.Where(a => a.hasGet).Select(a => a.AchieveTypeName));

        // stored values meet this build's limits, as if the player had pressed 保存; a file from
        // before the touch-effect switch keeps the effects on
        var settings = host.Assets.Get<GameSettingSO>();
        // Volume 50 is cut to the limit of 10, and that limit is the build's own, as the 99 in the
        // file is ignored. A dpi of 1 is raised to 40, and the absent frame rate stays at its
        // default of 0.
        Assert.Equal((10, 40, 10, 0, true), (settings.volume, settings.dpi, settings.max_volume, settings.frame, settings.touchVFX));

        settings.Save(100, 5, 60);
        // Quitting comes first, so that the file read next holds what this run leaves behind.
        host.Dispose();
        var stored = File.ReadAllText(runs.FileOf(nameof(GameSettingSO)));
        Assert.Contains("\"volume\": 5", stored, StringComparison.Ordinal);
        Assert.DoesNotContain("max_volume", stored, StringComparison.Ordinal);
    }

    [Fact]
    public void OnlyWhatTheSettingsScreenSavedLasts()
    {
        using var runs = new SavedRuns();
        // One whole run per call: open the settings screen, type a volume of 3, perhaps press
        // save, then quit.
        void OnSettingsScreen(bool press)
        {
            using var host = runs.Start();
            host.Scenes.Load("SettingsPreview");
            host.RunFrames(2);
            var manager = host.FindObjectOfType<GameSettingManager>()!;
            manager.textVolume!.Text = "3";
            if (press)
            {
                manager.Save();
            }

            // These frames also pass when nothing was pressed, so a screen that stored its text
            // field by itself while running would be caught.
            host.RunFrames(2);
        }

        // The unsaved visit has to come first: once 3 is stored, the default of 10 could no longer
        // show that typing alone changes nothing.
        OnSettingsScreen(press: false);
        using (var next = runs.Start())
        {
            Assert.Equal(10, next.Assets.Get<GameSettingSO>().volume);
        }

        OnSettingsScreen(press: true);
        using var last = runs.Start();
        Assert.Equal(3, last.Assets.Get<GameSettingSO>().volume);
    }

    [Fact]
    public void AStoredAchievementIsNotAnnouncedAgain()
    {
        using var runs = new SavedRuns();
        runs.Play(h => h.Assets.Get<GameAchieveDataSO>().GetAchieveData(AchieveTypeName.新手入门)!.hasGet = true);
        using var host = runs.Start();
        var announced = new List<string>();
        host.Scenes.Load("GameSixGem");
        // Listening starts before the frames run, so an announcement made during them is caught.
        EventCenter.AddListener<string>(EventType.send_remind_topic_text_all_time, announced.Add);
        host.RunFrames(3);
        Assert.DoesNotContain(announced, m => m.Contains(nameof(AchieveTypeName.新手入门), StringComparison.Ordinal));
    }

    /// <summary>Damage that can strike any save file, made from that asset's good file.</summary>
    private static readonly Dictionary<string, Func<string, string>> Damage = new()
    {
        ["empty"] = _ => string.Empty,
        ["cut short"] = good => good[..(good.Length / 2)],
        ["not JSON"] = _ => "saved game, do not touch",
        ["a list"] = good => "[" + good + "]",
        ["a state that is no object"] = _ => """{"format":1,"state":"all of it"}""",
        ["no format"] = good => good.Replace("\"format\"", "\"version\"", StringComparison.Ordinal),
        ["every value a text"] = good => EveryValueAText(good),
        ["NaN in place of a value"] = good => FirstValue(good, "NaN"),
        ["absurdly large"] = good => good + new string(' ', AssetStore.MaxFileBytes),
    };

    /// <summary>
    /// Crosses every asset with every kind of damage, as the way a file is read depends on its
    /// asset. 13 assets and 9 kinds give 117 cases.
    /// </summary>
    public static TheoryData<string, string> DamagePerAsset
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var asset in Assets.Keys)
            {
                foreach (var damage in Damage.Keys)
                {
                    data.Add(asset, damage);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(DamagePerAsset))]
    public void ADamagedFileIsSetAsideAndTheGameStartsFromTheDefaults(string asset, string damage)
    {
        using var runs = new SavedRuns();
        runs.Play(h => Assets[asset].Change(h));
        var file = runs.FileOf(asset);
        // The damage is worked on a good file from a real run, so one thing is wrong at a time.
        // The absurdly large one is still valid JSON, with blanks added behind it, and must be
        // refused for its size alone.
        var damaged = Damage[damage](File.ReadAllText(file));
        File.WriteAllText(file, damaged);
        // With a backup beside it the game would have another source than the defaults, which are
        // what this test is after.
        File.Delete(file + AssetStore.BackupSuffix);

        using var log = Log.BeginCapture();
        using var host = runs.Start();
        // Exactly one warning: the damage to this file must not make the load of another asset
        // complain.
        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains($"{asset}.json is damaged", line.Message, StringComparison.Ordinal);
        Assert.Contains("starting from the defaults", line.Message, StringComparison.Ordinal);
        // The damaged text is kept unchanged under the new name, so nothing the player had is
        // lost.
        Assert.Equal(damaged, File.ReadAllText(file + ".bad"));

        Assert.ThrowsAny<Exception>(() => Assets[asset].Check(host));

        // Loading without an exception is not enough; the game must also reach its first scene and
        // run there.
        host.Scenes.Load(GameBoot.FirstScene);
        host.RunFrames(2);
        Assert.Equal(GameBoot.FirstScene, host.Scenes.Active.Name);
    }

    /// <summary>
    /// These files are sound JSON with the right format, and only a value breaks a rule: a board
    /// size that is not offered or not square, a gem id outside 0 to 6 on the board of 7, lists of
    /// unequal length, a negative count or score, a tile of -2, a skin folder that leads out of its
    /// place. The reader has to check the values, not just their types.
    /// </summary>
    [Theory]
    [InlineData(nameof(GameModelDataSO), """{"GridSizeForSixGem":{"x":6,"y":6}}""")]
    [InlineData(nameof(GameModelDataSO), """{"GridSizeForSixGem":{"x":7,"y":9}}""")]
    [InlineData(nameof(GameModelDataSO), """{"GridSizeFor2048":{"x":2000000,"y":2000000}}""")]
    [InlineData(nameof(GameModelDataSO), """{"ChosenModel":"GameChess"}""")]
    [InlineData(nameof(GameSettingSO), """{"frame":100000}""")]
    [InlineData(nameof(GameSixGemSaveDataSO), """{"offsetCoords7x7":[{"x":0,"y":0}],"ints7x7":[7]}""")]
    [InlineData(nameof(GameSixGemSaveDataSO), """{"offsetCoords7x7":[{"x":0,"y":0},{"x":1,"y":0}],"ints7x7":[1]}""")]
    [InlineData(nameof(GameSixGemSaveDataSO), """{"offsetCoords9x9":[{"x":0,"y":90000}],"ints9x9":[1]}""")]
    [InlineData(nameof(GameSixGemSaveDataSO), """{"gameNum":-1}""")]
    [InlineData(nameof(Game2048SaveDataSO), """{"offsetCoords5x5":[{"x":0,"y":0}],"ints5x5":[-2]}""")]
    [InlineData(nameof(Game2048SaveDataSO), """{"offsetCoords9x9":[{"x":0,"y":0}],"ints9x9":[2,4]}""")]
    [InlineData(nameof(GameSixPuzzleSaveDataSO), """{"offsetCoords5x5":[{"x":0,"y":0}],"ints5x5":[{"x":1,"y":1}],"isSetNULLs5x5":[]}""")]
    [InlineData(nameof(GameSixGemRankDataSO), """{"rankArray5":[-10]}""")]
    [InlineData(nameof(Game2048RankDataSO), """{"rankArray5":[2.5]}""")]
    [InlineData(nameof(GameAchieveDataSO), """{"earned":[1,2]}""")]
    [InlineData(nameof(GameStatisticsDataSO), """{"GameSixGem7":{"played":-1}}""")]
    [InlineData(nameof(GameStatisticsDataSO), """{"GameSixPuzzle9":{"last":[12,-3]}}""")]
    [InlineData(nameof(GameStatisticsDataSO), """{"Game20485":[1,2]}""")]
    [InlineData(nameof(SkinLibraries), """{"ImageListDataSO7":{"currentUseArrayIndex":-2}}""")]
    [InlineData(nameof(ImageDataSO), """{"customImages":[{"textureFileName":"a.png","textureSize":{"x":-4,"y":4}}]}""")]
    [InlineData(nameof(SkinLibraries), """{"ImageListDataSO5":{"customImageLists":[{"folder":"../../outside"}]}}""")]
    [InlineData(nameof(SkinLibraries), """{"ImageListDataSO9":{"customImageLists":[{"folder":"/etc"}]}}""")]
    [InlineData(nameof(SkinLibraries), """{"ImageListDataSO7":5}""")]
    public void AStoredValueNoPlayerCouldHaveMadeCountsAsDamage(string asset, string state)
    {
        using var runs = new SavedRuns();
        Directory.CreateDirectory(runs.Saves);
        // With two dollar signs only the doubled braces are a hole and single ones stay text. The
        // state goes in as it stands, so a case must be valid JSON for its value to be what is
        // refused.
        File.WriteAllText(runs.FileOf(asset), $$"""{"format":1,"state":{{state}}}""");
        using var log = Log.BeginCapture();
        using var host = runs.Start();
        Assert.Contains(log.Messages, m => m.Contains($"{asset}.json is damaged", StringComparison.Ordinal));
        Assert.True(File.Exists(runs.FileOf(asset) + ".bad"));
    }

    // different values on every size, so a size restored from another shows
    private static IEnumerable<int> Values(int size) => Enumerable.Range(size, Cells.Count);

    /// <summary>
    /// Pairs cells and values by position, the form in which the save assets return a board. Zip
    /// stops at the shorter side, so the values must be as many as the cells.
    /// </summary>
    private static Dictionary<OffsetCoord, T> Board<T>(IEnumerable<T> values) => Cells.Zip(values).ToDictionary(p => p.First, p => p.Second);

    /// <summary>
    /// The size is a fixed claim of 400 by 400 and no file is opened, so a slot may name a picture
    /// that does not exist.
    /// </summary>
    private static CustomImage Slot(string file) => new() { textureFileName = file, texHasBool = true, textureSize = new Vector2Int(400, 400) };

    // every number, true/false and list of the state becomes a text; names stay
    private static string EveryValueAText(string good)
    {
        // Only the members directly under the state are replaced, an object among them included.
        // The format stays 1, so the file gets past that test and is refused for its members.
        using var document = JsonDocument.Parse(good);
        var state = document.RootElement.GetProperty("state");
        var texts = state.EnumerateObject().ToDictionary(p => p.Name, _ => "text");
        return JsonSerializer.Serialize(new { format = 1, state = texts });
    }

    /// <summary>
    /// Finds the first member inside the state and swaps its value for raw text: {"state":
    /// {"volume": 3}} becomes {"state": {"volume": NaN}}. The value ends at the next comma, line
    /// break or brace, so of a list spread over lines only the opening bracket goes; the bare NaN
    /// makes the text invalid JSON either way. The state must have at least one member.
    /// </summary>
    private static string FirstValue(string good, string raw)
    {
        var state = good.IndexOf("\"state\"", StringComparison.Ordinal);
        var colon = good.IndexOf(':', good.IndexOf('"', good.IndexOf('{', state) + 1) + 1);
        var end = good.IndexOfAny([',', '\n', '}'], colon + 1);
        return good[..(colon + 1)] + " " + raw + good[end..];
    }
}
