/*
 * Builds the nine gem recipes that the painting code draws from. The point helpers return closed
 * loops that circle the origin counter-clockwise, and BuildRecipes wraps them in StarPolygon,
 * whose constructor throws if the angles do not rise strictly or an edge does not face away from
 * the origin. Render picks a recipe by its kind index; RenderRow then tests coverage and shadow
 * against Outline, while Shade takes sectors and rings from Facets. All coordinates live in a
 * square from -1 to 1 with y up, so shapes must stay inside it.
 */
using System.Numerics;

// Each kind's recipe: its cut, its outline and facet polygons, and its three colours.
public static partial class GemArt
{
    /// <summary>
    /// Built on first use and then shared by all the rows drawn in parallel, which only read it.
    /// Lazy also keeps an exception from the factory, so one bad shape makes every later access
    /// throw.
    /// </summary>
    private static readonly Lazy<Recipe[]> Recipes = new(BuildRecipes);

    /// <summary>
    /// Selects the facet layout in Shade: Brilliant has a table, star, kite and girdle facets, Step
    /// has rings without wedges, and Ridge takes the default branch, a small table with one slope
    /// per sector.
    /// </summary>
    private enum Cut
    {
        Brilliant,
        Step,
        Ridge,
    }

    private static Vector3 Rgb(float r, float g, float b) => new(r, g, b);

    private static Recipe[] BuildRecipes()
    {
        // Dividing by the cosine makes 0.82 the distance to the sides, not the corners (which lie
        // at about 0.888), so the octagon just encloses the round outline and its gauge stays
        // within 1 there.
        var octagon = Regular(8, 0.82f / MathF.Cos(MathF.PI / 8f), MathF.PI / 8f);
        var tall = CutSquare(0.5f, 0.86f, 0.16f);
        // The shift moves the tip from 0.98 to 0.81 and the base from -0.49 to -0.66, evening out
        // the height while the origin stays inside.
        var triangle = Shift(Regular(3, 0.98f, MathF.PI / 2f), new Vector2(0f, -0.17f));
        var rhombus = new[] { new Vector2(0f, 0.9f), new Vector2(-0.66f, 0f), new Vector2(0f, -0.9f), new Vector2(0.66f, 0f) };
        var star = Star(5, 0.95f, 0.47f);
        var square = CutSquare(0.68f, 0.68f, 0.1f);
        var drop = Drop();
        var heart = Heart();
        var marquise = Marquise(0.86f, 0.52f);

        // The position here is the kind passed to Render, so reordering changes which gem a kind
        // shows. Outlines may be rounded, but facets use the sharp polygon: each of its edges is
        // one sector, and an arc would add many thin ones.
        return
        [
            new(Cut.Brilliant, Circle(0.82f), new StarPolygon(octagon), Rgb(0.33f, 0.01f, 0.05f), Rgb(0.86f, 0.08f, 0.16f), Rgb(1f, 0.6f, 0.62f), 0.82f, 1),
            new(Cut.Brilliant, new StarPolygon(Rounded(square, 0.03f)), new StarPolygon(square), Rgb(0.02f, 0.05f, 0.28f), Rgb(0.13f, 0.33f, 0.93f), Rgb(0.6f, 0.78f, 1f), 0.8f, 2),
            new(Cut.Step, new StarPolygon(Rounded(tall, 0.03f)), new StarPolygon(tall), Rgb(0f, 0.22f, 0.09f), Rgb(0.09f, 0.68f, 0.3f), Rgb(0.62f, 1f, 0.7f), 0.84f, 3),
            new(Cut.Brilliant, new StarPolygon(Rounded(triangle, 0.07f)), new StarPolygon(Subdivide(triangle)), Rgb(0.5f, 0.33f, 0f), Rgb(1f, 0.82f, 0.12f), Rgb(1f, 0.98f, 0.7f), 0.7f, 4),
            new(Cut.Brilliant, new StarPolygon(Rounded(rhombus, 0.04f)), new StarPolygon(Subdivide(rhombus)), Rgb(0.2f, 0.03f, 0.33f), Rgb(0.6f, 0.26f, 0.88f), Rgb(0.9f, 0.74f, 1f), 0.8f, 5),
            new(Cut.Ridge, new StarPolygon(Rounded(star, 0.04f)), new StarPolygon(star), Rgb(0.48f, 0.14f, 0f), Rgb(1f, 0.5f, 0.06f), Rgb(1f, 0.85f, 0.52f), 0.75f, 6),
            new(Cut.Brilliant, new StarPolygon(drop), new StarPolygon(Resample(drop, 10)), Rgb(0f, 0.3f, 0.38f), Rgb(0.24f, 0.84f, 0.92f), Rgb(0.82f, 1f, 1f), 0.76f, 7),
            new(Cut.Brilliant, new StarPolygon(heart), new StarPolygon(Resample(heart, 12)), Rgb(0.5f, 0.1f, 0.3f), Rgb(1f, 0.5f, 0.73f), Rgb(1f, 0.86f, 0.93f), 0.8f, 8),
            new(Cut.Brilliant, new StarPolygon(marquise), new StarPolygon(Resample(marquise, 10)), Rgb(0.3f, 0.36f, 0.5f), Rgb(0.82f, 0.87f, 0.96f), Rgb(1f, 1f, 1f), 0.75f, 9),
        ];
    }

