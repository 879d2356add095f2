using System.Numerics;
using HexGem.Runtime.Scene;

namespace HexGem.Runtime.Physics2D;

/// <summary>A circle at the node's world x-y that casts can hit; scaled by the node's larger x-y scale.</summary>
public sealed class CircleCollider2D : Component
{
    public float Radius = 0.5f;

    public Vector2 Center
    {
        get
        {
            var p = Node.Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    public float WorldRadius
    {
        get
        {
            var s = Node.Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    /// <summary>The body this collider moves with: on its node or up the chain.</summary>
    public Body2D? AttachedBody => GetComponentInParent<Body2D>();

    protected internal override void OnActivate() => PhysicsWorld2D.Of(Host).Add(this);

    protected internal override void OnDeactivate() => PhysicsWorld2D.Of(Host).Remove(this);
}
