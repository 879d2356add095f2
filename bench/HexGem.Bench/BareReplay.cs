using System.Numerics;
using HexGem.Runtime.Raylib;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

/// <summary>
/// A bare Raylib-cs loop that draws recorded frames with raylib's own calls: each picture with
/// DrawTexturePro, the game's shaders compiled from the same sources with their uniforms set
/// where they change, texts with DrawTextEx in the same face, clips as scissor rectangles.
/// It draws into the window that is open, so it can take turns with the game frame by frame and
/// both meet the same load on the machine. What it needs is made before its frames are timed.
/// </summary>
public sealed class BareReplay : IDisposable
{
    private readonly FrameRecording rec;
    private readonly int height;
    private readonly List<Texture2D> textures = [];
    private readonly List<Shader> shaders = [];
    private readonly List<int[]> locations = [];
    private readonly Dictionary<string, Shader> compiled = [];
    private readonly Texture2D white = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    private readonly Font font;

    /// <param name="texts">Every text the frames may show, so the face holds their glyphs from the start.</param>
    public BareReplay(FrameRecording rec, int height, IEnumerable<string> texts)
    {
        this.rec = rec;
        this.height = height;
        font = LoadFont(texts);
        foreach (var source in new[] { ContentShaders.Dissolve, ContentShaders.Number, ContentShaders.DirectionalDissolve })
        {
            Compile(source.FragmentSource);
        }
    }

    /// <summary>Uploads the pictures and compiles the shaders the recording has gained; not part of a frame.</summary>
    public void Prepare()
    {
        while (textures.Count < rec.Textures.Count)
        {
            textures.Add(Upload(rec.Textures[textures.Count]));
        }

        while (shaders.Count < rec.Shaders.Count)
        {
            var s = Compile(rec.Shaders[shaders.Count].FragmentSource);
            shaders.Add(s);
            locations.Add(
            [
                Rl.GetShaderLocation(s, ContentShaders.DissolvePercent),
                Rl.GetShaderLocation(s, ContentShaders.DissolveReveal),
                Rl.GetShaderLocation(s, ContentShaders.DissolveColor),
                Rl.GetShaderLocation(s, ContentShaders.InnerColor),
                Rl.GetShaderLocation(s, ContentShaders.DissolveOffest),
                Rl.GetShaderLocation(s, ContentShaders.DissolveDirection),
            ]);
        }
    }

    /// <summary>Draws recorded frame <paramref name="f"/> and presents it (after Prepare).</summary>
    public void Draw(int f, string? screenshot = null)
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(rec.Background);
        var shader = -1;
        var uniforms = -1;
        var clipped = false;
        var clip = default(HexGem.Runtime.Rendering.Rect);
        foreach (ref readonly var op in rec.Frame(f))
        {
            if (op.HasClip != clipped || (op.HasClip && op.Clip != clip))
            {
                if (clipped)
                {
                    Rl.EndScissorMode();
                }

                clipped = op.HasClip;
                clip = op.Clip;
                if (clipped)
                {
                    Rl.BeginScissorMode((int)clip.X, height - (int)clip.YMax, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                }
            }

            if (op.Shader != shader || (shader >= 0 && op.Uniforms != uniforms))
            {
                if (shader >= 0)
                {
                    Rl.EndShaderMode();
                }

                shader = op.Shader;
                uniforms = op.Uniforms;
                if (shader >= 0)
                {
                    Rl.BeginShaderMode(shaders[shader]);
                    Apply(shaders[shader], locations[shader], rec.Uniforms[uniforms]);
                }
            }

            if (op.Text is not null)
            {
                Rl.DrawTextEx(font, op.Text, op.TopLeft, op.Size, 0f, op.Color);
                if (op.Bold)
                {
                    Rl.DrawTextEx(font, op.Text, op.TopLeft + new Vector2(MathF.Max(1f, op.Size / 40f), 0), op.Size, 0f, op.Color);
                }

                continue;
            }

            var t = op.Texture < 0 ? white : textures[op.Texture];
            var across = op.TopRight - op.TopLeft;
            var down = op.BottomLeft - op.TopLeft;
            var w = across.Length();
            var h = down.Length();
            var centre = (op.TopRight + op.BottomLeft) / 2f;

            // textures hold the bottom row first: a negative height turns them upright
            var source = new Rectangle(op.Uv.X * t.Width, op.Uv.Y * t.Height, (op.Uv.Z - op.Uv.X) * t.Width, -(op.Uv.W - op.Uv.Y) * t.Height);
            var angle = MathF.Atan2(across.Y, across.X) * 180f / MathF.PI;
            Rl.DrawTexturePro(t, source, new Rectangle(centre.X, centre.Y, w, h), new Vector2(w / 2f, h / 2f), angle, op.Color);
        }

        if (shader >= 0)
        {
            Rl.EndShaderMode();
        }

        if (clipped)
        {
            Rl.EndScissorMode();
        }

        if (screenshot is not null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Rl.LoadImageFromScreen();
            Rl.ExportImage(image, screenshot);
            Rl.UnloadImage(image);
        }

        Rl.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var t in textures)
        {
            Rl.UnloadTexture(t);
        }

