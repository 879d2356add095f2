/*
 * Covers an asynchronous scene change whose activation is held back and then released. Probes in
 * both scenes write to one journal, which shows when the old nodes are destroyed and the new ones
 * created.
 */
namespace HexGem.Runtime.Tests.Scene;

public class SceneChangeTests
{
    [Fact]
    public void HeldActivationWaitsAtNinetyPercentThenReplacesTheSceneKeepingSurvivors()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Scenes.Register("A", h =>
        {
            h.CreateNode("stays").AddComponent<Probe>().Journal = journal;
            var p = h.CreateNode("goes").AddComponent<Probe>();
            p.Journal = journal;
            p.Tag = "a";
        });
        host.Scenes.Register("B", h =>
        {
            var p = h.CreateNode("b").AddComponent<Probe>();
            p.Journal = journal;
            p.Tag = "b";
        });
        host.Scenes.Load("A");
        var stays = host.Scenes.Active.Roots.Single(n => n.Name == "stays");
        // This node is exempted from the change, while its sibling "goes" must be destroyed with
        // scene A.
        stays.KeepAcrossScenes();
        var goes = host.Scenes.Active.Roots.Single(n => n.Name == "goes");

        var op = host.Scenes.LoadAsync("B");
        op.AllowSceneActivation = false;
        Assert.True(host.RunUntil(() => op.Progress >= 0.9f, 20));
        host.RunFrames(5);
        // Progress stays at exactly 0.9 over further frames, and scene B's nodes are not created
        // while activation is held.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.DoesNotContain("b:create", journal);

        op.AllowSceneActivation = true;
        host.RunFrames(1);
        Assert.True(op.IsDone);
        Assert.Equal("B", host.Scenes.Active.Name);
        Assert.True(goes.IsDestroyed);
        Assert.False(stays.IsDestroyed);
        Assert.True(stays.ActiveInHierarchy);
        Assert.Contains("a:destroyed", journal);
        // The old scene is torn down before the new one is created, so the two do not overlap.
        Assert.True(journal.IndexOf("a:destroyed") < journal.IndexOf("b:create"));
    }
}
