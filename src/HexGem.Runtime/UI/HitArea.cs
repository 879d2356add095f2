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
    public HitShape Shape = HitShape.Circle;
    public float Radius = 0.5f;
    public Vector2 Size = Vector2.One;
    public int SortingLayer;
    public int SortingOrder;

    public bool Contains(Vector3 world)
    {
        var local = Node.Transform.InverseTransformPoint(world);
        var p = new Vector2(local.X, local.Y);
        switch (Shape)
        {
            case HitShape.Box:
                return MathF.Abs(p.X) <= Size.X / 2f && MathF.Abs(p.Y) <= Size.Y / 2f;
            case HitShape.PointyHexagon:
                var x = MathF.Abs(p.X);
                var y = MathF.Abs(p.Y);
                var w = Radius * 0.8660254f;
                return x <= w && (y <= Radius / 2f || (x * 0.5773503f) + y <= Radius);
            default:
                return p.LengthSquared() <= Radius * Radius;
        }
    }

    protected internal override void OnActivate() => Host.Pointers.AddArea(this);

    protected internal override void OnDeactivate() => Host.Pointers.RemoveArea(this);
}
