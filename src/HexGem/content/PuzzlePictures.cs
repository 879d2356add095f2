/*
 * Paints the puzzle's built-in pictures pixel by pixel from noise, colour ramps and distance
 * tests, and wraps the result in a texture. Create asks ArtDiskCache for the pixels first; on a
 * miss, Render picks the Painter for the index, runs its Row over the rows in parallel, then its
 * Finish once, and Create saves the outcome. Tables a painter needs are built before its rows
 * start and only read afterwards, which is what lets the rows run on many threads. Colours travel
 * as Vector3 values that may leave 0..1 until Put dithers and clips them to bytes. Positions are
 * mostly u and v in 0..1, with v rising upwards.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using HexGem.Runtime.Rendering;

/// <summary>
/// The built-in pictures of the picture puzzle, drawn in code. Each has its own palette and its own
/// composition, and every part of it carries gradients and shapes, so a hexagon cut from anywhere
/// still tells the player where it belongs. Drawn once and then read from the art cache. Opaque
/// RGBA, bottom row first.
/// </summary>
public static class PuzzlePictures
{
    /// <summary>
    /// Width and height in pixels. Sky tables, ridges and row slices are sized from it, and some
    /// shapes are given in pixels (tree slots, star cells, the hexagon radius), so those change
    /// their share of the picture if this changes.
    /// </summary>
    public const int Side = 1024;

    /// <summary>
    /// The position in this array ties everything together: it is the cache key, the number in the
    /// text key and the case in Render. Reordering the names would pair them with other drawings,
    /// and a new name needs a new case in Render.
    /// </summary>
    private static readonly string[] PictureNames = ["落日群山", "海浪", "花窗", "极光星空", "花海", "六角方块"];

    /// <summary>The pictures' names as the player sees them, index = picture.</summary>
    public static IReadOnlyList<string> Names => PictureNames;

    /// <summary>A built-in picture's name in the run's language; any other name as it is.</summary>
    public static string DisplayName(string name)
    {
        // The match is exact, and a miss gives -1, so a name from elsewhere comes back unchanged.
        // "海浪" is at index 1 and is looked up as "puzzle.picture1"; the invariant culture keeps
        // that key the same on every system.
        var index = Array.IndexOf(PictureNames, name);
        return index < 0 ? name : UiText.Get("puzzle.picture" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Picture <paramref name="index"/>, from the art cache or drawn anew. Safe on any thread.</summary>
    public static Texture2D Create(int index)
    {
        // The cast turns a negative index into a huge number (-1 becomes 4294967295), so one
        // comparison rejects both ends of the range.
        if ((uint)index >= (uint)PictureNames.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"picture must be 0..{PictureNames.Length - 1}, got {index}");
        }

        // The texture has to exist first, because both the cache and Render fill its pixels in
        // place.
        var texture = new Texture2D(Side, Side) { Name = PictureNames[index], Bilinear = true };
        var key = $"picture{index}";
        if (!ArtDiskCache.TryLoad(key, texture))
        {
            // Only a cache miss comes here. Render writes the raw pixels, and Apply must follow
            // that write.
            Render(index, texture.RawPixels);
            texture.Apply();
            ArtDiskCache.Save(key, texture);
        }

        return texture;
    }

    /// <summary>
    /// Pictures are made one after another in index order, so the array index is the picture index;
    /// the parallel work happens inside each Render.
    /// </summary>
    public static Texture2D[] CreateAll() => [.. Enumerable.Range(0, PictureNames.Length).Select(Create)];

    /// <summary>Draws one picture into RGBA bytes without touching any cache.</summary>
    internal static void Render(int index, Span<byte> rgba)
    {
        // A fresh painter for each call. Its constructor has finished building ridges, flowers and
        // the like before any row is drawn, so the threads below share it without locks.
        Painter painter = index switch
        {
            0 => new SunsetPainter(),
            1 => new SeaPainter(),
            2 => new RoseWindowPainter(),
            3 => new AuroraPainter(),
            4 => new MeadowPainter(),
            5 => new BlocksPainter(),
            _ => throw new ArgumentOutOfRangeException(nameof(index), $"picture must be 0..{PictureNames.Length - 1}, got {index}"),
        };

        // The rows go into an array because a lambda cannot capture a span. Each row gets its own
        // slice of Side * 4 = 4096 bytes, so no two threads write the same byte. Parallel.For
        // returns when all rows are done, so Finish sees the complete picture. The last copy
        // throws if rgba is shorter than 4,194,304 bytes.
        var buffer = new byte[Side * Side * 4];
        Parallel.For(0, Side, y => painter.Row(y, buffer.AsSpan(y * Side * 4, Side * 4)));
        painter.Finish(buffer);
        buffer.CopyTo(rgba);
    }

    // ---- shared tools ---------------------------------------------------------------------------

    private const int NoiseSize = 256;
    /// <summary>
    /// Wraps a table coordinate with a bitwise and, which works only while NoiseSize is a power of
    /// two. With 255, coordinate 256 becomes 0 and -1 becomes 255.
    /// </summary>
    private const int NoiseMask = NoiseSize - 1;
    /// <summary>
    /// The size of one pixel when the picture's side counts as 1; the centre of column x lies at (x
    /// + 0.5) * Pixel.
    /// </summary>
    private const float Pixel = 1f / Side;
    private const float Tau = MathF.PI * 2f;

    // a tiling fractal value noise, 0..1, read bilinearly: far cheaper per pixel than noise made on the spot
    private static readonly float[] NoiseTable = BuildNoise();

    // a 4x4 ordered dither keeps the long sky gradients from banding
    private static readonly float[] DitherTable = [.. new[] { 0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5 }.Select(static d => (d + 0.5f) / 16f)];

    /// <summary>
    /// Row is called on one instance from many threads at once and in no fixed order, so an
    /// override may write only the row it is given and must treat its fields as read-only. Finish
    /// runs once, alone, after the last row.
    /// </summary>
    private abstract class Painter
    {
        public abstract void Row(int y, Span<byte> row);

        /// <summary>Work over the whole picture after the rows, such as shapes spanning many rows.</summary>
        public virtual void Finish(byte[] rgba)
        {
        }
    }

    /// <summary>
    /// Adds five layers of value noise with 4, 8, 16, 32 and 64 cells across the table, each 0.55
    /// times as strong as the one before, then stretches the sum to 0..1.
    /// </summary>
    private static float[] BuildNoise()
    {
        var table = new float[NoiseSize * NoiseSize];
        var amplitude = 1f;
        for (var cells = 4; cells <= 64; cells *= 2)
        {
            var step = (float)NoiseSize / cells;
            for (var y = 0; y < NoiseSize; y++)
            {
                var gy = y / step;
                var iy = (int)gy;
                var ty = Fade(gy - iy);
                for (var x = 0; x < NoiseSize; x++)
                {
                    var gx = x / step;
                    var ix = (int)gx;
                    var tx = Fade(gx - ix);
                    // The remainder wraps the lattice, so the last cell blends back into the first
                    // and the table tiles without a seam. With 4 cells the step is 64: x = 224
                    // lies at 3.5, between corner 3 and corner 4 % 4 = 0. Passing cells as the
                    // seed gives each layer its own pattern.
                    var a = Hash01(ix % cells, iy % cells, cells);
                    var b = Hash01((ix + 1) % cells, iy % cells, cells);
                    var c = Hash01(ix % cells, (iy + 1) % cells, cells);
                    var d = Hash01((ix + 1) % cells, (iy + 1) % cells, cells);
                    table[(y * NoiseSize) + x] += amplitude * Lerp(Lerp(a, b, tx), Lerp(c, d, tx), ty);
                }
            }

            amplitude *= 0.55f;
        }

        // The stretch makes the lowest entry exactly 0 and the highest 1. The thresholds the
        // painters apply to Noise are tuned to this range, so a change to the layers above shifts
        // how much cloud, foam or snow appears.
        var min = table.Min();
        var max = table.Max();
        for (var i = 0; i < table.Length; i++)
        {
            table[i] = (table[i] - min) / (max - min);
        }

        return table;
    }

    /// <summary>
    /// An S-curve with zero slope at 0 and 1, so neighbouring noise cells join without a visible
    /// crease.
    /// </summary>
    private static float Fade(float t) => t * t * (3f - (2f * t));

    /// <summary>The noise at table coordinates (x, y); it repeats every 256 units.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Noise(float x, float y)
    {
        // Floor, not a plain cast, so that negative coordinates work: x = -0.25 gives floor -1,
        // index 255 and fraction 0.75, a blend of entries 255 and 0.
        var fx = MathF.Floor(x);
        var fy = MathF.Floor(y);
        var ix = (int)fx & NoiseMask;
        var iy = (int)fy & NoiseMask;
        var ix1 = (ix + 1) & NoiseMask;
        var row0 = iy * NoiseSize;
        var row1 = ((iy + 1) & NoiseMask) * NoiseSize;

        // the masks keep every index inside the table, so the bounds checks can go
        ref var t = ref MemoryMarshal.GetArrayDataReference(NoiseTable);
        // The fractions come from the unwrapped coordinates, while the indexes are wrapped; the
        // right and upper neighbours are wrapped on their own, so the last column and row blend
        // into the first.
        var tx = x - fx;
        var top = Lerp(Unsafe.Add(ref t, row0 + ix), Unsafe.Add(ref t, row0 + ix1), tx);
        var bottom = Lerp(Unsafe.Add(ref t, row1 + ix), Unsafe.Add(ref t, row1 + ix1), tx);
        return Lerp(top, bottom, y - fy);
    }

    /// <summary>
    /// Mixes two coordinates and a seed into 32 scrambled bits by wrapping multiplications and
    /// shifts. The result depends on nothing else, so threads drawing different rows agree on the
    /// same star, tree or block. Callers use different seeds to get unrelated values for one place.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Hash(int x, int y, int seed)
    {
        var h = ((uint)x * 0x8DA6B343u) ^ ((uint)y * 0xD8163841u) ^ ((uint)seed * 0xCB1AB31Fu);
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h;
    }

    /// <summary>
    /// Keeps 24 bits, which a float holds exactly, so the result is at least 0 and below 1. That
    /// makes it fit for picking an array index: the largest value times 6 still truncates to 5.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Hash01(int x, int y, int seed) => (Hash(x, y, seed) & 0xFFFFFF) / 16777216f;

    /// <summary>
    /// The weight is not clamped, so a t outside 0..1 runs past a or b.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    /// <summary>
    /// Eases from 0 at edge0 to 1 at edge1 and stays flat outside them. The edges may fall as well
    /// as rise: SmoothStep(0.012, 0, depth) gives 1 at depth 0, 0.5 at 0.006 and 0 from 0.012 on.
    /// They must differ, as the reciprocal would otherwise divide by zero.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float SmoothStep(float edge0, float edge1, float x)
    {
        // a product, not a quotient: with constant edges the reciprocal is folded at compile time
        var t = Clamp01((x - edge0) * (1f / (edge1 - edge0)));
        return t * t * (3f - (2f * t));
    }

    /// <summary>sin(2πt), a polynomial good to about 0.001: the waves need many per pixel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Turn(float t)
    {
        // First wraps t to half a turn either side of zero, then draws a parabola through the
        // sine's zeros and peaks, then bends it closer to the sine. For t = 0.125 the parabola
        // gives 0.75 and the correction 0.708, where the true sine is 0.707.
        t -= MathF.Floor(t + 0.5f);
        var y = (8f * t) - (16f * t * MathF.Abs(t));
        return (0.225f * ((y * MathF.Abs(y)) - y)) + y;
    }

    /// <summary>The angle of (x, y), to within a hundredth of a degree, without the library's cost.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Atan2(float y, float x)
    {
        // Divides the smaller side by the larger so that the polynomial only has to cover 0..1,
        // and unfolds the result by octant and quadrant below. The tiny floor makes (0, 0) return
        // 0 instead of dividing zero by zero. For y = 1, x = -1 the ratio is 1, the polynomial
        // gives 0.785, and the flip for negative x gives 2.356, three quarters of π.
        var ax = MathF.Abs(x);
        var ay = MathF.Abs(y);
        var a = MathF.Min(ax, ay) / MathF.Max(MathF.Max(ax, ay), 1e-20f);
        var s = a * a;
        var r = (((((-0.0464964749f * s) + 0.15931422f) * s) - 0.327622764f) * s * a) + a;
        if (ay > ax)
        {
            r = (MathF.PI / 2f) - r;
        }

        if (x < 0f)
        {
            r = MathF.PI - r;
        }

        return y < 0f ? -r : r;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Hue(float h)
    {
        // Wraps the hue first, because callers pass angles from -0.5 to 0.5 and sums beyond them;
        // -0.25 becomes 0.75. The three clamped ramps then give a fully saturated colour: 0 is
        // red, 1/3 green, 2/3 blue.
        h -= MathF.Floor(h);
        var r = Clamp01(MathF.Abs((h * 6f) - 3f) - 1f);
        var g = Clamp01(2f - MathF.Abs((h * 6f) - 2f));
        var b = Clamp01(2f - MathF.Abs((h * 6f) - 4f));
        return new Vector3(r, g, b);
    }

    /// <summary>
    /// Splits 0xRRGGBB into channels of 0..1: 0xFFE6A0 is 255, 230, 160 and becomes about 1, 0.90,
    /// 0.63.
    /// </summary>
    private static Vector3 Rgb(int hex) => new Vector3((hex >> 16) & 0xFF, (hex >> 8) & 0xFF, hex & 0xFF) / 255f;

    /// <summary>Colour along stops placed at rising positions.</summary>
    private static Vector3 Ramp(float t, ReadOnlySpan<float> at, ReadOnlySpan<Vector3> colours)
    {
        // Below the first stop and above the last the end colours hold. In between, the loop finds
        // the first stop above t and eases from the one before it. Both spans need the same
        // length, and two stops at one position would give SmoothStep equal edges.
        if (t <= at[0])
        {
            return colours[0];
        }

        for (var i = 1; i < at.Length; i++)
        {
            if (t < at[i])
            {
                return Vector3.Lerp(colours[i - 1], colours[i], SmoothStep(at[i - 1], at[i], t));
            }
        }

        return colours[^1];
    }

    /// <summary>
    /// Works the ramp out once per row, at the row's centre, so a sky colour costs a pixel one
    /// array read. The index is the picture row, counted from the bottom.
    /// </summary>
    private static Vector3[] RampTable(float[] at, Vector3[] colours) =>
        [.. Enumerable.Range(0, Side).Select(y => Ramp((y + 0.5f) * Pixel, at, colours))];

    /// <summary>
    /// Writes one opaque pixel. The dither value comes from the pixel's place in a repeating 4x4
    /// block and is shared by the three channels, so the rounding pattern does not tint the colour
    /// by itself.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Put(Span<byte> row, int x, int y, Vector3 c)
    {
        var d = DitherTable[((y & 3) * 4) + (x & 3)];
        var i = x * 4;
        row[i] = ToByte(c.X, d);
        row[i + 1] = ToByte(c.Y, d);
        row[i + 2] = ToByte(c.Z, d);
        row[i + 3] = 255;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte ToByte(float v, float dither)
    {
        // Truncates after adding a dither of 1/32 to 31/32, so the share of pixels rounded up
        // equals the fraction. For 100.3, the five largest of the 16 dither values lift the result
        // to 101 and the others leave 100. Whole values stay as they are. The clip comes last, so
        // painters may overshoot 0..1 with glows.
        var b = (int)((v * 255f) + dither);
        return (byte)(b < 0 ? 0 : b > 255 ? 255 : b);
    }

    /// <summary>A mountain ridge across the picture: its height at every column.</summary>
    private static float[] RidgeLine(float baseline, float height, float roughness, int seed)
    {
        // Sums three noises of rising frequency into one height for each column. The result lies
        // between baseline - height * roughness / 2 and baseline + height * (0.9 + roughness / 2),
        // and the seed moves the reading place in the noise table, so each seed gives another
        // skyline.
        var ridge = new float[Side];
        for (var x = 0; x < Side; x++)
        {
            var u = (x + 0.5f) * Pixel;
            var broad = Noise((u * 90f) + (seed * 53f), seed * 31f);
            // Folds the noise around its middle: 0.5 becomes 1, while 0 and 1 become 0. Squaring
            // it in the sum narrows the tops, which gives pointed peaks instead of round hills.
            var sharp = 1f - MathF.Abs((2f * Noise((u * 260f) + (seed * 17f), (seed * 31f) + 100f)) - 1f);
            var fine = Noise(u * 900f, (seed * 31f) + 50f);
            ridge[x] = baseline + (height * ((0.6f * broad) + (0.3f * sharp * sharp) + (roughness * (fine - 0.5f))));
        }

        return ridge;
    }

    /// <summary>
    /// Turns a horizontal position into an array index. The clamp is needed because reflections
    /// shift u past the border: 1.01 becomes column 1023.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Column(float u) => Math.Clamp((int)(u * Side), 0, Side - 1);

    // ---- 落日群山: a low sun over layers of mountains, mirrored in a lake --------------------------

    private sealed class SunsetPainter : Painter
    {
        private const int Layers = 5;
        /// <summary>
        /// Rows from this height up show the scene itself; rows below show its reflection.
        /// </summary>
        private const float Shore = 0.23f;
        private static readonly Vector2 Sun = new(0.63f, 0.47f);
        private const float SunRadius = 0.07f;

        /// <summary>
        /// One height table for each layer, from layer 0, the farthest, to layer 4, the nearest.
        /// </summary>
        private readonly float[][] ridges = new float[Layers][];
        private readonly Vector3[] sky = RampTable(
            [0.3f, 0.42f, 0.55f, 0.72f, 0.88f, 1f],
            [Rgb(0xFFE6A0), Rgb(0xFFB45A), Rgb(0xF47A55), Rgb(0xB84A6E), Rgb(0x5A2C70), Rgb(0x24184E)]);

        /// <summary>
        /// Rock colours by the same layer index, palest at the far end. Its length must match
        /// Layers.
        /// </summary>
        private readonly Vector3[] near = [Rgb(0x8E5C86), Rgb(0x6C4276), Rgb(0x4C2E62), Rgb(0x30204C), Rgb(0x1A1432)];

        public SunsetPainter()
        {
            float[] baselines = [0.36f, 0.32f, 0.285f, 0.255f, 0.225f];
            float[] heights = [0.30f, 0.20f, 0.15f, 0.11f, 0.08f];
            // Nearer layers start lower, rise less and are rougher, from 0.06 up to 0.14. The
            // seeds 3 to 7 keep the skylines from repeating one another.
            for (var k = 0; k < Layers; k++)
            {
                ridges[k] = RidgeLine(baselines[k], heights[k], 0.06f + (0.02f * k), k + 3);
            }
        }

        /// <summary>
        /// The attribute makes the JIT optimise the method fully on first use instead of after a
        /// warm-up, which suits code that runs through its loops once per picture.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override void Row(int y, Span<byte> row)
        {
            var v = (y + 0.5f) * Pixel;
            for (var x = 0; x < Side; x++)
            {
                var u = (x + 0.5f) * Pixel;
                Put(row, x, y, v >= Shore ? Scene(u, v, x) : Lake(u, v));
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private Vector3 Lake(float u, float v)
        {
            // Distance below the shoreline, from 0 at the shore to 0.23 at the bottom edge. It
            // drives the strength of the effects below.
            var depth = Shore - v;

            // ripples grow towards the viewer and stretch the mirror image sideways
            var ripple = Noise(u * 60f, v * 1500f * (0.6f + depth));
            var mirroredU = u + ((ripple - 0.5f) * 0.03f * (0.2f + (depth * 4f)));
            // The reflection is compressed to nine tenths of the depth. At v = 0.13 the depth is
            // 0.1 and, with a neutral ripple of 0.5, the water mirrors the height 0.32. Ripples
            // move that by up to 0.005 either way.
            var mirroredV = Shore + (depth * 0.9f) + ((ripple - 0.5f) * 0.01f);
            // The sideways shift reaches about 17 pixels at the bottom, so mirroredU can leave the
            // picture; Scene takes the clamped column for its ridge tables and the raw value for
            // the noise, which tiles.
            var c = Scene(mirroredU, mirroredV, Column(mirroredU));
            // Darkens the mirror image and mixes in water colour, from 25% at the shore to about
            // 53% at the bottom edge.
            c = Vector3.Lerp(c * 0.7f, Rgb(0x2A1E48), 0.25f + (depth * 1.2f));

            var lines = Noise(u * 30f, v * 2400f);
            c *= 0.85f + (0.3f * lines);

            // wavelets tilted towards the viewer catch the glowing sky above
            var facet = SmoothStep(0.52f, 0.72f, Noise((u * 45f) + 17f, v * 1100f * (1.3f - depth)));
            // Takes its light from the sky table between heights 0.5 and 0.73, higher for nearer
            // water, since a tilted wavelet mirrors another part of the sky than flat water does.
            c = Vector3.Lerp(c, sky[Math.Clamp((int)((0.5f + depth) * Side), 0, Side - 1)] * 0.8f, facet * (0.25f + (depth * 1.6f)));

            // the sun's path on the water, broken into sparkles
            var path = MathF.Abs(u - Sun.X) / (0.04f + (depth * 0.5f));
            var sparkle = SmoothStep(0.62f, 0.8f, Noise(u * 500f, v * 2600f));
            // The path widens from 0.04 at the shore to about 0.155 at the bottom. Sparkles stop
            // where path reaches 1, while the soft glow on the next line reaches twice as far.
            c += Rgb(0xFFD890) * (sparkle * Clamp01(1f - path) * 1.4f);
            c += Rgb(0xFFC070) * (0.2f * Clamp01(1f - (path * 0.5f)) * lines);

            // a bright rim where the water meets the shore
            c += Rgb(0xFFB070) * (0.35f * SmoothStep(0.012f, 0f, depth));
            return c;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private Vector3 Scene(float u, float v, int column)
        {
            // Goes from the nearest layer to the farthest and returns at the first ridge that
            // rises above the point, so near mountains hide far ones without blending.
            for (var k = Layers - 1; k >= 0; k--)
            {
                var top = ridges[k][column];
                if (v < top)
                {
                    return Mountain(k, u, v, top, column);
                }
            }

            return Sky(u, v);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private Vector3 Sky(float u, float v)
        {
            // Reads the gradient by row. Reflected heights are not pixel centres, hence the
            // conversion and the clamp.
            var c = sky[Math.Clamp((int)(v * Side), 0, Side - 1)];

            // faint veils of high cloud, so no stretch of sky is bare
            c *= 0.86f + (0.28f * Noise((u * 70f) + (v * 25f) + 90f, v * 260f));
            var d = new Vector2(u - Sun.X, v - Sun.Y);
            var d2 = d.LengthSquared();
            // Two glows of the form 1 / (1 + k * distance²): the wide one halves at a distance of
            // about 0.16, the tight one at about 0.04. Both run beyond the disc drawn below.
            c += Rgb(0xFF9A50) * (0.5f / (1f + (d2 * 40f)));
            c += Rgb(0xFFE0A0) * (0.6f / (1f + (d2 * 700f)));

            // long thin clouds lit from below by the sun
            var streak = Noise((u * 120f) + (v * 30f), v * 700f);
            // Limits the clouds to the upper sky: the first factor fades them in from 0.45 to 0.6,
            // the second, with falling edges, fades them out above 0.8.
            var band = SmoothStep(0.45f, 0.6f, v) * SmoothStep(1.02f, 0.8f, v);
            var cloud = SmoothStep(0.5f, 0.72f, streak) * band;
            var lit = Vector3.Lerp(Rgb(0xFFC08A), Rgb(0x8A3C78), SmoothStep(0.5f, 0.95f, v));
            lit = Vector3.Lerp(lit, Rgb(0xFFF0C0), 0.6f / (1f + (d2 * 30f)));
            c = Vector3.Lerp(c, lit * (0.85f + (0.3f * Noise(u * 400f, v * 900f))), cloud * 0.85f);

            var r = MathF.Sqrt(d2);
            // Smooths the sun's rim over 1.5 pixels: 0.5 exactly on the radius, 1 from 0.75 pixels
            // inside, 0 from 0.75 pixels outside.
            var disc = Clamp01(((SunRadius - r) * Side / 1.5f) + 0.5f);
            if (disc > 0f)
            {
                var face = Vector3.Lerp(Rgb(0xFFFBE8), Rgb(0xFFC850), SmoothStep(0f, SunRadius, r) * SmoothStep(Sun.Y + SunRadius, Sun.Y - SunRadius, v));

                // thin bands of haze across the sun's lower half
                face *= 1f - (0.12f * SmoothStep(0.55f, 0.75f, streak) * SmoothStep(Sun.Y + 0.02f, Sun.Y - 0.05f, v));
                // Cloud takes away up to 60% of the disc, so the sun shines through the streaks
                // that were painted before it.
                c = Vector3.Lerp(c, face, disc * (1f - (cloud * 0.6f)));
            }

            return c;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private Vector3 Mountain(int k, float u, float v, float top, int column)
        {
            // Positive here, because Scene only calls this for points under the ridge. The gold
            // rim and the mist are both measured from it.
            var below = top - v;
            var c = near[k];

            // rough rock and, on the near slopes, forest
            var rock = Noise(u * (300f + (k * 120f)), v * (300f + (k * 120f)));
            var trees = Noise(u * 1400f, v * 600f);
            // The rock grain gets finer with each nearer layer, and only layers 3 and 4 get the
            // forest pattern.
            c *= 0.8f + (0.4f * rock) + (k >= 3 ? 0.25f * (trees - 0.5f) : 0f);

            // the slope facing the sun is rimmed in gold just below the ridge
            var left = ridges[k][Math.Max(column - 3, 0)];
            var right = ridges[k][Math.Min(column + 3, Side - 1)];
            // The ridge's rise per unit of width, measured over six columns. At the picture's
            // border the clamped columns shorten that span, so the slope reads flatter there.
            var slope = (right - left) * (Side / 6f);
            // Left of the sun, a face turned to it drops towards the right and has a negative
            // slope, so the sign is flipped; right of the sun the slope is used as it is.
            var towardSun = u < Sun.X ? -slope : slope;
            var rim = SmoothStep(0.03f, 0f, below) * Clamp01(0.3f + towardSun) / (1f + (MathF.Abs(u - Sun.X) * 4f));
            c = Vector3.Lerp(c, Rgb(0xFFA060), rim * (0.9f - (k * 0.12f)));

            // snow on the far peaks
            if (k == 0)
            {
                // The snow line lies between 0.58 and 0.66, and the rock noise moves it by up to
                // 0.04 so that it has a ragged edge.
                var snow = SmoothStep(0.58f, 0.66f, v + (0.08f * (rock - 0.5f)));
                c = Vector3.Lerp(c, Rgb(0xF6C8C8) * (0.85f + (0.3f * rock)), snow * 0.85f);
            }

            // mist gathers in the valleys, paler for the far layers
            var mist = SmoothStep(0.02f, 0.12f, below) * (0.55f - (k * 0.08f));
            c = Vector3.Lerp(c, Rgb(0xF29A8A), mist);
            return c;
        }
    }

    // ---- 海浪: rolling waves under a summer sky ---------------------------------------------------

    private sealed class SeaPainter : Painter
    {
        /// <summary>
        /// Rows from this height up are sky, and rows below are sea. The sky ramp starts here too,
        /// so its first colour meets the water.
        /// </summary>
        private const float Horizon = 0.6f;
        private static readonly Vector2 Sun = new(0.28f, 0.84f);

        // direction (x, z), wavelength, amplitude, phase
        private static readonly (Vector2 Dir, float Length, float Height, float Phase)[] Waves =
        [
            (Vector2.Normalize(new Vector2(0.25f, 1f)), 0.9f, 0.28f, 0.1f),
            (Vector2.Normalize(new Vector2(-0.4f, 1f)), 0.55f, 0.16f, 0.37f),
            (Vector2.Normalize(new Vector2(0.9f, 0.6f)), 0.33f, 0.08f, 0.71f),
            (Vector2.Normalize(new Vector2(-1f, 0.3f)), 0.21f, 0.05f, 0.23f),
        ];

        private readonly Vector3[] sky = RampTable(
            [Horizon, Horizon + 0.06f, 0.8f, 1f],
            [Rgb(0xE8F0F0), Rgb(0xB8DCF0), Rgb(0x62A8E6), Rgb(0x2A62B8)]);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override void Row(int y, Span<byte> row)
        {
            var v = (y + 0.5f) * Pixel;
            for (var x = 0; x < Side; x++)
            {
                var u = (x + 0.5f) * Pixel;
                Put(row, x, y, v >= Horizon ? Sky(u, v) : Sea(u, v));
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private Vector3 Sky(float u, float v)
        {
            var c = sky[Math.Clamp((int)(v * Side), 0, Side - 1)];
            var d = new Vector2(u - Sun.X, v - Sun.Y);
            var d2 = d.LengthSquared();
            // A soft halo plus the disc, whose edge fades over about four pixels, from 0.026 to
            // 0.03.
            c += Rgb(0xFFF4D8) * ((0.35f / (1f + (d2 * 60f))) + (0.9f * SmoothStep(0.03f, 0.026f, MathF.Sqrt(d2))));

            // heaped clouds: shaded from the noise below each point, flatter near the horizon
            var squash = 1f + ((1f - ((v - Horizon) / (1f - Horizon))) * 2.5f);
            var n = Noise(u * 160f, v * 160f * squash);
            // The same noise read slightly lower. Where the cloud is denser here than below, shade
            // rises: a difference of 0.034 already gives full white, and one of -0.05 the full
            // shadow colour.
            var under = Noise(u * 160f, (v - 0.012f) * 160f * squash);
            var band = SmoothStep(Horizon, Horizon + 0.08f, v) * SmoothStep(1.05f, 0.72f, v);
            // Multiplying by band before the threshold thins the clouds towards the horizon and
            // the top edge, instead of cutting them off at a line.
            var cover = SmoothStep(0.48f, 0.62f, (n * band) + (0.12f * band));
            var shade = Clamp01(0.6f + ((n - under) * 12f));
            var cloud = Vector3.Lerp(Rgb(0x8CA2C4), Rgb(0xFFFFFF), shade);
            cloud = Vector3.Lerp(cloud, Rgb(0xFFF2D8), 0.5f / (1f + (d2 * 20f)));
            return Vector3.Lerp(c, cloud, cover);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private Vector3 Sea(float u, float v)
        {
            var d = Horizon - v;
            // Perspective: distance grows as the point nears the horizon, from about 0.75 at the
            // bottom edge to 112 at the horizon. The small constant keeps it finite there.
            var z = 0.45f / (d + 0.004f);
            // Sideways position on the water, scaled by distance, so equal steps across the
            // picture cover more sea the farther away they are.
            var wx = (u - 0.5f) * z * 1.6f;

            // far waves fade before they shrink below a pixel
            var fade = 1f / (1f + (z * z * 0.05f));
            // Gathers height and slope over the waves: h is the height, dhx and dhz its change
            // along x and z.
            float h = 0f, dhx = 0f, dhz = 0f;
            foreach (var (dir, length, height, phase) in Waves)
            {
                var t = (((dir.X * wx) + (dir.Y * z)) / length) + phase;
                var s = Turn(t);
                // The cosine, taken as the sine a quarter turn later; the slope below needs it.
                var c0 = Turn(t + 0.25f);

                // sharpened crests, rounded troughs
                var crest = (s + 1f) * 0.5f;
                // Squaring the 0..1 sine leaves the peak at 1 and flattens the low part: a
                // mid-height of 0.5 drops to 0.25.
                var shaped = crest * crest;
                h += height * shaped;
                // The exact derivative of the shaped height: crest² changes by crest * cos * 2π
                // per turn, and dividing by the wavelength turns that into slope per unit of sea.
                // A new wave shape above needs a new formula here.
                var slope = height * crest * c0 * Tau / length;
                dhx += slope * dir.X;
                dhz += slope * dir.Y;
            }

            var chop = Noise((wx * 40f) + 7f, z * 40f) - 0.5f;
            // Near the horizon fade is about 0.002 and in the foreground about 0.97. The slopes
            // must get the same factor as the height, or distant water would still be shaded by
            // waves it no longer shows.
            h = (h * fade) + (chop * 0.05f * fade);
            dhx *= fade;
            dhz *= fade;

            // faces turned to the viewer show the water's body; faces turned away mirror the sky
            var toward = Clamp01(0.5f - (dhz * 0.35f));
            var body = Vector3.Lerp(Rgb(0x06304E), Rgb(0x0F8A8C), Clamp01(h * 2.2f));
            var mirror = Vector3.Lerp(Rgb(0x8CC4E4), Rgb(0xD8ECF2), SmoothStep(0.25f, 0f, d));
            // The share of mirrored sky depends on the view as well as on the slope: it has its
            // full weight at the horizon and half of it from d = 0.5 down.
            var c = Vector3.Lerp(body, mirror, Clamp01((1f - toward) * 0.9f * (0.5f + (0.5f * SmoothStep(0.5f, 0.0f, d)))));

            // foam on the crests, streaked by the chop
            var foamNoise = Noise((wx * 25f) + 40f, (z * 25f) + (h * 30f));
            // Noise moves the foam threshold by up to 0.15, so foam does not trace a clean contour
            // of the wave. Height and foam are both faded, which leaves distant water free of
            // white.
            var foam = SmoothStep(0.34f, 0.44f, h + (0.3f * (foamNoise - 0.5f))) * fade;
            var lace = SmoothStep(0.45f, 0.6f, Noise((wx * 90f) + 3f, (z * 90f) + (h * 60f)));
            c = Vector3.Lerp(c, Rgb(0xF2FAFA) * (0.8f + (0.25f * foamNoise)), foam * (0.4f + (0.5f * lace)));

            // small ripples over everything, finest far away
            var ripples = Noise(u * (120f + (300f * (1f - d))), v * 1800f);
            c *= 0.88f + (0.24f * ripples);

            // glitter on the water under the sun
            var path = MathF.Abs(u - Sun.X + (dhx * 0.04f)) / (0.03f + (d * 0.35f));
            var glint = SmoothStep(0.6f, 0.8f, Noise(u * 420f, v * 1500f) + (dhz * 0.05f));
            // The lane of light widens from 0.03 at the horizon to 0.24 at the bottom edge and
            // sways with the sideways slope of the waves; glint breaks it into points.
            c += Rgb(0xFFF6DC) * (glint * Clamp01(1f - path) * 1.2f);

            // haze at the horizon
            return Vector3.Lerp(c, Rgb(0xD0E4EC), SmoothStep(0.05f, 0f, d) * 0.7f);
        }
    }

    // ---- 花窗: a round window of coloured glass in a stone wall ----------------------------------

    private sealed class RoseWindowPainter : Painter
    {
        /// <summary>
        /// Lead width on one pane's side, in window units from -1 to 1 where a pixel is 2 * Pixel,
        /// so about 2.8 pixels. Neighbouring panes each draw their own half of a joint.
        /// </summary>
        private const float Lead = 0.0055f;
        private static readonly Vector3 LeadColour = Rgb(0x1A1614);
        private static readonly Vector3 Ruby = Rgb(0xC8102E);
        private static readonly Vector3 Sapphire = Rgb(0x1446B8);
        private static readonly Vector3 Emerald = Rgb(0x10905A);
        private static readonly Vector3 Gold = Rgb(0xF2B424);
        private static readonly Vector3 Violet = Rgb(0x7A2EA8);
        private static readonly Vector3 Azure = Rgb(0x2A9AE0);
        private static readonly Vector3 Amber = Rgb(0xE86A14);

        /// <summary>
        /// Centres of the 24 roundels, each in the middle of its sector, hence the half. Polar uses
        /// the same zero and direction as the turn in Shade (0.25 points to negative X), so
        /// OuterRing can use its sector number as the index.
        /// </summary>
        private readonly Vector2[] roundels = [.. Enumerable.Range(0, 24).Select(static k => Polar(0.755f, (k + 0.5f) / 24f))];

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override void Row(int y, Span<byte> row)
        {
            var v = (y + 0.5f) * Pixel;
            for (var x = 0; x < Side; x++)
            {
                var u = (x + 0.5f) * Pixel;
                // Moves the origin to the window's centre and runs from -1 to 1, so the radii
                // below are shares of half the picture.
                var p = new Vector2((u * 2f) - 1f, (v * 2f) - 1f);
                Put(row, x, y, Shade(p, u, v));
            }
        }

        private static Vector2 Polar(float r, float turn) => new(r * -MathF.Sin(turn * Tau), r * MathF.Cos(turn * Tau));

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private Vector3 Shade(Vector2 p, float u, float v)
        {
            var r = p.Length();

            // turns clockwise from the top, so sector 0 sits upright
            var turn = (Atan2(-p.X, p.Y) / Tau) + 1f;
            // Brings the turn into 0..1, which the sector counts of the rings rely on.
            turn -= MathF.Floor(turn);
            // The tests run from the outside in, and each returns, so a zone ends where the
            // previous test began. The same radii appear again as literals inside OuterRing,
            // Petals and Centre and have to change together with these.
            if (r > 0.955f)
            {
                return Wall(p, u, v, r);
            }

            if (r > 0.905f)
            {
                return Moulding(r, turn, u, v, 0.905f, 0.955f);
            }

            if (r > 0.62f)
            {
                return OuterRing(p, r, turn, u, v);
            }

            if (r > 0.585f)
            {
                return Moulding(r, turn, u, v, 0.585f, 0.62f);
            }

            if (r > 0.2f)
            {
                return Petals(r, turn, u, v);
            }

            if (r > 0.175f)
            {
                return Moulding(r, turn, u, v, 0.175f, 0.2f);
            }

            return Centre(r, turn, u, v);
        }

        // glass lit from behind: brighter towards the middle of a pane, mottled, with lead at its edges
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static Vector3 Glass(Vector3 colour, float edge, float u, float v)
        {
            // The edge argument is the distance to the nearest border of the pane. It drives both
            // the glow, which is full from 0.05 inwards, and the lead; a value of zero or less
            // gives solid lead.
            var mottle = Noise(u * 700f, v * 700f);
            var streak = Noise((u * 180f) + (v * 90f), v * 40f);
            var glow = 0.55f + (0.45f * SmoothStep(0f, 0.05f, edge)) + (0.35f * (mottle - 0.5f)) + (0.2f * (streak - 0.5f));

            // light from the upper left
            glow *= 1.05f + (0.25f * (v - u));
            var c = (colour * glow) + (new Vector3(0.25f, 0.22f, 0.18f) * (glow - 0.9f) * SmoothStep(0.6f, 0.9f, mottle));
            // Fades from lead to glass over 1.5 pixels. The factor 2 is there because the window's
            // units span two across the picture.
            var lead = SmoothStep(Lead, Lead - (1.5f * Pixel * 2f), edge);
            var leadShine = LeadColour + (new Vector3(0.18f) * SmoothStep(Lead, 0f, MathF.Abs(edge - (Lead * 0.35f))) * 0.4f);
            return Vector3.Lerp(c, leadShine, lead);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static Vector3 Stone(float u, float v, float light)
        {
            // Fine grain and broad blotches only vary the brightness; callers put their shading
            // into light.
            var grain = Noise(u * 600f, v * 600f);
            var blotch = Noise((u * 80f) + 11f, (v * 80f) + 5f);
            return Rgb(0xB8A486) * (light * (0.78f + (0.25f * grain) + (0.25f * (blotch - 0.5f))));
        }

        // a round stone band, bulging, with notches cut every so often
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static Vector3 Moulding(float r, float turn, float u, float v, float inner, float outer)
        {
            // Runs from 0 at the inner rim to 1 at the outer. Half a turn of sine over it lights
            // the middle of the band and leaves both rims dark.
            var t = (r - inner) / (outer - inner);
            var bulge = Turn(t * 0.5f);
            // Reaches 1 at 48 evenly spaced places around the band and 0 halfway between them; the
            // next line darkens a narrow strip around each peak.
            var notch = MathF.Abs((turn * 48f) - MathF.Floor(turn * 48f) - 0.5f) * 2f;
            var light = 0.55f + (0.5f * bulge) - (0.25f * SmoothStep(0.08f, 0f, 1f - notch) * bulge);
            var c = Stone(u, v, light);

            // dark joints against the glass on both sides
            var joint = SmoothStep(0.12f, 0f, MathF.Min(t, 1f - t));
            return Vector3.Lerp(c, LeadColour, joint * 0.8f);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static Vector3 Wall(Vector2 p, float u, float v, float r)
        {
            // courses of cut blocks, each its own shade, darkening into the corners
            const float Course = 0.085f;
            // Adding 2 keeps the coordinates positive inside the picture, so the integer casts
            // below round down as needed.
            var rowF = (p.Y + 2f) / Course;
            var course = (int)rowF;
            // Blocks are 2.2 times as long as a course is high, and odd courses are shifted by
            // half a block, so upright joints do not line up.
            var along = ((p.X + 2f) / (Course * 2.2f)) + ((course & 1) * 0.5f);
            var block = (int)along;
            var inRow = rowF - course;
            var inBlock = along - block;
            // One brightness for the whole block, between 0.8 and 1.1, hashed from its place in
            // the wall.
            var tone = 0.8f + (0.3f * Hash01(block, course, 7));
            // Distance to the nearest joint. The fractions are scaled back to window units first,
            // so that joints are equally thick both ways although the blocks are not square.
            var joint = MathF.Min(MathF.Min(inRow, 1f - inRow) * Course, MathF.Min(inBlock, 1f - inBlock) * Course * 2.2f);
            var c = Stone(u, v, tone * (1.1f - (0.35f * (r - 0.955f))));

            // the block's face is a little raised: lit top-left, shadowed bottom-right
            c *= 1f + (0.12f * (SmoothStep(0.012f, 0f, (1f - inRow) * Course) - SmoothStep(0.012f, 0f, inRow * Course)));
            c = Vector3.Lerp(c, Rgb(0x3A3028), SmoothStep(0.0045f, 0.0015f, joint));

            // the window's coloured light falls on the wall just around it
            var spill = SmoothStep(1.15f, 0.96f, r);
            // Adds a tint whose hue follows the angle around the window. It is strongest at the
            // rim and gone at a radius of 1.15.
            return c + (Hue(Atan2(p.Y, p.X) / Tau) * (0.12f * spill));
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private Vector3 OuterRing(Vector2 p, float r, float turn, float u, float v)
        {
            // The Min keeps k inside the 24 roundels even if the product were to round up to 24.
            var k = Math.Min((int)(turn * 24f), 23);
            var local = (turn * 24f) - k;
            var toCentre = p - roundels[k];
            var dc = toCentre.Length();
            const float RoundelRadius = 0.092f;
            // Distance to the stone band inside or outside this ring, whichever is nearer.
            var ringEdge = MathF.Min(r - 0.62f, 0.905f - r);
            // A roundel fits its sector: half a sector is about 0.099 wide at radius 0.755,
            // against a radius of 0.092, so looking at this sector's roundel alone is enough.
            if (dc < RoundelRadius)
            {
                // a four-lobed flower inside each roundel
                var angle = Atan2(toCentre.Y, toCentre.X) - (turn * Tau);
                // The petal outline swings between 0.033 and 0.077, which stays between the gold
                // heart at 0.02 and the rim at 0.092. The tests below rely on that order: heart,
                // petals, then the ruby ground.
                var lobes = 0.055f + (0.022f * MathF.Cos(angle * 4f));
                var rim = RoundelRadius - dc;
                if (dc < 0.02f)
                {
                    return Glass(Gold, 0.02f - dc, u, v);
                }

                if (dc < lobes)
                {
                    return Glass(k % 2 == 0 ? Emerald : Violet, MathF.Min(lobes - dc, dc - 0.02f), u, v);
                }

                return Glass(Ruby, MathF.Min(rim, dc - lobes), u, v);
            }

            // blue between the roundels, split along each sector's edge
            var side = MathF.Min(local, 1f - local) * Tau * r / 24f;
            // The nearest of the roundel, the stone bands and the sector's sides decides where the
            // lead runs.
            var edge = MathF.Min(MathF.Min(dc - RoundelRadius, ringEdge), side);
            return Glass(r > 0.755f ? Sapphire : Azure, edge, u, v);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static Vector3 Petals(float r, float turn, float u, float v)
        {
            var k = Math.Min((int)(turn * 12f), 11);
            // Position across the petal, from -0.5 to 0.5 with 0 on its axis; the next line turns
            // it into an arc length so that distances match the radial ones.
            var local = (turn * 12f) - k - 0.5f;
            var width = local * Tau * r / 12f;
            // Runs from 0 to 1 between the two stone bands; 0.385 is 0.585 - 0.2.
            var t = (r - 0.2f) / 0.385f;

            // a pointed petal, widest past its middle
            var profile = MathF.Sqrt(Clamp01(MathF.Sin(MathF.PI * MathF.Pow(t, 0.8f)))) * (0.035f + (0.1f * t));
            // Positive inside the petal and negative outside, so its size serves as the distance
            // to the outline for both kinds of pane.
            var inside = profile - MathF.Abs(width);
            var spoke = ((0.5f - MathF.Abs(local)) * Tau * r / 12f) - 0.004f;
            var ring = MathF.Min(r - 0.2f, 0.585f - r);
            if (inside > 0f)
            {
                // each petal has an inner and an outer pane
                var split = t - 0.5f;
                // Even petals are ruby inside and gold outside, odd ones sapphire and emerald. An
                // even number of petals keeps the pattern unbroken around the circle.
                var colour = split < 0f ? (k % 2 == 0 ? Ruby : Sapphire) : (k % 2 == 0 ? Gold : Emerald);
                return Glass(colour, MathF.Min(MathF.Min(inside * 0.8f, MathF.Abs(split) * 0.385f), ring), u, v);
            }

            // the panes around the petals: violet near the middle, amber further out
            var outerPart = t > 0.62f;
            var cut = MathF.Abs(t - 0.62f) * 0.385f;
            return Glass(outerPart ? Amber : Violet, MathF.Min(MathF.Min(-inside * 0.8f, MathF.Min(spoke, ring)), cut), u, v);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static Vector3 Centre(float r, float turn, float u, float v)
        {
            // A six-pointed outline between 0.075 and 0.155, inside the limits 0.05 and 0.175, so
            // every pane below keeps some width. The quarter turn makes it a cosine, which sets
            // one point at the top.
            var star = 0.115f + (0.04f * Turn((turn * 6f) + 0.25f));
            if (r < 0.05f)
            {
                return Glass(Rgb(0xF8F0D0), 0.05f - r, u, v);
            }

            if (r < star)
            {
                return Glass(Gold, MathF.Min(star - r, r - 0.05f) * 0.8f, u, v);
            }

            return Glass(Ruby, MathF.Min(r - star, 0.175f - r) * 0.8f, u, v);
        }
    }

    // ---- 极光星空: northern lights over mountains, a pine shore and a still lake ------------------

    private sealed class AuroraPainter : Painter
    {
        private const float Shore = 0.2f;
        /// <summary>
        /// Width in pixels of the slots that hold one tree each.
        /// </summary>
        private const int TreeSpacing = 12;

        private readonly float[] ridge = RidgeLine(0.19f, 0.24f, 0.1f, 11);
        private readonly float[] curtainLow = new float[Side];
        private readonly float[] curtainHigh = new float[Side];
        private readonly Vector3[] sky = RampTable(
            [0.2f, 0.36f, 0.62f, 1f],
            [Rgb(0x173C52), Rgb(0x0C2440), Rgb(0x081430), Rgb(0x04061A)]);

        public AuroraPainter()
        {
            for (var x = 0; x < Side; x++)
            {
                var u = (x + 0.5f) * Pixel;
                // The foot of each curtain waves slowly with Turn and trembles with noise: the low
                // one stays within 0.28 to 0.56, the high one within 0.52 to 0.72.
                curtainLow[x] = 0.42f + (0.1f * Turn((u * 0.9f) + 0.1f)) + (0.08f * (Noise(u * 120f, 20f) - 0.5f));
                curtainHigh[x] = 0.62f + (0.07f * Turn((u * 1.4f) + 0.6f)) + (0.06f * (Noise(u * 150f, 90f) - 0.5f));
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override void Row(int y, Span<byte> row)
        {
            var v = (y + 0.5f) * Pixel;
            for (var x = 0; x < Side; x++)
            {
                var u = (x + 0.5f) * Pixel;
                Vector3 c;
                if (v >= Shore)
                {
                    c = Scene(x, y, u, v);
                }
                else
                {
                    // the lake: the scene upside down, darker, broken by faint ripples
                    var depth = Shore - v;
                    var ripple = Noise(u * 40f, v * 1800f);
                    // The mirror is found in whole pixels because the trees, stars and height
                    // tables are looked up by pixel. Ripples move it sideways by up to 9 pixels at
                    // the bottom edge.
                    var mx = Math.Clamp(x + (int)((ripple - 0.5f) * 14f * (0.3f + (depth * 5f))), 0, Side - 1);
                    // The row as far above the shore as this one is below: at v = 0.1 the depth is
                    // 0.1 and the mirrored row is 307.
                    var my = Math.Clamp((int)((Shore + depth) * Side), 0, Side - 1);
                    // u and v are rebuilt from the mirrored pixel so that they agree with mx and
                    // my inside Scene.
                    c = Scene(mx, my, (mx + 0.5f) * Pixel, (my + 0.5f) * Pixel) * (0.55f + (0.25f * ripple));
                    c = Vector3.Lerp(c, Rgb(0x0A1A2A), 0.2f + (depth * 1.5f));
                    c += Rgb(0x8CD8E8) * (0.12f * SmoothStep(0.008f, 0f, depth));
                }

                Put(row, x, y, c);
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private Vector3 Scene(int x, int y, float u, float v)
        {
            // Trees are tested first since they stand in front of the mountains. The height check
            // spares the rest of the picture the search; the tallest possible tree stays below
            // about 0.12 over the shore.
            if (v < Shore + 0.13f && Tree(x, y, v))
            {
                // pines in silhouette, their edges touched by the green light
                return Rgb(0x04080C) + (Rgb(0x1A5040) * (0.3f * Noise(u * 500f, v * 500f)));
            }

            var top = ridge[x];
            if (v < top)
            {
                var below = top - v;

                // snow in gullies running down the slopes, brighter on the faces turned to the left
                var slope = (ridge[Math.Min(x + 3, Side - 1)] - ridge[Math.Max(x - 3, 0)]) * (Side / 6f);
                var gully = Noise((u * 700f) + (below * 900f * slope), v * 160f);
                var snow = SmoothStep(0.55f, 0.75f, (0.7f * gully) + (0.35f * SmoothStep(0.06f, 0f, below)));
                var c = Vector3.Lerp(Rgb(0x0E1828), Rgb(0x7A9CB8) * (0.75f + (0.5f * Clamp01(0.5f + slope))), snow);
                c *= 0.8f + (0.4f * Noise(u * 1200f, v * 300f));
                c += Rgb(0x30C080) * (0.25f * SmoothStep(0.04f, 0f, below));
                return Vector3.Lerp(c, Rgb(0x18344A), SmoothStep(0.04f, 0.15f, below) * 0.5f);
            }

            return Sky(x, y, u, v);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static bool Tree(int x, int y, float v)
        {
            var slot = x / TreeSpacing;
            // Looks at two slots on either side as well, because a tree is shifted within its slot
            // and can be wider than it.
            for (var k = slot - 2; k <= slot + 2; k++)
            {
                var h = Hash01(k, 0, 21);
                var cu = ((k + 0.5f) * TreeSpacing) + ((Hash01(k, 1, 21) - 0.5f) * TreeSpacing);
                var u = cu * Pixel;

                // the shore is wooded to the left and right, open in the middle
                var wooded = SmoothStep(0.42f, 0.2f, u) + SmoothStep(0.68f, 0.9f, u);
                // Squaring h makes tall trees rare. Between 0.42 and 0.68 across the picture
                // wooded is 0, so no tree stands there.
                var height = (0.02f + (0.1f * h * h)) * wooded * (0.6f + (0.6f * MathF.Abs(u - 0.55f)));
                // Runs from 0 at the foot, slightly below the shoreline, to 1 at the tip. With a
                // height of 0 this divides by zero, which floats allow; the height test that
                // follows then skips the tree whatever the quotient.
                var up = (v - Shore + 0.004f) / height;
                if (height < 0.006f || up < 0f || up > 1f)
                {
                    continue;
                }

                // tiers of branches, narrowing to the tip
                var tiers = (up * 7f) - MathF.Floor(up * 7f);
                // Half the width in pixels. Within each of the seven tiers it swells from 0.65 to
                // 1.1 and then snaps back, which makes the stepped outline, while 1 - up narrows
                // the whole to the tip.
                var half = height * Side * 0.28f * (1f - up) * (0.65f + (0.45f * tiers));
                if (MathF.Abs(x + 0.5f - cu) < half + 0.8f)
                {
                    return true;
                }
            }

            return false;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private Vector3 Sky(int x, int y, float u, float v)
        {
            // Indexed by the row itself, so y and v must describe the same height; the lake branch
            // in Row sees to that.
            var c = sky[y] * (0.75f + (0.5f * Noise((u * 110f) + 40f, (v * 110f) + 70f)));

            // the band of the galaxy, crossing the sky with dark lanes of dust
            var along = (0.78f * (v - 0.55f)) - (0.62f * (u - 0.05f));
            var band = 1f / (1f + (along * along * 140f));
            var dust = Noise((u * 90f) + (v * 60f), (v * 90f) - (u * 50f));
            var lane = SmoothStep(0.45f, 0.65f, Noise((u * 200f) + 3f, (v * 200f) + 9f));
            c += Rgb(0x6A5A90) * (band * (0.2f + (0.5f * dust)) * (1f - (0.6f * lane)));

            // Light is added, so the curtains brighten what lies behind them. The second reads its
            // noise 0.3 further along, so its rays do not copy those of the first.
            c += Curtain(curtainLow[x], u, v, Rgb(0x30FF90), Rgb(0x20C0C0), Rgb(0xC040C0), 0.28f, 1f);
            c += Curtain(curtainHigh[x], u + 0.3f, v, Rgb(0x40E0A0), Rgb(0x6060E0), Rgb(0xE050A0), 0.2f, 0.6f);
            c += Stars(x, y);
            return c;
        }

        // a hanging curtain of light: a bright seam at its foot, rays rising and fading, its colour changing with height
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static Vector3 Curtain(float foot, float u, float v, Vector3 low, Vector3 middle, Vector3 high, float reach, float strength)
        {
            var t = v - foot;
            if (t < -0.02f)
            {
                return Vector3.Zero;
            }

            // Starts from 0 at the same -0.02 where the early return ends, so there is no hard
            // lower edge.
            var seam = SmoothStep(-0.02f, 0.004f, t);
            // Squared on the next line: at the full reach the light is down to 1/36, so it dies
            // away without a cut.
            var fall = 1f / (1f + (MathF.Max(t, 0f) * 5f / reach));
            fall *= fall;
            // Very fine sideways and very coarse upwards, which stretches the noise into upright
            // rays.
            var streak = Noise(u * 900f, v * 14f);
            var rays = 0.15f + (1.6f * streak * streak) + (0.4f * Noise(u * 250f, v * 30f));
            var s = Clamp01(t / reach);
            var colour = s < 0.4f ? Vector3.Lerp(low, middle, s / 0.4f) : Vector3.Lerp(middle, high, (s - 0.4f) / 0.6f);
            return colour * (seam * fall * rays * strength * 0.9f);
        }

        // one star at most in each small cell, kept off the cell's border so it needs no neighbours
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static Vector3 Stars(int x, int y)
        {
            const int Cell = 16;
            var cx = x / Cell;
            var cy = y / Cell;
            var c = Vector3.Zero;
            var h = Hash(cx, cy, 5);
            // One hash supplies everything: the low byte decides whether there is a star (110 of
            // 256 cells), the next two bytes place it, and the top byte sets its brightness.
            if ((h & 0xFF) < 110)
            {
                // Places the star 3 to 13 pixels into its 16-pixel cell.
                var sx = (cx * Cell) + 3f + (((h >> 8) & 0xFF) / 255f * (Cell - 6));
                var sy = (cy * Cell) + 3f + (((h >> 16) & 0xFF) / 255f * (Cell - 6));
                var b = (h >> 24) / 255f;
                var dx = x + 0.5f - sx;
                var dy = y + 0.5f - sy;
                var glow = 1f / (1f + (((dx * dx) + (dy * dy)) * (3f - (2f * b))));
                // Squaring b keeps most stars faint and lets few shine.
                c += Tint(h) * (glow * glow * (0.25f + (1.1f * b * b)));
            }

            // a few bright stars with rays
            const int Big = 128;
            var bx = x / Big;
            var by = y / Big;
            var g = Hash(bx, by, 9);
            // Stays 20 to 108 pixels into the 128-pixel cell. The window below reaches only 18
            // pixels, so a large star is never cut off at its cell's border.
            var px = (bx * Big) + 20f + ((g & 0xFF) / 255f * (Big - 40));
            var py = (by * Big) + 20f + (((g >> 8) & 0xFF) / 255f * (Big - 40));
            var ex = MathF.Abs(x + 0.5f - px);
            var ey = MathF.Abs(y + 0.5f - py);
            if (ex < 18f && ey < 18f)
            {
                var core = 1f / (1f + (((ex * ex) + (ey * ey)) * 0.5f));
                // ex * ey is 0 on the two axes through the star and grows quickly off them, which
                // leaves a cross of light; the last factor ends the arms at 18 pixels.
                var ray = (1f / (1f + (ex * ey * 1.5f))) * SmoothStep(18f, 0f, ex + ey);
                c += Tint(g) * ((core * 1.4f) + (ray * 0.6f));
            }

            return c;
        }

        /// <summary>
        /// Two bits of the hash pick the tint: a quarter warm, a quarter blue, and the remaining
        /// half nearly white.
        /// </summary>
        private static Vector3 Tint(uint h) => ((h >> 20) & 3) switch
        {
            0 => Rgb(0xFFE8C0),
            1 => Rgb(0xC8DCFF),
            _ => Rgb(0xF4F6FF),
        };
    }

    // ---- 花海: drifts of flowers on a spring meadow ----------------------------------------------

    private sealed class MeadowPainter : Painter
    {
        private const float Edge = 0.6f;
        /// <summary>
        /// Rows per parallel strip in Finish. It has to divide Side evenly, as 1024 / 32 = 32 does,
        /// or the topmost rows would belong to no strip.
        /// </summary>
        private const int Strip = 32;

        /// <summary>
        /// The index is a flower's kind: index 2 gets eight petals instead of five, and Draw
        /// chooses the heart by the same index, so the order matters.
        /// </summary>
        private static readonly Vector3[] Petals =
        [
            Rgb(0xE8202A), Rgb(0xFFD024), Rgb(0xFAF6EE), Rgb(0x9A4AD8), Rgb(0xFF7AB4), Rgb(0xFF8A1E),
        ];

        private readonly float[] farHill = RidgeLine(0.6f, 0.09f, 0.02f, 31);
        private readonly float[] nearHill = RidgeLine(0.56f, 0.07f, 0.02f, 37);
        private readonly Vector3[] sky = RampTable([0.6f, 0.8f, 1f], [Rgb(0xDCEEFA), Rgb(0x8CC4F0), Rgb(0x4A8ADC)]);
        /// <summary>
        /// Ordered from far to near by the constructor. Finish paints in this order and relies on
        /// it for overlap.
        /// </summary>
        private readonly List<Flower> flowers = [];

        public MeadowPainter()
        {
            // rows from the far edge to the front: each row's flowers bigger and fewer
            var v = Edge - 0.01f;
            var row = 0;
            while (v > -0.05f)
            {
                var near = Clamp01((Edge - v) / Edge);
                // Flower size in pixels, from about 3 at the far edge to about 54 at the front.
                var size = (0.003f + (0.05f * MathF.Pow(near, 1.4f))) * Side;
                var x = -size;
                var k = 0;
                while (x < Side + size)
                {
                    // Each property uses its own seed for the same place, so position, colour,
                    // radius and spin do not depend on one another.
                    var jx = Hash01(k, row, 41) - 0.5f;
                    var jy = Hash01(k, row, 43) - 0.5f;
                    var cx = x + (jx * size * 1.2f);
                    var cy = (v * Side) + (jy * size * 0.8f);
                    var cu = cx * Pixel;
                    var cv = cy * Pixel;

                    // colour comes in drifts, with a stray flower here and there
                    var drift = Noise((cu * 60f) + 3f, (cv * 60f / (0.3f + near)) + 8f);
                    // The product runs from 0 to 7.5, and the remainder folds 6 and 7 back to the
                    // first two colours. Neighbouring flowers read similar noise and so share a
                    // colour.
                    var colour = (int)(drift * 7.5f) % Petals.Length;
                    if (Hash01(k, row, 47) < 0.12f)
                    {
                        colour = (int)(Hash01(k, row, 53) * Petals.Length);
                    }

                    var petals = colour == 2 ? 8 : 5;
                    var radius = size * (0.65f + (0.5f * Hash01(k, row, 59)));
                    // The squash grows from 0.42 to 0.87: distant flowers are seen flat from the
                    // side, near ones more from above.
                    flowers.Add(new Flower(cx, cy, radius, 0.42f + (0.45f * near), colour, petals, Hash01(k, row, 61)));
                    x += size * (1.3f + (0.5f * Hash01(k, row, 67)));
                    k++;
                }

                // The step follows the size, so rows crowd together in the distance. It stays
                // above zero because the size has a floor of about 3 pixels, which ends the loop;
                // rows run to just below the picture so that heads from there still fill the
                // bottom edge.
                v -= size * Pixel * 0.55f;
                row++;
            }
        }

        /// <summary>
        /// X, Y and Radius are in pixels, Squash is the height of the head as a share of its width,
        /// Colour indexes Petals, and Spin is a rotation in turns.
        /// </summary>
        private readonly record struct Flower(float X, float Y, float Radius, float Squash, int Colour, int PetalCount, float Spin);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override void Row(int y, Span<byte> row)
        {
            var v = (y + 0.5f) * Pixel;
            for (var x = 0; x < Side; x++)
            {
                var u = (x + 0.5f) * Pixel;
                Vector3 c;
                // Both tests are needed because the near hill can dip below Edge: grass ends at
                // the lower of the two, and the hill fills only what rises above Edge.
                if (v < nearHill[x] && v < Edge)
                {
                    c = Grass(u, v);
                }
                else if (v < nearHill[x])
                {
                    c = Hill(u, v, nearHill[x], Rgb(0x5AA040), 0.3f);
                }
                else if (v < farHill[x])
                {
                    c = Hill(u, v, farHill[x], Rgb(0x78A8A0), 0.55f);
                }
                else
                {
                    c = Sky(u, v, y);
                }

                Put(row, x, y, c);
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static Vector3 Grass(float u, float v)
        {
            var near = Clamp01((Edge - v) / Edge);
            var blades = Noise(u * (400f + (800f * (1f - near))), v * 90f);
            var patch = Noise((u * 30f) + 60f, v * 50f);
            var c = Vector3.Lerp(Rgb(0xA8C860), Rgb(0x2A6E1E), MathF.Pow(near, 0.7f));
            return c * (0.7f + (0.45f * blades) + (0.25f * (patch - 0.5f)));
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static Vector3 Hill(float u, float v, float top, Vector3 colour, float haze)
        {
            // rows of trees along the hills
            var trees = Noise(u * 700f, v * 500f);
            // Reads the noise by distance below the ridge, so the hedges follow the hill's outline
            // instead of running level.
            var hedge = SmoothStep(0.55f, 0.7f, Noise(u * 150f, (top - v) * 900f));
            var c = colour * (0.85f + (0.3f * trees)) * (1f - (0.3f * hedge));
            c *= 1f + (0.25f * SmoothStep(0.02f, 0f, top - v));
            // Haze is thickest at the ridge and gone 0.08 below it, which sets the hill off from
            // the ground in front.
            return Vector3.Lerp(c, Rgb(0xC8E0F0), haze * SmoothStep(0.08f, 0f, top - v) * 0.6f);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private Vector3 Sky(float u, float v, int y)
        {
            var c = sky[y];
            var n = Noise(u * 110f, v * 220f);
            var under = Noise(u * 110f, (v - 0.01f) * 220f);
            // The factor in v removes clouds just above the hills, up to a height of 0.72.
            var cover = SmoothStep(0.48f, 0.64f, n * SmoothStep(0.6f, 0.72f, v) * 1.2f);
            c *= 0.9f + (0.2f * Noise((u * 60f) + 10f, v * 200f));
            var cloud = Vector3.Lerp(Rgb(0xB0BCD8), Rgb(0xFFFFFF), Clamp01(0.55f + ((n - under) * 10f)));
            return Vector3.Lerp(c, cloud, cover);
        }

        /// <summary>
        /// Blend reads a pixel before writing it, so two threads must not meet on one row. Each
        /// strip therefore walks the whole flower list and paints only its own rows; a flower
        /// across a border is drawn in parts by several strips.
        /// </summary>
        public override void Finish(byte[] rgba)
        {
            // strips of rows in parallel; inside a strip the flowers go far to near, so the near ones cover
            Parallel.For(0, Side / Strip, s =>
            {
                var y0 = s * Strip;
                var y1 = y0 + Strip;
                foreach (var f in flowers)
                {
                    // Half the head's height on screen. The 1.05 matches the 1.1 on the squared
                    // radius in Draw, whose root is about 1.049.
                    var reachY = f.Radius * f.Squash * 1.05f;
                    // Flowers with a radius up to 6 pixels get no stem. Draw repeats this limit
                    // and the 2.5, and all of them must agree or stems would be cut off.
                    var stem = f.Radius > 6f ? f.Radius * 2.5f : 0f;
                    if (f.Y + reachY + 1f < y0 || f.Y - reachY - stem - 1f >= y1)
                    {
                        continue;
                    }

                    // The row range is cut to the strip, which also keeps it inside the picture.
                    Draw(rgba, f, Math.Max(y0, (int)(f.Y - reachY - stem - 1f)), Math.Min(y1, (int)(f.Y + reachY + 2f)));
                }
            });
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static void Draw(byte[] rgba, Flower f, int y0, int y1)
        {
            // For a flower beyond the left or right border the range is empty, and nothing is
            // drawn.
            var x0 = Math.Max(0, (int)(f.X - f.Radius - 2f));
            var x1 = Math.Min(Side, (int)(f.X + f.Radius + 3f));
            var petal = Petals[f.Colour];
            var heart = f.Colour switch
            {
                0 => Rgb(0x201018),
                2 => Rgb(0xF8C020),
                1 => Rgb(0xA05010),
                _ => Rgb(0xF8E070),
            };
            var rot = new Vector2(MathF.Cos(f.Spin * Tau), MathF.Sin(f.Spin * Tau));
            for (var y = y0; y < y1; y++)
            {
                // Undoes the squash, so the petals below are worked out on a round flower and come
                // out flattened on screen.
                var dy = (y + 0.5f - f.Y) / f.Squash;
                for (var x = x0; x < x1; x++)
                {
                    var dx = x + 0.5f - f.X;
                    var i = ((y * Side) + x) * 4;
                    var r2 = (dx * dx) + (dy * dy);
                    if (r2 > f.Radius * f.Radius * 1.1f)
                    {
                        // the stem: a slightly bent line down from the head
                        if (f.Radius > 6f && dy < 0f && dy > -f.Radius * 2.5f / f.Squash)
                        {
                            // Bows the stem more the further down it goes. Spin sets side and
                            // strength: at 0.75 and 50 units below the centre the bend is 50² *
                            // 0.004 * 0.25 = 2.5 pixels.
                            var bend = dx - (dy * dy * 0.004f * (f.Spin - 0.5f));
                            var width = MathF.Max(1f, f.Radius * 0.09f);
                            var cover = Clamp01(width - MathF.Abs(bend) + 0.5f);
                            if (cover > 0f)
                            {
                                Blend(rgba, i, Rgb(0x2E7A20) * (0.8f + (0.4f * Clamp01(bend / width))), cover);
                            }
                        }

                        continue;
                    }

                    // petals from cos(nθ) without trigonometry: the real part of (z / |z|)^n
                    var r = MathF.Sqrt(r2) + 1e-4f;
                    var zx = ((dx * rot.X) - (dy * rot.Y)) / r;
                    var zy = ((dx * rot.Y) + (dy * rot.X)) / r;
                    var lobes = Power(zx, zy, f.PetalCount);
                    // The outline runs from the full radius at a petal's tip down to 0.24 of it
                    // between petals, which equals the heart's radius, so the petals meet at the
                    // heart.
                    var edge = f.Radius * (0.62f + (0.38f * lobes));
                    // Coverage fades over one pixel around the outline, for a smooth edge.
                    var petalCover = Clamp01(edge - r + 0.5f);
                    if (petalCover <= 0f)
                    {
                        continue;
                    }

                    var along = r / f.Radius;
                    var c = petal * (0.62f + (0.45f * along) + (0.12f * lobes));
                    var heartRadius = f.Radius * 0.24f;
                    c = Vector3.Lerp(c, heart * (1.1f - (0.4f * r / heartRadius)), Clamp01(heartRadius - r + 0.5f));
                    Blend(rgba, i, c, petalCover);
                }
            }
        }

        // the real part of (x + iy)^n for a unit z
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static float Power(float x, float y, int n)
        {
            // Multiplies by z, n times. Since z has length 1, the angle is multiplied by n: for
            // five petals, a point at 36° ends at 180° and returns about -1, the gap between two
            // petals.
            var re = 1f;
            var im = 0f;
            for (var k = 0; k < n; k++)
            {
                var t = (re * x) - (im * y);
                im = (re * y) + (im * x);
                re = t;
            }

            return re;
        }

        /// <summary>
        /// Mixes colour over the stored bytes by coverage and rounds with the added half: 100 under
        /// a channel of 0.5 at coverage 0.25 gives 107. The clamp catches colours brighter than 1,
        /// and alpha keeps the 255 that Put wrote.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static void Blend(byte[] rgba, int i, Vector3 c, float a)
        {
            rgba[i] = (byte)Math.Clamp((int)((rgba[i] * (1f - a)) + (c.X * 255f * a) + 0.5f), 0, 255);
            rgba[i + 1] = (byte)Math.Clamp((int)((rgba[i + 1] * (1f - a)) + (c.Y * 255f * a) + 0.5f), 0, 255);
            rgba[i + 2] = (byte)Math.Clamp((int)((rgba[i + 2] * (1f - a)) + (c.Z * 255f * a) + 0.5f), 0, 255);
        }
    }

    // ---- 六角方块: a mosaic of hexagon cubes in rings of colour --------------------------------

    private sealed class BlocksPainter : Painter
    {
        /// <summary>
        /// Distance in pixels from a hexagon's centre to its corners.
        /// </summary>
        private const float Radius = 44f;
        private const float Root3 = 1.7320508f;
        /// <summary>
        /// Taken off each pixel position, so cell (0, 0) sits in the middle of the picture and the
        /// rings run around it.
        /// </summary>
        private static readonly Vector2 Middle = new(Side / 2f, Side / 2f);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override void Row(int y, Span<byte> row)
        {
            for (var x = 0; x < Side; x++)
            {
                Put(row, x, y, Shade(new Vector2(x + 0.5f, y + 0.5f) - Middle));
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static Vector3 Shade(Vector2 p)
        {
            // the pointy-top hexagon holding p, by rounding axial coordinates
            var q = ((Root3 / 3f * p.X) - (p.Y / 3f)) / Radius;
            var r = 2f / 3f * p.Y / Radius;
            var (cellQ, cellR) = AchieveIcons.RoundAxial(q, r);
            float rq = cellQ;
            float rr = cellR;
            // The inverse of the two formulas above: cell (1, 0) has its centre at (76.2, 0), and
            // that point gives q = 1 and r = 0 again. A change to one side needs the same change
            // to the other.
            var centre = new Vector2(Radius * Root3 * (rq + (rr / 2f)), Radius * 1.5f * rr);
            // Position inside the cell in units of Radius, so the shapes below do not depend on
            // the pixel size.
            var local = (p - centre) / Radius;
            // Steps from the middle cell, by half the sum of the three axial distances: (2, -1)
            // gives (2 + 1 + 1) / 2 = 2.
            var ring = (int)((MathF.Abs(rq) + MathF.Abs(rr) + MathF.Abs(rq + rr)) / 2f);

            // colour turns around the middle and shifts ring by ring
            var angle = Atan2(centre.Y, centre.X) / Tau;
            // Worked out from the cell's centre, not the pixel, so a cube has one hue. The hash
            // moves it by up to 0.025 either way, and Hue wraps sums outside 0..1.
            var hue = angle + (ring * 0.06f) + ((Hash01(cellQ, cellR, 3) - 0.5f) * 0.05f);
            var baseColour = Vector3.Lerp(Hue(hue), new Vector3(1f), 0.12f + (0.05f * (ring % 2)));
            // Brightness falls from 1.1 in the middle to 0.75 from ring 9 outwards.
            baseColour *= 0.75f + (0.35f * SmoothStep(9f, 0f, ring));

            // the cube's three faces: top, left and right, split along rays at 30°, 150° and 270°
            var upRight = (0.8660254f * local.Y) - (0.5f * local.X);
            var upLeft = (0.8660254f * local.Y) + (0.5f * local.X);
            float light;
            float faceEdge;
            var gauge = TileArt.HexGauge(local);
            if (upRight > 0f && upLeft > 0f)
            {
                light = 1.15f;
                faceEdge = MathF.Min(upRight, upLeft);
            }
            else if (local.X < 0f)
            {
                light = 0.78f;
                faceEdge = MathF.Min(-upRight, -local.X);
            }
            else
            {
                light = 0.5f;
                faceEdge = MathF.Min(-upLeft, local.X);
            }

            // light falls from the upper left across the whole mosaic
            light *= 0.9f + (0.2f * ((local.Y - local.X) * 0.5f)) + (0.1f * ((p.Y - p.X) / Side));
            var grain = Noise(p.X * 0.6f, p.Y * 0.6f);
            var c = baseColour * (light * (0.9f + (0.2f * grain)));

            // rings every third one carry a gold star over the cube
            if (ring % 3 == 0)
            {
                // Below zero the star is filled with gold, and the next step draws a dark outline
                // where the value is close to zero on either side.
                var star = Hexagram(local);
                c = Vector3.Lerp(c, Rgb(0xFFD86A) * (light * 0.9f + 0.25f), SmoothStep(0.03f, -0.01f, star));
                c = Vector3.Lerp(c, Rgb(0x3A2A10), SmoothStep(0.03f, 0f, MathF.Abs(star)) * 0.6f);
            }

            // a fine inset line on each face, and the joints
            var inset = MathF.Abs(faceEdge - 0.16f);
            c = Vector3.Lerp(c, c * 1.3f + new Vector3(0.06f), SmoothStep(0.03f, 0f, inset) * 0.6f);
            c = Vector3.Lerp(c, c * 0.45f, SmoothStep(0.03f, 0f, faceEdge));
            return Vector3.Lerp(c, Rgb(0x141018), SmoothStep(0.93f, 0.99f, gauge));
        }

        // signed distance-like value to the six-pointed star of two triangles: below zero inside
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static float Hexagram(Vector2 p)
        {
            // A triangle is the largest of three half-plane distances, less its inner radius of
            // 0.36; the smaller of the two triangles joins them into the star. The centre gives
            // -0.36, and the points reach 0.72, well inside the cell.
            var up = MathF.Max(MathF.Max(-p.Y, (0.8660254f * p.X) + (0.5f * p.Y)), (-0.8660254f * p.X) + (0.5f * p.Y)) - 0.36f;
            var down = MathF.Max(MathF.Max(p.Y, (0.8660254f * p.X) - (0.5f * p.Y)), (-0.8660254f * p.X) - (0.5f * p.Y)) - 0.36f;
            return MathF.Min(up, down);
        }
    }
}
