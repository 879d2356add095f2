using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;

/// <summary>
/// The scene's touch effects: a small golden spark ring where a touch counts as a click and a
/// soft fading trail behind a swipe, drawn over every screen. Sized for the menu camera and
/// scaled with each scene's own, so they look the same on every screen.
/// </summary>
public static class TouchEffects
{
    // the menu camera's size: every size and speed below is meant for it
    private const float ReferenceSize = 5f;

    private static readonly Color WhiteHot = new(1f, 0.96f, 0.82f, 1f);
    private static readonly Color Gold = new(1f, 0.72f, 0.24f, 1f);

    public static TouchVFX Build(Host host)
    {
        var node = host.CreateNode("TouchVFX");
        var vfx = node.AddComponent<TouchVFX>();
        vfx.swipeVFX = Trail(node);
        vfx.clickVFX = Click(node);
        node.AddComponent<SwipeToTouchVFX>().touchVFX = vfx;
        node.AddComponent<TouchVFXSetting>().gameSettingSO = host.Assets.Get<GameSettingSO>();
        return vfx;
    }

    private static Node Click(Node parent)
    {
        var node = Effect(parent, "ClickVFX", out var sparks);
        node.SetActive(false);
        sparks.Emission = ParticleEmission.Ring;
        sparks.BurstCount = 12;
        sparks.Speed = 4.4f;
        sparks.Drag = 7f;
        sparks.Lifetime = 0.42f;
        sparks.StartSize = 0.11f;
        sparks.SizeJitter = 0.3f;
        sparks.EndSizeFactor = 0.35f;
        sparks.Stretch = 0.06f;
        sparks.FadePower = 2f;
        sparks.StartColor = WhiteHot;
        sparks.EndColor = Gold;
        sparks.SortingOrder = 2;

        // a soft flash under the sparks and a thin ring widening from it
        Effect(node, "Flash", out var flash);
        flash.BurstCount = 1;
        flash.Speed = 0f;
        flash.Lifetime = 0.2f;
        flash.StartSize = 0.7f;
        flash.EndSizeFactor = 1.4f;
        flash.StartColor = WhiteHot.WithAlpha(0.55f);

        Effect(node, "Ring", out var ring);
        ring.Sprite = TileArt.Ring;
        ring.BurstCount = 1;
        ring.Speed = 0f;
        ring.Lifetime = 0.32f;
        ring.StartSize = 0.3f;
        ring.EndSizeFactor = 2.8f;
        ring.StartColor = Color.Lerp(WhiteHot, Gold, 0.3f).WithAlpha(0.9f);
        ring.EndColor = Gold;
        ring.FadePower = 1.6f;
        ring.SortingOrder = 1;
        return node;
    }

    private static Node Trail(Node parent)
    {
        var node = Effect(parent, "SwipeVFX", out var trail);
        node.SetActive(false);
        trail.Emission = ParticleEmission.Trail;
        trail.BurstCount = 6;
        trail.Speed = 0.15f;
        trail.Drag = 2f;
        trail.Lifetime = 0.35f;
        trail.StartSize = 0.3f;
        trail.SizeJitter = 0.15f;
        trail.EndSizeFactor = 0.1f;

        // close enough that the soft dots overlap into one ribbon
        trail.TrailSpacing = 0.04f;

        // a new touch far away must not draw a streak across the screen
        trail.TrailBreak = 4f;
        trail.StartColor = Color.White.WithAlpha(0.6f);
        trail.EndColor = Gold;
        return node;
    }

    /// <summary>A node with a one-shot burst that starts each time the node is switched on.</summary>
    private static Node Effect(Node parent, string name, out ParticleBurst burst)
    {
        var node = parent.Host.CreateNode(name, parent);
        burst = node.AddComponent<ParticleBurst>();
        burst.Sprite = TileArt.Particle;
        burst.Loop = false;
        burst.Cycle = 1f;
        burst.PlayOnActivate = true;
        burst.ReferenceOrthographicSize = ReferenceSize;
        burst.SortingLayer = DrawListBuilder.OverlaySortingLayer;
        return node;
    }
}
