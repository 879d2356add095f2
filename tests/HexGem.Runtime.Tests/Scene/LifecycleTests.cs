/*
 * Pins down the order of component callbacks and how nodes behave when switched, destroyed,
 * searched or moved to a new parent. Most tests attach a Probe, let the host run frames, and
 * compare the journal it wrote with the expected sequence. The private components provoke harder
 * cases by changing their node or their own enabled state from inside a callback, or by running a
 * task.
 */
using System.Collections;
using HexGem.Runtime.Scene;

namespace HexGem.Runtime.Tests.Scene;

public class LifecycleTests
{
    [Fact]
    public void FrameRunsStartThenFixedUpdateTasksLateInOrder()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var node = host.CreateNode("n");
        var probe = node.AddComponent<Probe>();
        probe.Journal = journal;
        journal.Clear();
        var tasky = node.AddComponent<TaskProbe>();
        tasky.Journal = journal;

        // a 0.03 s frame holds one fixed step of 0.02 s
        host.RunFrames(1, 0.03f);
        // Code after a yield return null resumes once the updates have run but ahead of the late
        // updates.
        Assert.Equal(["p:start", "p:fixed", "p:update", "task:resumed", "p:late"], journal);
    }

    [Fact]
    public void InactiveNodeDefersCreationUntilActivation()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var node = host.CreateNode("n");
        // The node is switched off before the component is added, so the journal is in place by
        // the time OnCreate runs.
        node.SetActive(false);
        node.AddComponent<Probe>().Journal = journal;
        host.RunFrames(1);
        Assert.Empty(journal);

        node.SetActive(true);
        // No frame has run since the switch, so creation and activation happen within SetActive
        // itself.
        Assert.Equal(["p:create", "p:activate"], journal);
        node.SetActive(false);
        Assert.Equal("p:deactivate", journal[^1]);
    }

    [Fact]
    public void ParentDeactivationReachesChildrenAndDestroyWaitsForEndOfFrame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = host.CreateNode("parent");
        var child = host.CreateNode("child", parent);
        child.AddComponent<Probe>().Journal = journal;
        host.RunFrames(1);

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the node's own switch and stays on; only ActiveInHierarchy follows the
        // parent.
        Assert.True(child.ActiveSelf);
        Assert.Equal("p:deactivate", journal[^1]);

        parent.SetActive(true);
        parent.Destroy();
        // Destroy only marks the node for now; the child goes with its parent when the next frame
        // ends.
        Assert.False(child.IsDestroyed);
        host.RunFrames(1);
        Assert.True(child.IsDestroyed);
        Assert.Equal(["p:deactivate", "p:destroyed"], journal[^2..]);
        Assert.DoesNotContain(parent, host.Scenes.Active.Roots);
    }

    [Fact]
    public void ComponentLookupsFollowHierarchyOrder()
    {
        using var host = new HeadlessHost();
        var root = host.CreateNode("root");
        var a = host.CreateNode("a", root);
        var a1 = host.CreateNode("a1", a);
        var b = host.CreateNode("b", root);
        var pa1 = a1.AddComponent<Probe>();
        var pb = b.AddComponent<Probe>();

        // The search goes depth first: a1 lies under the first child, so it comes before b even
        // though b is nearer the root.
        Assert.Same(pa1, root.GetComponentInChildren<Probe>());
        Assert.Equal([pa1, pb], root.GetComponentsInChildren<Probe>());
        a.SetActive(false);
        // Switching a off hides a1 beneath it, so the default search moves on to b.
        Assert.Same(pb, root.GetComponentInChildren<Probe>());
        Assert.Same(pa1, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Same(pb, host.FindObjectOfType<Probe>());
    }

    [Fact]
    public void ReparentingKeepsWorldPosition()
    {
        using var host = new HeadlessHost();
        var board = host.CreateNode("board");
        board.Transform.LocalPosition = new(10, 5, 0);
        board.Transform.LocalScale = new(2, 2, 1);
        var tile = host.CreateNode("tile");
        tile.Transform.Position = new(3, 4, 0);

        tile.Transform.SetParent(board.Transform, true);
        Assert.Equal(new System.Numerics.Vector3(3, 4, 0), tile.Transform.Position);
        // World position less the parent's, divided by its scale: (3 - 10) / 2 = -3.5 and (4 - 5)
        // / 2 = -0.5.
        Assert.Equal(new System.Numerics.Vector3(-3.5f, -0.5f, 0), tile.Transform.LocalPosition);

        // Passing false keeps the local values instead, so without a parent they become the world
        // position.
        tile.Transform.SetParent(null, false);
        Assert.Equal(new System.Numerics.Vector3(-3.5f, -0.5f, 0), tile.Transform.Position);
    }

    [Fact]
    public void ANodeSwitchedOffWhileItActivatesLeavesItsOtherComponentsOff()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var node = host.CreateNode("page");
        // Hider is added ahead of the probe so that its OnActivate switches the node off before
        // the probe's turn comes.
        var hider = node.AddComponent<Hider>();
        node.AddComponent<Probe>().Journal = journal;
        host.RunFrames(1);
        // The first activation passed normally; the node is switched off and the journal cleared
        // so that only the interrupted one is judged.
        node.SetActive(false);
        journal.Clear();

        hider.HideOnActivate = true;
        node.SetActive(true);
        host.RunFrames(2);

        Assert.False(node.ActiveInHierarchy);
        Assert.False(node.GetComponent<Probe>()!.IsActiveAndEnabled);
        Assert.DoesNotContain("p:update", journal);
        // A count of zero shows that the probe was not left registered for updates after the
        // nested switch-off.
        Assert.Equal(0, host.Lifecycle.UpdatingCount);
    }

    [Fact]
    public void ANodeSwitchedBackOnWhileItDeactivatesKeepsItsOtherComponentsOn()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var node = host.CreateNode("page");
        node.AddComponent<Hider>().ShowOnDeactivate = true;
        node.AddComponent<Probe>().Journal = journal;
        host.RunFrames(1);

        // Hider switches the node on again from inside this call, so it is already active when
        // SetActive returns.
        node.SetActive(false);
        journal.Clear();
        host.RunFrames(1);

        Assert.True(node.ActiveInHierarchy);
        Assert.True(node.GetComponent<Probe>()!.IsActiveAndEnabled);
        Assert.Contains("p:update", journal);
    }

    [Fact]
    public void ACreationStepThatTogglesEnabledActivatesAndStartsOnce()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var node = host.CreateNode("n");
        node.SetActive(false);
        node.AddComponent<Toggler>().Journal = journal;

        node.SetActive(true);
        host.RunFrames(1);

        // Toggling Enabled during OnCreate must not produce an extra activate, a deactivate or a
        // second start.
        Assert.Equal(["p:create", "p:activate", "p:start", "p:update", "p:late"], journal);
    }

    private sealed class Hider : Component
    {
        public bool HideOnActivate;
        public bool ShowOnDeactivate;

        protected internal override void OnActivate()
        {
            if (HideOnActivate)
            {
                Node.SetActive(false);
            }
        }

        protected internal override void OnDeactivate()
        {
            if (ShowOnDeactivate)
            {
                // The flag is cleared before the node is switched on, so this happens once and a
                // later deactivation, such as at teardown, goes through.
                ShowOnDeactivate = false;
                Node.SetActive(true);
            }
        }
    }

    private sealed class Toggler : Probe
    {
        protected internal override void OnCreate()
        {
            // The base call comes first so that the create entry is written before the toggling
            // can cause any other.
            base.OnCreate();
            Enabled = false;
            Enabled = true;
        }
    }

    private sealed class TaskProbe : Component
    {
        public List<string> Journal = [];

        /// <summary>
        /// The task starts on activation, so the node must be active for its entry to appear.
        /// </summary>
        protected internal override void OnActivate() => StartTask(Run());

        private IEnumerator Run()
        {
            yield return null;
            Journal.Add("task:resumed");
        }
    }
}
