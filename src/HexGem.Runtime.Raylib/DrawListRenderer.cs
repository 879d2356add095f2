using System.Numerics;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Rendering;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlColor = Raylib_cs.Color;

namespace HexGem.Runtime.Raylib;

/// <summary>
/// Turns a draw list into raylib calls: triangles through rlgl's batch, text with the font
/// library, clips as scissor rectangles, materials as shader programs with uniforms by name.
/// Uploads textures and compiles shaders on first use. Call between BeginDrawing and EndDrawing.
/// </summary>
public sealed unsafe class DrawListRenderer : IDisposable
{
    // well under rlgl's batch of 8192 quads, so one item rarely splits across batches
    private const int MaxIndicesPerBatchCheck = 6000;

    // a scene's warm-up spreads over its first frames at about this much a frame
    private const double WarmMillisecondsPerFrame = 3;

    private readonly FontLibrary fonts;
    private readonly List<(WeakReference<Texture2D> Texture, Raylib_cs.Texture2D Gpu)> uploads = [];
    private readonly List<Raylib_cs.Shader> programs = [];
    private readonly Queue<Texture2D> warmTextures = new();
    private readonly Queue<Shader> warmShaders = new();
    private int[] codepoints = new int[256];
    private int frames;

    public DrawListRenderer(FontLibrary fonts) => this.fonts = fonts;

    /// <summary>Colour of the bars around the game's area.</summary>
    public RlColor LetterboxColor { get; set; } = new(12, 12, 16, 255);

    /// <param name="area">Only this part of the viewport is cleared and drawn (the rest holds the last frame); null for all of it.</param>
    public void Render(DrawList list, Letterbox box, Rect? area = null)
    {
        if (++frames % 600 == 0)
        {
            ReleaseDeadTextures();
        }

        // the draw list's y-up flip mirrors every triangle's winding
        Rlgl.DisableBackfaceCulling();
        var background = ToRl(list.Background);
        var viewport = new Rect(0, 0, box.Width, box.Height);
        if (area is { } part)
        {
            // the scissor holds the clear to the part too
            viewport = Intersect(part, viewport);
            Scissor(box, viewport);
            Rl.ClearBackground(background.A == 255 ? background : LetterboxColor);
            if (background.A != 255)
            {
                Rl.DrawRectangle(box.OffsetX, box.OffsetY, box.Width, box.Height, background);
            }

            Rl.EndScissorMode();
        }
        else if (background.A == 255 && box.OffsetX == 0 && box.OffsetY == 0 && box.Width == Rl.GetScreenWidth() && box.Height == Rl.GetScreenHeight())
        {
            // no bars: clearing to the background spares a blended fill of every pixel
            Rl.ClearBackground(background);
        }
        else
        {
            Rl.ClearBackground(LetterboxColor);
            Rl.DrawRectangle(box.OffsetX, box.OffsetY, box.Width, box.Height, background);
        }

        var clip = viewport;
        Scissor(box, clip);
        Material? material = null;
        CompiledShader? shader = null;
        fonts.PrepareToDraw(list.Items);
        Warm(list);

        foreach (ref readonly var item in list.Items)
        {
            var wantedClip = item.HasClip ? Intersect(item.Clip, viewport) : viewport;
            if (wantedClip != clip)
            {
                clip = wantedClip;
                Rl.EndScissorMode();
                Scissor(box, clip);

                // the flush dropped the batch's extra texture units
                if (shader is not null)
                {
                    ApplyProperties(shader, material!);
                }
            }

            if (!ReferenceEquals(item.Material, material) && !SharesPass(shader, material, item.Material))
            {
                if (shader is not null)
                {
                    Rl.EndShaderMode();
                }

                material = item.Material;
                shader = material is null ? null : ProgramFor(material.Shader);
                if (shader is not null)
                {
                    Rl.BeginShaderMode(shader.Program!.Value);
                    ApplyProperties(shader, material!);
                }
            }

            if (clip.Width <= 0 || clip.Height <= 0)
            {
                continue;
            }

            if (item.Kind == DrawKind.Text)
            {
                DrawText(item, box);
            }
            else
            {
                DrawTriangles(list, item, box);
            }
        }

        if (shader is not null)
        {
            Rl.EndShaderMode();
        }

        Rl.EndScissorMode();
    }

