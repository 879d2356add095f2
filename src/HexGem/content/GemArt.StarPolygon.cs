using System.Numerics;
using System.Runtime.CompilerServices;

// The polygon that gives a gem both its silhouette and its facet rings.
public static partial class GemArt
{
    /// <summary>
    /// A polygon that every ray from the origin crosses once. Its gauge is 0 at the origin and
    /// 1 on the outline, growing linearly along each ray, which gives both the silhouette and
    /// the concentric facet rings.
    /// </summary>
    private sealed class StarPolygon
    {
        private readonly Vector2[] vertices;
        private readonly float[] angles;
        private readonly Vector2[] gaugeNormals;
        private readonly Vector2[] normals;
        private readonly Vector2[] edges;

        public StarPolygon(Vector2[] pts)
        {
            var n = pts.Length;
            var first = 0;
            for (var i = 1; i < n; i++)
            {
                if (Angle(pts[i]) < Angle(pts[first]))
                {
                    first = i;
                }
            }

            vertices = [.. Enumerable.Range(0, n).Select(i => pts[(first + i) % n])];
            angles = [.. vertices.Select(Angle)];
            gaugeNormals = new Vector2[n];
            normals = new Vector2[n];
            edges = new Vector2[n];
            for (var i = 0; i < n; i++)
            {
                if (i > 0 && angles[i] <= angles[i - 1])
                {
                    throw new ArgumentException("outline must circle the origin counter-clockwise, once");
                }

                var a = vertices[i];
                var b = vertices[(i + 1) % n];
                var normal = OutwardNormal(a, b);
                var distance = Vector2.Dot(a, normal);
                if (distance <= 0f)
                {
                    throw new ArgumentException("every edge must face away from the origin");
                }

                normals[i] = normal;
                gaugeNormals[i] = normal / distance;
                edges[i] = b - a;
            }
        }

        public Vector2 Vertex(int i) => vertices[i % vertices.Length];

        public Vector2 Normal(int sector) => normals[sector];

        public Vector2 Direction(int sector) => Vector2.Normalize(edges[sector]);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public int Sector(Vector2 p)
        {
            var a = Angle(p);
            var lo = 0;
            var hi = angles.Length - 1;
            if (a < angles[0] || a >= angles[hi])
            {
                return hi;
            }

            while (lo < hi)
            {
                var mid = (lo + hi + 1) >> 1;
                if (angles[mid] <= a)
                {
                    lo = mid;
                }
                else
                {
                    hi = mid - 1;
                }
            }

            return lo;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public float Gauge(Vector2 p) => Vector2.Dot(p, gaugeNormals[Sector(p)]);

        /// <summary>Where the ray through p meets the sector's edge, 0 at its first corner and 1 at the next.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public float AlongEdge(Vector2 p, int sector)
        {
            var g = Vector2.Dot(p, gaugeNormals[sector]);
            if (g <= 1e-6f)
            {
                return 0.5f;
            }

            var e = edges[sector];
            return Math.Clamp(Vector2.Dot((p / g) - vertices[sector], e) / e.LengthSquared(), 0f, 1f);
        }

        private static float Angle(Vector2 p) => MathF.Atan2(p.Y, p.X);
    }
}
