/*
 * Checks that a manager reached through Instance exists once per host, survives scene changes and
 * reads as null after its node is destroyed. Each test starts complete AppHost instances and steps
 * them by hand, since loads make progress only while the host runs.
 */
using HexGem.Runtime;

public sealed class PersistenSingletonTests
{
    [Fact]
    public void TheFirstInstanceStaysAcrossTwoSceneChangesAndLaterCopiesAreGoneTheFrameTheyArrive()
    {
        using var app = new AppHost();
        var host = app.Host;
        var first = GameManager.Instance[host];
        Assert.NotNull(first);

        foreach (var next in new[] { "GameSixGem", "GameMainMenu" })
        {
            var op = host.Scenes.LoadAsync(next);
            // RunUntil returns false if the load is not done within the limit, so a stuck load
            // fails here instead of hanging.
            Assert.True(host.RunUntil(() => op.IsDone, 20));

            Assert.Equal(next, host.Scenes.Active.Name);
            // Checking identity and count together rules out both a replaced instance and a
            // surviving duplicate.
            Assert.Same(first, GameManager.Instance[host]);
            Assert.Equal(1, CountLive<GameManager>(host));
            Assert.Equal(1, CountLive<SceneLoadManager>(host));
            Assert.Equal(1, CountLive<Remind_Window_Manager>(host));
        }

        Assert.False(first!.IsDestroyed);
    }

    [Fact]
    public void EachHostHasItsOwnInstanceAndADestroyedOneCountsAsEmpty()
    {
        using var a = new AppHost();
        using var b = new AppHost();
        var inA = GameManager.Instance[a.Host];
        Assert.NotNull(inA);
        Assert.NotSame(inA, GameManager.Instance[b.Host]);

        inA!.Node.Destroy();
        a.Host.RunFrames(1);
        Assert.Null(GameManager.Instance[a.Host]);
        Assert.NotNull(GameManager.Instance[b.Host]);
    }

    /// <summary>
    /// Looks at the root nodes of the persistent and the active scene together, because a surviving
    /// manager and a newly arrived copy may sit in different ones.
    /// </summary>
    private static int CountLive<T>(Host host)
        where T : class =>
        host.Scenes.Persistent.Roots.Concat(host.Scenes.Active.Roots)
            .Count(n => !n.IsDestroyed && n.GetComponent<T>() is not null);
}