    /// <summary>
    /// Needs the graphics context to be alive still. The renderer must not draw again afterwards:
    /// textures and shaders keep their BackendData, which would lead back to freed handles.
    /// </summary>
    public void Dispose()
    {
        foreach (var (_, gpu) in uploads)
        {
            Rl.UnloadTexture(gpu);
        }

        uploads.Clear();
        foreach (var p in programs)
        {
            Rl.UnloadShader(p);
        }

        programs.Clear();
    }

    internal static RlColor ToRl(Mathematics.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    /// <summary>
    /// Rectangles that do not meet give a size of 0, not a negative one: spans 0 to 10 and 20 to 30
    /// give x 20 and width 0. Render skips items with such a clip.
    /// </summary>
    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private static void Scissor(Letterbox box, Rect clip)
    {
        var (x, y, w, h) = box.ToWindow(clip);
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        // The size comes from the rounded far edge, not from rounding w. For x = 10.9 and w = 5.2
        // the far edge is 16.1, so pixels 10 to 17 need a width of 7, where rounding w would give
        // 6.
        Rl.BeginScissorMode(x0, y0, (int)MathF.Ceiling(x + w) - x0, (int)MathF.Ceiling(y + h) - y0);
    }

    private void DrawTriangles(DrawList list, in DrawItem item, Letterbox box)
    {
        var indices = list.Indices.Slice(item.IndexStart, item.IndexCount);
        var texture = item.Texture is null ? Rlgl.GetTextureIdDefault() : Upload(item.Texture).Id;
        var ox = box.OffsetX;
        var top = box.OffsetY + box.Height;

        // triangles go as quads: the quad path keeps each draw call's texture, while textured
        // triangle batches lose alignment between calls
        var corners = new Corners(list, ox, top);
        for (var start = 0; start + 2 < indices.Length; start += MaxIndicesPerBatchCheck)
        {
            var chunk = indices.Slice(start, Math.Min(MaxIndicesPerBatchCheck, indices.Length - start));
            Rlgl.CheckRenderBatchLimit(chunk.Length / 3 * 4);

            // begin first: a change of draw mode resets the batch's texture to the default one
            Rlgl.Begin(Raylib_cs.DrawMode.Quads);
            Rlgl.SetTexture(texture);
            corners.Restart();
            for (var k = 0; k + 2 < chunk.Length; k += 3)
            {
                corners.Add(chunk[k]);
                corners.Add(chunk[k + 1]);
                corners.Add(chunk[k + 2]);

                // a quad a-b-c-d is drawn as a-b-c and a-c-d: a next triangle of that shape (both
                // halves of every quad, neighbours in a fan) rides along instead of a doubled
                // corner, half the corners and no empty triangles for the rasteriser to set up
                if (k + 5 < chunk.Length && chunk[k + 3] == chunk[k] && chunk[k + 4] == chunk[k + 2])
                {
                    corners.Add(chunk[k + 5]);
                    k += 3;
                }
                else
                {
                    corners.Add(chunk[k + 2]);
                }
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>
    /// Feeds corners to rlgl. rlgl keeps the colour it was last given for every corner after, so
    /// the colour goes only where it changes: an item's corners mostly share one.
    /// </summary>
    private ref struct Corners(DrawList list, float ox, float top)
    {
        private readonly ReadOnlySpan<Vector2> positions = list.Positions;
        private readonly ReadOnlySpan<Vector2> uvs = list.Uvs;
        private readonly ReadOnlySpan<Mathematics.Color> colors = list.Colors;
        private Mathematics.Color color;
        private bool colorSet;

        /// <summary>Forgets the colour: anything drawn between two items may have set another.</summary>
        public void Restart() => colorSet = false;

        public void Add(int v)
        {
            var c = colors[v];
            if (!colorSet || c != color)
            {
                color = c;
                colorSet = true;
                FastVertices.Color4ub(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
            }

            var p = positions[v];
            var t = uvs[v];

            // textures are uploaded bottom row first, so v needs no flip
            FastVertices.TexCoord2f(t.X, t.Y);
            FastVertices.Vertex2f(ox + p.X, top - p.Y);
        }
    }

    private void DrawText(in DrawItem item, Letterbox box)
    {
        var text = item.Text;
        if (string.IsNullOrEmpty(text) || item.TextSize <= 0)
        {
            return;
        }

        fonts.Require(text);
        var font = fonts.Font;
        var size = item.TextSize;
        var tint = ToRl(item.TextColor);
        var lineHeight = size * RaylibFontMetrics.LineHeightFactor;

        // glyphs fill one size from the top; the line box is 1.2 sizes, so centre them in it
        var origin = box.ToWindow(item.TextPosition) + new Vector2(0, (lineHeight - size) / 2f);
        // Bold is the same line drawn again, shifted right by a fortieth of the size but at least
        // one pixel: 1 at size 20, 2 at size 80.
        var boldOffset = MathF.Max(1f, size / 40f);
        var line = 0;
        var count = 0;
        // Runes rather than chars, so a surrogate pair counts as one codepoint.
        foreach (var r in text.EnumerateRunes())
        {
            if (r.Value == '\n')
            {
                DrawLine(font, count, origin + new Vector2(0, line * lineHeight), size, tint, item.TextBold, boldOffset);
                line++;
                count = 0;
                continue;
            }

            if (count == codepoints.Length)
            {
                Array.Resize(ref codepoints, count * 2);
            }

            codepoints[count++] = fonts.Drawable(r.Value);
        }

        // The last line has no newline after it to trigger its drawing.
        DrawLine(font, count, origin + new Vector2(0, line * lineHeight), size, tint, item.TextBold, boldOffset);
    }

    private void DrawLine(Raylib_cs.Font font, int count, Vector2 at, float size, RlColor tint, bool bold, float boldOffset)
    {
        if (count == 0)
        {
            return;
        }

        // Pinned so the native call can read the array. Only the first count entries belong to
        // this line; the rest may be left from a longer one.
        fixed (int* cp = codepoints)
        {
            Rl.DrawTextCodepoints(font, cp, count, at, size, 0f, tint);
            if (bold)
            {
                Rl.DrawTextCodepoints(font, cp, count, at + new Vector2(boldOffset, 0), size, 0f, tint);
            }
        }
    }

    /// <summary>
    /// Returns the GPU copy of a texture, creating it on first use by this renderer and refreshing
    /// it when the version or filter has changed.
    /// </summary>
    private Raylib_cs.Texture2D Upload(Texture2D texture)
    {
        var cached = texture.BackendData as UploadedTexture;
        if (cached is null || cached.Owner != this)
        {
            cached = new UploadedTexture { Owner = this, Gpu = Create(texture), Version = texture.Version, Bilinear = texture.Bilinear };
            SetSampling(cached.Gpu, texture.Bilinear);
            texture.BackendData = cached;
            uploads.Add((new WeakReference<Texture2D>(texture), cached.Gpu));
            return cached.Gpu;
        }

        if (cached.Version != texture.Version)
        {
            cached.Version = texture.Version;
            // Updating in place replaces only the full-size level, so a texture with mipmaps is
            // rebuilt instead, as is one whose size changed.
            if (cached.Gpu.Width == texture.Width && cached.Gpu.Height == texture.Height && cached.Gpu.Mipmaps <= 1)
            {
                fixed (byte* p = texture.RawPixels)
                {
                    Rl.UpdateTexture(cached.Gpu, p);
                }
            }
            else
            {
                var old = cached.Gpu;
                // Created while the old texture still exists, so the two ids differ and the search
                // below finds the right entry.
                cached.Gpu = Create(texture);
                SetSampling(cached.Gpu, texture.Bilinear);
                Rl.UnloadTexture(old);
                var at = uploads.FindIndex(u => u.Gpu.Id == old.Id);
                // The list must follow the swap, or the sweep and Dispose would free the old
                // handle again and leak the new one.
                uploads[at] = (uploads[at].Texture, cached.Gpu);
                cached.Bilinear = texture.Bilinear;
            }
        }

        if (cached.Bilinear != texture.Bilinear)
        {
            cached.Bilinear = texture.Bilinear;
            SetSampling(cached.Gpu, texture.Bilinear);
        }

        return cached.Gpu;
    }

    /// <summary>
    /// Takes the list's pictures and shaders to prepare and prepares a few milliseconds' worth;
    /// a frame left on screen unchanged still does this. A picture still queued when it is first
    /// drawn is uploaded then, as without a warm-up.
    /// </summary>
    public void Warm(DrawList list)
    {
        foreach (var t in list.WarmTextures)
        {
            warmTextures.Enqueue(t);
        }

        foreach (var s in list.WarmShaders)
        {
            warmShaders.Enqueue(s);
        }

        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (warmTextures.Count + warmShaders.Count > 0 && System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < WarmMillisecondsPerFrame)
        {
            if (warmShaders.TryDequeue(out var shader))
            {
                ProgramFor(shader);
            }
            else
            {
                Upload(warmTextures.Dequeue());
            }
        }
    }

    private static Raylib_cs.Texture2D Create(Texture2D texture)
    {
        // the halved copies are made here rather than by the GPU driver, which on software
        // rendering costs about as much as all the rest of start-up
        var mipmapped = texture.Mipmapped && texture.Bilinear;
        var data = mipmapped ? texture.TakeMipChain() ?? MipChain.Build(texture.RawPixels, texture.Width, texture.Height) : null;
        fixed (byte* p = data ?? texture.RawPixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = mipmapped ? MipChain.LevelCount(texture.Width, texture.Height) : 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            return Rl.LoadTextureFromImage(image);
        }
    }

    private static void SetSampling(Raylib_cs.Texture2D gpu, bool bilinear)
    {
        var smooth = gpu.Mipmaps > 1 ? Raylib_cs.TextureFilter.Trilinear : Raylib_cs.TextureFilter.Bilinear;
        Rl.SetTextureFilter(gpu, bilinear ? smooth : Raylib_cs.TextureFilter.Point);

        // sprites sit in their own textures: repeating would bleed the opposite edge in
        Rl.SetTextureWrap(gpu, Raylib_cs.TextureWrap.Clamp);
    }

    private void ReleaseDeadTextures()
    {
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (var i = uploads.Count - 1; i >= 0; i--)
        {
            if (!uploads[i].Texture.TryGetTarget(out _))
            {
                Rl.UnloadTexture(uploads[i].Gpu);
                uploads.RemoveAt(i);
            }
        }
    }

    private CompiledShader? ProgramFor(Shader shader)
    {
        if (string.IsNullOrEmpty(shader.FragmentSource))
        {
            return null;
        }

        // A failed compile is cached too, with a null program, so a broken shader is not compiled
        // and warned about again each frame.
        if (shader.BackendData is not CompiledShader compiled || compiled.Owner != this)
        {
            compiled = Compile(shader);
            shader.BackendData = compiled;
        }

        return compiled.Program is null ? null : compiled;
    }

    private CompiledShader Compile(Shader shader)
    {
        var program = Rl.LoadShaderFromMemory(null, shader.FragmentSource);
        // On failure raylib can hand back its own default shader. That is not added to programs,
        // so Dispose does not unload it.
        if (program.Id == 0 || program.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Warning($"shader '{shader.Name}' did not compile; drawing it plainly (the compiler's message is in raylib's output above)");
            return new CompiledShader { Owner = this, Program = null };
        }

        programs.Add(program);
        return new CompiledShader { Owner = this, Program = program };
    }

    // a board's tiles each own a copy of one material; while the copies agree on every uniform the
    // program reads, they draw in the running pass instead of flushing the batch per tile
    private static bool SharesPass(CompiledShader? current, Material? applied, Material? next)
    {
        // Two materials can share a pass only if they use the same Shader object and a working
        // program is running.
        if (current is null || applied is null || next is null || !ReferenceEquals(applied.Shader, next.Shader))
        {
            return false;
        }

        return applied.HasSamePropertiesAs(next, current.Reads);
    }

    private void ApplyProperties(CompiledShader shader, Material material)
    {
        var program = shader.Program!.Value;
        foreach (var (name, value) in material.Floats)
        {
            var loc = shader.Location(name);
            if (loc >= 0)
            {
                Rl.SetShaderValue(program, loc, value, Raylib_cs.ShaderUniformDataType.Float);
            }
        }

        foreach (var (name, value) in material.Vectors)
        {
            var loc = shader.Location(name);
            if (loc >= 0)
            {
                Rl.SetShaderValue(program, loc, value, Raylib_cs.ShaderUniformDataType.Vec4);
            }
        }

        foreach (var (name, value) in material.Textures)
        {
            var loc = shader.Location(name);
            // A negative location means the program does not read this name. A null texture is
            // passed over, leaving that sampler as it was.
            if (loc >= 0 && value is not null)
            {
                Rl.SetShaderValueTexture(program, loc, Upload(value));
            }
        }
    }

    /// <summary>
    /// Clamps first so the cast cannot overflow, then adds a half to round to nearest: 0.5 gives
    /// 128, and 1 gives 255.5, cut to 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
