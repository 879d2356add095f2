/*
 * Covers a node that destroys itself from OnCreate while its scene is being activated: the new
 * scene must end up with no roots.
 */
namespace HexGem.Runtime.Tests.Scene;

public class DestroyOnCreateTests
{
    [Fact]
    public void ANodeThatDestroysItselfWhileItsSceneActivatesIsGoneThatFrameWithoutStarting()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Scenes.Register("A", _ => { });
        host.Scenes.Register("B", h => h.CreateNode("dup").AddComponent<SelfDestroying>().Journal = journal);
        host.Scenes.Load("A");

        host.Scenes.LoadAsync("B");
        Assert.True(host.RunUntil(() => host.Scenes.Active.Name == "B", 20));

        Assert.Empty(host.Scenes.Active.Roots);
        // Destroying in OnCreate does not cut activation short: activate and its matching
        // deactivate still run, but start does not.
        Assert.Equal(["p:create", "p:activate", "p:deactivate", "p:destroyed"], journal);
    }

    private sealed class SelfDestroying : Probe
    {
        protected internal override void OnCreate()
        {
            base.OnCreate();
            Node.Destroy();
        }
    }
}