        foreach (var s in compiled.Values)
        {
            Rl.UnloadShader(s);
        }

        Rl.UnloadFont(font);
    }

    private Shader Compile(string source)
    {
        if (!compiled.TryGetValue(source, out var s))
        {
            s = Rl.LoadShaderFromMemory(null, source);
            compiled[source] = s;
        }

        return s;
    }

    private static void Apply(Shader s, int[] at, FrameRecording.ShaderValues v)
    {
        Set(s, at[0], v.Percent);
        Set(s, at[1], v.Reveal);
        Set(s, at[2], v.Edge);
        Set(s, at[3], v.Inner);
        Set(s, at[4], v.Offset);
        Set(s, at[5], v.Direction);
    }

    private static void Set(Shader s, int at, float value)
    {
        if (at >= 0)
        {
            Rl.SetShaderValue(s, at, value, ShaderUniformDataType.Float);
        }
    }

    private static void Set(Shader s, int at, Vector4 value)
    {
        if (at >= 0)
        {
            Rl.SetShaderValue(s, at, value, ShaderUniformDataType.Vec4);
        }
    }

    // the face the game found, holding the glyphs its texts use, rasterised as big as the game's
    private static unsafe Font LoadFont(IEnumerable<string> texts)
    {
        var runes = new SortedSet<int>();
        for (var c = 32; c < 127; c++)
        {
            runes.Add(c);
        }

        foreach (var text in texts)
        {
            foreach (var r in text.EnumerateRunes())
            {
                runes.Add(r.Value);
            }
        }

        var source = FontFinder.FindCjk().Concat(FontFinder.FindLatin()).First();
        var bytes = TtcFace.Extract(File.ReadAllBytes(source.Path), source.FaceIndex);
        var codepoints = runes.ToArray();
        var font = Rl.LoadFontFromMemory(TtcFace.HasCffOutlines(bytes) ? ".otf" : ".ttf", bytes, FontLibrary.BaseSize, codepoints, codepoints.Length);
        Rl.GenTextureMipmaps(ref font.Texture);
        Rl.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    // sampled as the game samples it: mipmaps for smooth pictures, clamped edges
    private static unsafe Texture2D Upload(HexGem.Runtime.Rendering.Texture2D t)
    {
        fixed (byte* p = t.RawPixels)
        {
            var texture = Rl.LoadTextureFromImage(new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            if (t.Mipmapped && t.Bilinear)
            {
                Rl.GenTextureMipmaps(ref texture);
                Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
            }
            else
            {
                Rl.SetTextureFilter(texture, t.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
            }

            Rl.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }
}
