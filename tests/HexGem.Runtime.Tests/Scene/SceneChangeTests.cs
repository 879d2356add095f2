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
            h.CreateNode("stays").AddComponent<Probe>().journal = journal;
            var p = h.CreateNode("goes").AddComponent<Probe>();
            p.journal = journal;
            p.tag = "a";
        });
        host.Scenes.Register("B", h =>
        {
            var p = h.CreateNode("b").AddComponent<Probe>();
            p.journal = journal;
            p.tag = "b";
        });
        host.Scenes.Load("A");
        var stays = host.Scenes.Active.Roots.Single(n => n.Name == "stays");
        stays.KeepAcrossScenes();
        var goes = host.Scenes.Active.Roots.Single(n => n.Name == "goes");

        var op = host.Scenes.LoadAsync("B");
        op.allowSceneActivation = false;
        Assert.True(host.RunUntil(() => op.progress >= 0.9f, 20));
        host.RunFrames(5);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.DoesNotContain("b:create", journal);

        op.allowSceneActivation = true;
        host.RunFrames(1);
        Assert.True(op.isDone);
        Assert.Equal("B", host.Scenes.Active.Name);
        Assert.True(goes.IsDestroyed);
        Assert.False(stays.IsDestroyed);
        Assert.True(stays.activeInHierarchy);
        Assert.Contains("a:destroyed", journal);
        Assert.True(journal.IndexOf("a:destroyed") < journal.IndexOf("b:create"));
    }
}
