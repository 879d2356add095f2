using HexGem.Runtime.Scene;

namespace HexGem.Runtime.Tests;

/// <summary>The host current in a flow is the one that flow last made, stepped or built a scene on; other flows keep theirs.</summary>
public class CurrentHostTests
{
    [Fact]
    public void TheHostLastMadeSteppedOrBuildingIsCurrent()
    {
        using var a = new HeadlessHost();
        Assert.Same(a, Host.Current);
        using var b = new HeadlessHost();
        Assert.Same(b, Host.Current);

        a.RunFrames(1);
        Assert.Same(a, Host.Current);

        Host? whileBuilding = null;
        b.Scenes.Register("S", _ => whileBuilding = Host.Current);
        b.Scenes.Load("S");
        Assert.Same(b, whileBuilding);
        Assert.Same(b, Host.Current);

        // the quit steps run as part of that host's run too
        a.Shutdown();
        Assert.Same(a, Host.Current);
    }

    [Fact]
    public async Task AHostMadeInAnotherFlowIsNotCurrentHere()
    {
        using var mine = new HeadlessHost();
        using var gate = new Barrier(2);

        // the other flow starts with this one's host, then makes its own while this one steps
        var other = Task.Run(() =>
        {
            var before = Host.Current;
            using var own = new HeadlessHost();
            Assert.True(gate.SignalAndWait(TimeSpan.FromSeconds(10)), "the other flow never came");
            Assert.True(gate.SignalAndWait(TimeSpan.FromSeconds(10)), "the other flow never came");
            return (before, Host.Current == own);
        });
        Assert.True(gate.SignalAndWait(TimeSpan.FromSeconds(10)), "the other flow never came");
        mine.RunFrames(1);
        Assert.Same(mine, Host.Current);
        Assert.True(gate.SignalAndWait(TimeSpan.FromSeconds(10)), "the other flow never came");

        var (inherited, keptItsOwn) = await other;
        Assert.Same(mine, inherited);
        Assert.True(keptItsOwn);
        Assert.Same(mine, Host.Current);
    }

    [Fact]
    public async Task ASceneBuiltInAnotherFlowGoesLiveAsPartOfItsHostHere()
    {
        using var mine = new HeadlessHost();

        // the game's start: its host made and the first scene built on a worker while the window opens
        var (worker, prepared) = await Task.Run(() =>
        {
            var host = new HeadlessHost();
            host.Scenes.Register("S", h => h.CreateNode("n").AddComponent<SeenHost>());
            return (host, host.Scenes.Prepare("S"));
        });
        using (worker)
        {
            Assert.Same(mine, Host.Current);
            worker.Scenes.Load(prepared);
            Assert.Same(worker, prepared.Roots.Single().GetComponent<SeenHost>()!.OnActivation);
            Assert.Same(worker, Host.Current);
        }
    }

    private sealed class SeenHost : Component
    {
        public Host? OnActivation { get; private set; }

        protected internal override void OnActivate() => OnActivation = Host.Current;
    }
}
