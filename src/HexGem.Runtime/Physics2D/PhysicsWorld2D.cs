using System.Numerics;
using System.Runtime.CompilerServices;

namespace HexGem.Runtime.Physics2D;

/// <summary>The active colliders of one host, and the casts against them.</summary>
public sealed class PhysicsWorld2D
{
    private static readonly ConditionalWeakTable<Host, PhysicsWorld2D> Worlds = [];

    private readonly List<CircleCollider2D> colliders = [];

    public static PhysicsWorld2D Of(Host host) => Worlds.GetValue(host, static _ => new PhysicsWorld2D());

    public IReadOnlyList<CircleCollider2D> Colliders => colliders;

    /// <summary>
    /// Sweeps a circle from <paramref name="origin"/> along <paramref name="direction"/> for
    /// <paramref name="distance"/> world units and returns every collider it touches, nearest first.
    /// Colliders it already overlaps at the start are hit at distance 0.
    /// </summary>
    public CircleCastHit[] CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance)
    {
        var dir = direction.LengthSquared() > 0 ? Vector2.Normalize(direction) : Vector2.Zero;
        distance = MathF.Max(0f, dir == Vector2.Zero ? 0f : distance);
        var hits = new List<CircleCastHit>();
        foreach (var c in colliders)
        {
            var center = c.Center;
            var reach = radius + c.WorldRadius;
            var m = origin - center;
            var along = Vector2.Dot(m, dir);
            var gap = Vector2.Dot(m, m) - (reach * reach);
            float t;
            if (gap <= 0)
            {
                t = 0f;
            }
            else
            {
                var disc = (along * along) - gap;
                if (along >= 0 || disc < 0)
                {
                    continue;
                }

                t = -along - MathF.Sqrt(disc);
                if (t > distance)
                {
                    continue;
                }
            }

            var centroid = origin + (dir * t);
            var toward = centroid - center;
            var normal = toward.LengthSquared() > 0 ? Vector2.Normalize(toward) : -dir;
            hits.Add(new CircleCastHit(c, c.AttachedBody, center + (normal * c.WorldRadius), t));
        }

        // stable: equal distances keep the order the colliders became active
        return [.. hits.OrderBy(h => h.Distance)];
    }

    /// <summary>The nearest collider the swept circle touches, or none.</summary>
    public CircleCastHit? CircleCast(Vector2 origin, float radius, Vector2 direction, float distance)
    {
        var all = CircleCastAll(origin, radius, direction, distance);
        return all.Length == 0 ? null : all[0];
    }

    internal void Add(CircleCollider2D c)
    {
        if (!colliders.Contains(c))
        {
            colliders.Add(c);
        }
    }

    internal void Remove(CircleCollider2D c) => colliders.Remove(c);
}
