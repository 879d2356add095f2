/*
 * Checks that values reached through static members, such as the scene name, the event listeners
 * and the save folder, belong to the current run. Creating a host or stepping it makes its run
 * current, so the static calls that follow act on that host. One test switches between two hosts
 * on one flow, the other runs two hosts at once.
 */
using HexGem.Runtime;
using HexGem.Runtime.Storage;
using HexNew;

/// <summary>The app-wide values belong to one run: each host has its own, on whatever thread it runs.</summary>
public sealed class AppStateTests
{
    [Fact]
    public void RunsSideBySideKeepTheirOwnValuesAndFolders()
    {
        using var folder = new TempDataFolder();
        var a = folder.Host;
        var heardInA = 0;
        EventCenter.AddListener(EventType.updateSetting, () => heardInA++);
        // Both values differ from what a new run starts with, so a leak into b would show.
        GameManager.SceneName = SceneName.none;
        GameRulerSixGemLabyrinth.CanGetInput = false;
        SaveSystem.Save("s.json", 1);

        using var b = new HeadlessHost(new StorageFolders(Path.Combine(folder.Root, "b"), folder.Assets));
        EventCenter.Broadcast(EventType.updateSetting);
        Assert.Equal(0, heardInA);
        Assert.Equal(SceneName.Game2048, GameManager.SceneName);
        Assert.True(GameRulerSixGemLabyrinth.CanGetInput);
        Assert.False(SaveSystem.SaveFileExists("s.json"));
        // Written while b is current; a must still read none afterwards.
        GameManager.SceneName = SceneName.GameSixPuzzle;

        // stepping a makes its run current again: its values are as it left them
        a.RunFrames(1);
        EventCenter.Broadcast(EventType.updateSetting);
        Assert.Equal(1, heardInA);
        Assert.Equal(SceneName.none, GameManager.SceneName);
        Assert.False(GameRulerSixGemLabyrinth.CanGetInput);
        Assert.True(SaveSystem.SaveFileExists("s.json"));
    }

    [Fact]
    public async Task HostsOnTwoThreadsAtOnceNeverSeeEachOthersValues()
    {
        // Holds each flow until both have set their scene. Without it one could finish before the
        // other began, and shared state would go unnoticed.
        using var gate = new Barrier(2);
        SceneName RunAs(SceneName mine)
        {
            using var host = new HeadlessHost();
            GameManager.SceneName = mine;
            Assert.True(gate.SignalAndWait(TimeSpan.FromSeconds(10)), "the other flow never came");
            host.RunFrames(1);
            return GameManager.SceneName;
        }

        var seen = await Task.WhenAll(Task.Run(() => RunAs(SceneName.GameSixGem)), Task.Run(() => RunAs(SceneName.GameSixPuzzle)));
        Assert.Equal([SceneName.GameSixGem, SceneName.GameSixPuzzle], seen);
    }
}
