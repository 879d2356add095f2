/*
 * Tests GameBoot.Prepare, which builds the first scene without making it the active one, so that
 * it can run on a worker thread. A first run leaves saves behind, one is damaged, and a second
 * host on the same storage prepares its start from them. Only loading the prepared scene makes it
 * active.
 */
using HexGem.Runtime;
using HexGem.Runtime.Assets;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.UI;

/// <summary>The start prepared on a worker while the window opens, against the start in line.</summary>
public class GameBootTests
{
    [Fact]
    public async Task AStartPreparedOnAWorkerRestoresTheSavesSetsADamagedOneAsideAndBuildsTheMenuInTheSavedLanguage()
    {
        using var runs = new SavedRuns();
        runs.Play(h =>
        {
            h.Assets.Get<GameSettingSO>().language = UiText.English;
            h.Assets.Get<GameWindowSO>().Keep(new HexGem.Runtime.Platform.ScreenRect(-1800, 40, 600, 980));
        });
        var damaged = runs.FileOf(nameof(GameModelDataSO));
        File.WriteAllText(damaged, "{ not json");
        // With the backup gone there is no second copy to read, so the damaged file itself has to
        // be dealt with.
        File.Delete(damaged + AssetStore.BackupSuffix);

        // Capture starts before the worker does, so that the warning it logs about the damaged
        // file is among the lines.
        using var log = Log.BeginCapture();
        AppState.Reset();
        using var host = new HeadlessHost(runs.Storage);
        var prepared = await Task.Run(() => GameBoot.Prepare(host, GameOptions.Parse([])));

        Assert.NotNull(prepared);
        Assert.False(prepared.IsLive);
        // Preparing must leave the active scene alone; the switch comes with the Load below.
        Assert.NotEqual(GameBoot.FirstScene, host.Scenes.Active.Name);
        Assert.Equal(UiText.English, AppState.Of(host).Language);
        Assert.Equal(new HexGem.Runtime.Platform.ScreenRect(-1800, 40, 600, 980), host.Assets.Get<GameWindowSO>().Placement);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"{nameof(GameModelDataSO)}.json is damaged", StringComparison.Ordinal));
        Assert.Equal("{ not json", File.ReadAllText(damaged + ".bad"));

        host.Scenes.Load(prepared);
        host.RunFrames(2);
        Assert.Equal(GameBoot.FirstScene, host.Scenes.Active.Name);
        // Inactive objects are searched too, so the label is found even if its part of the menu is
        // hidden at the start.
        var texts = host.Scenes.Active.Roots.SelectMany(r => r.GetComponentsInChildren<Label>(includeInactive: true)).Select(l => l.Text);
        Assert.Contains(EnTexts.Table["menu.start"], texts);
    }

    [Fact]
    public void APreparedStartNamingNoSceneBuildsNothing()
    {
        AppState.Reset();
        using var host = new HeadlessHost();
        // An unknown scene name gives null instead of an exception, and the host stays on its
        // "Empty" scene.
        Assert.Null(GameBoot.Prepare(host, GameOptions.Parse(["--scene", "NoSuchScene"])));
        Assert.Equal("Empty", host.Scenes.Active.Name);
    }
}
