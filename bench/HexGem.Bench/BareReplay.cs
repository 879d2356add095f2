using System.Diagnostics;
using System.Numerics;
using HexGem.Runtime.Raylib;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

/// <summary>
/// A bare Raylib-cs loop that draws recorded frames with raylib's own calls: each picture with
/// DrawTexturePro, the game's shaders compiled from the same sources with their uniforms set
/// where they change, texts with DrawTextEx in the same face, clips as scissor rectangles.
/// </summary>
public static class BareReplay
{
    /// <summary>Each frame's work time in seconds, paced to 60 a second like the game's run.</summary>
    public static double[] Run(FrameRecording rec, int width, int height, string? screenshotOfLast = null)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.InitWindow(width, height, "bare");
        Rl.SetTargetFPS(0);
        var textures = rec.Textures.Select(Upload).ToArray();
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var shaders = rec.Shaders.Select(s => Rl.LoadShaderFromMemory(null, s.FragmentSource)).ToArray();
        var locations = shaders.Select(s => new[]
        {
            Rl.GetShaderLocation(s, ContentShaders.DissolvePercent),
            Rl.GetShaderLocation(s, ContentShaders.DissolveReveal),
            Rl.GetShaderLocation(s, ContentShaders.DissolveColor),
            Rl.GetShaderLocation(s, ContentShaders.InnerColor),
            Rl.GetShaderLocation(s, ContentShaders.DissolveOffest),
            Rl.GetShaderLocation(s, ContentShaders.DissolveDirection),
        }).ToArray();
        var font = LoadFont(rec);
        var times = new double[rec.Frames];
        var pacer = new BenchPacer();
        for (var f = 0; f < rec.Frames; f++)
        {
            pacer.Wait();
            var start = Stopwatch.GetTimestamp();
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

            if (screenshotOfLast is not null && f == rec.Frames - 1)
            {
                Rlgl.DrawRenderBatchActive();
                var image = Rl.LoadImageFromScreen();
                Rl.ExportImage(image, screenshotOfLast);
                Rl.UnloadImage(image);
            }

            Rl.EndDrawing();
            times[f] = Stopwatch.GetElapsedTime(start).TotalSeconds;
        }

        foreach (var t in textures)
        {
            Rl.UnloadTexture(t);
        }

        foreach (var s in shaders)
        {
            Rl.UnloadShader(s);
        }

        Rl.UnloadFont(font);
        Rl.CloseWindow();
        return times;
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

    // the face the game found, holding the glyphs its texts used, rasterised as big as the game's
    private static unsafe Font LoadFont(FrameRecording rec)
    {
        var runes = new SortedSet<int>();
        for (var c = 32; c < 127; c++)
        {
            runes.Add(c);
        }

        foreach (var op in rec.Ops.AsSpan(0, rec.OpCount))
        {
            if (op.Text is not null)
            {
                foreach (var r in op.Text.EnumerateRunes())
                {
                    runes.Add(r.Value);
                }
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
