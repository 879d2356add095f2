using System.Numerics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;

namespace HexGem.Runtime.UI;

/// <summary>
/// Makes a world node take pointer notifications, inside a circle, box or hexagon in local
/// units. Areas drawn on top (higher sorting) win.
/// </summary>
public sealed class HitArea : Component
{
    public HitShape shape = HitShape.Circle;
    public float radius = 0.5f;
    public Vector2 size = Vector2.One;
    public int sortingLayerID;
    public int sortingOrder;

    public bool Contains(Vector3 world)
    {
        var local = transform.InverseTransformPoint(world);
        var p = new Vector2(local.X, local.Y);
        switch (shape)
        {
            case HitShape.Box:
                return MathF.Abs(p.X) <= size.X / 2f && MathF.Abs(p.Y) <= size.Y / 2f;
            case HitShape.PointyHexagon:
                var x = MathF.Abs(p.X);
                var y = MathF.Abs(p.Y);
                var w = radius * 0.8660254f;
                return x <= w && (y <= radius / 2f || (x * 0.5773503f) + y <= radius);
            default:
                return p.LengthSquared() <= radius * radius;
        }
    }

    protected internal override void OnActivate() => Host.Pointers.AddArea(this);

    protected internal override void OnDeactivate() => Host.Pointers.RemoveArea(this);
}