    private static Vector2[] Regular(int n, float radius, float start)
    {
        var pts = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = start + (i * 2f * MathF.PI / n);
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }

        return pts;
    }

    private static StarPolygon Circle(float radius) => new(Regular(180, radius, 0f));

    private static Vector2[] Shift(Vector2[] pts, Vector2 by) => [.. pts.Select(p => p + by)];

    /// <summary>
    /// Starts at the top and alternates outer and inner corners, so five points give ten corners 36
    /// degrees apart.
    /// </summary>
    private static Vector2[] Star(int points, float outer, float inner)
    {
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var a = (MathF.PI / 2f) + (i * MathF.PI / points);
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }

        return pts;
    }

    /// <summary>
    /// Corner must be above 0: at 0 neighbouring points coincide, and StarPolygon needs strictly
    /// rising angles.
    /// </summary>
    private static Vector2[] CutSquare(float halfWidth, float halfHeight, float corner) =>
    [
        new(halfWidth, halfHeight - corner), new(halfWidth - corner, halfHeight),
        new(-halfWidth + corner, halfHeight), new(-halfWidth, halfHeight - corner),
        new(-halfWidth, -halfHeight + corner), new(-halfWidth + corner, -halfHeight),
        new(halfWidth - corner, -halfHeight), new(halfWidth, -halfHeight + corner),
    ];

    // A round body with straight sides meeting in a softened point at the top.
    private static Vector2[] Drop()
    {
        var centre = new Vector2(0f, -0.26f);
        const float radius = 0.62f;
        const float tipY = 0.94f;
        var d = tipY - centre.Y;
        // Angle at the centre between the tip and a tangent point. Here d is 1.2, so phi is about
        // 59 degrees and the arc sweeps the remaining 242.
        var phi = MathF.Acos(radius / d);
        var pts = new List<Vector2>();
        const int arc = 120;
        for (var i = 0; i <= arc; i++)
        {
            // from the right tangent point round the bottom to the left one
            var a = (MathF.PI / 2f) - phi - (i * (2f * (MathF.PI - phi)) / arc) + (2f * MathF.PI);
            pts.Add(centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius));
        }

        var left = pts[^1];
        var right = pts[0];
        var tip = new Vector2(0f, tipY);
        // Starts at 1 because the left tangent point is already listed; the last loop likewise
        // stops short of the right one, which closes the outline.
        for (var i = 1; i < 30; i++)
        {
            pts.Add(Vector2.Lerp(left, tip, i / 30f));
        }

        pts.Add(tip);
        for (var i = 1; i < 30; i++)
        {
            pts.Add(Vector2.Lerp(tip, right, i / 30f));
        }

        // the list runs clockwise; the gauge wants counter-clockwise
        pts.Reverse();
        // With radius 0, Rounded returns these points unchanged.
        return Rounded([.. pts], 0.0f);
    }

    private static Vector2[] Heart()
    {
        const int n = 240;
        var pts = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var t = i * 2f * MathF.PI / n;
            var s = MathF.Sin(t);
            var x = 16f * s * s * s;
            var y = (13f * MathF.Cos(t)) - (5f * MathF.Cos(2f * t)) - (2f * MathF.Cos(3f * t)) - MathF.Cos(4f * t);
            // The offset centres the curve vertically, from about -0.725 to 0.72, and puts the
            // notch at 0.375, above the origin as the gauge requires.
            pts[i] = new Vector2(x, y + 2.5f) * 0.05f;
        }

        // the curve runs clockwise from the notch
        Array.Reverse(pts);
        return pts;
    }

    // A lens with points left and right, cut from two circles.
    private static Vector2[] Marquise(float halfLength, float halfHeight)
    {
        // Radius of the circle through both points and the top of the lens; for 0.86 and 0.52 it
        // is about 0.971. halfHeight must not exceed halfLength, since Asin covers at most a
        // quarter turn.
        var radius = ((halfLength * halfLength) + (halfHeight * halfHeight)) / (2f * halfHeight);
        var offset = radius - halfHeight;
        var half = MathF.Asin(halfLength / radius);
        const int per = 90;
        var pts = new List<Vector2>();
        // Each arc leaves out its end point, which is the first point of the other arc.
        for (var i = 0; i < per; i++)
        {
            var a = (MathF.PI / 2f) - half + (i * 2f * half / per);
            pts.Add(new Vector2(MathF.Cos(a), MathF.Sin(a) - (offset / radius)) * radius);
        }

        for (var i = 0; i < per; i++)
        {
            var a = (-MathF.PI / 2f) - half + (i * 2f * half / per);
            pts.Add(new Vector2(MathF.Cos(a), MathF.Sin(a) + (offset / radius)) * radius);
        }

        return [.. pts];
    }

    // Adds the middle of every side, so few-sided gems get as many facets as the others.
    private static Vector2[] Subdivide(Vector2[] pts) =>
        [.. pts.SelectMany((p, i) => new[] { p, (p + pts[(i + 1) % pts.Length]) * 0.5f })];

    // Picks n outline points evenly by angle around the centre, for the facet layout of curved gems.
    private static Vector2[] Resample(Vector2[] outline, int n)
    {
        var poly = new StarPolygon(outline);
        var pts = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = (MathF.PI / 2f) + (i * 2f * MathF.PI / n);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The gauge grows linearly along a ray, so dividing by it lands on the outline: a
            // gauge of 1.25 gives a point 0.8 away. Tips between samples, such as the marquise's
            // ends, lie outside the facet polygon, where Shade caps the gauge at 1.
            pts[i] = dir / poly.Gauge(dir);
        }

        return pts;
    }

    // Rounds the corners of a counter-clockwise polygon by moving it in and growing it back by the radius.
    private static Vector2[] Rounded(Vector2[] pts, float radius)
    {
        if (radius <= 0f)
        {
            return pts;
        }

        var n = pts.Length;
        var result = new List<Vector2>();
        for (var i = 0; i < n; i++)
        {
            var prev = pts[(i + n - 1) % n];
            var cur = pts[i];
            var next = pts[(i + 1) % n];
            var n0 = OutwardNormal(prev, cur);
            var n1 = OutwardNormal(cur, next);
            var turn = Cross(cur - prev, next - cur);
            // The arc's centre, one radius inside both sides. For a corner at (1, 1) with normals
            // (1, 0) and (0, 1) and radius 0.1 it is (0.9, 0.9), and the arc runs from (1, 0.9) to
            // (0.9, 1). The radius must leave part of each side between arcs, or the points run
            // backwards and StarPolygon throws.
            var inset = cur - (radius * (n0 + n1) / (1f + Vector2.Dot(n0, n1)));
            // Only outward corners are rounded; inward ones, such as the star's inner corners, are
            // kept as they are.
            if (turn > 0f)
            {
                var a0 = MathF.Atan2(n0.Y, n0.X);
                var a1 = MathF.Atan2(n1.Y, n1.X);
                // Atan2 jumps from 180 to -180 degrees. Normals at 150 and -150 become 150 and
                // 210, so the arc takes the short way round.
                while (a1 < a0)
                {
                    a1 += 2f * MathF.PI;
                }

                const int steps = 10;
                for (var s = 0; s <= steps; s++)
                {
                    var a = a0 + ((a1 - a0) * s / steps);
                    result.Add(inset + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius));
                }
            }
            else
            {
                result.Add(cur);
            }
        }

        return [.. result];
    }

    /// <summary>
    /// Points right of the direction of travel, which is outward only for counter-clockwise loops.
    /// The points must differ, as normalising a zero vector gives NaN.
    /// </summary>
    private static Vector2 OutwardNormal(Vector2 a, Vector2 b)
    {
        var e = Vector2.Normalize(b - a);
        return new Vector2(e.Y, -e.X);
    }

    /// <summary>
    /// Positive for a left turn, which is an outward corner in a counter-clockwise loop.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>
    /// Ramp blends from Deep at brightness 0 through Body at 0.5 to Pale at 1. Extent scales the
    /// highlights to the gem, and Seed varies the brightness jitter of its facets.
    /// </summary>
    private sealed record Recipe(Cut Cut, StarPolygon Outline, StarPolygon Facets, Vector3 Deep, Vector3 Body, Vector3 Pale, float Extent, int Seed)
    {
        /// <summary>
        /// In units of Extent: at 0.82 the gloss centre lands near (-0.26, 0.30), on the lit upper
        /// left.
        /// </summary>
        public Vector2 GlossAt { get; } = new(-0.32f, 0.36f);

        public Vector2 SparkleAt { get; } = new(-0.4f, 0.42f);
    }
}
