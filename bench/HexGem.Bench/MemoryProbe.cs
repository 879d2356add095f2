/*
 * Plays one scene in a real window and prints the process's memory at checkpoints on the way, then
 * a breakdown once the frames are done. The figures come from the garbage collector, from the
 * renderer's and font library's live objects reached by reflection, and from Linux's /proc, so the
 * host must stay open until the report ends. Collection runs before the breakdown so that dead
 * objects don't count, and the C heap is trimmed last because that changes the resident figures.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using HexGem.Runtime;
using HexGem.Runtime.Raylib;
using HexGem.Runtime.Storage;
using HexGem.Runtime.Timing;

/// <summary>
/// Where a screen's resident memory goes: the managed heap, every picture the renderer has
/// uploaded (its CPU-side bytes still held, and the GPU copy's size), the font atlas, and the
/// process's mappings grouped by file (anonymous ones together), after some frames of the screen.
/// </summary>
public static partial class MemoryProbe
{
    public static void Run(string scene, int frames = 240)
    {
        // A new empty folder serves as both storage folders, so files left by an earlier run, such
        // as cached art, can't change the figures.
        var dir = Directory.CreateTempSubdirectory("hexgem-memory-").FullName;
        using var host = new Host(new RaylibPlatform(new RaylibPlatformOptions { Silent = true }), new RealClock(), new StorageFolders(dir, dir), 3);
        Step("window open");
        GameBoot.Install(host);
        GameBoot.ChooseGrid(host, 9);
        Step("game installed");
        GameBoot.StartOn(host, scene);
        Step("scene loaded");
        for (var i = 0; i < frames; i++)
        {
            host.RunFrame();
            if (i is 0 or 1 or 9 or 59)
            {
                Step($"frame {i + 1}");
            }
        }

        // The first pass finds dead objects with finalizers, the wait lets those run, and the
        // second pass reclaims what they held. Without it, unreachable pictures could still answer
        // their weak references below and count as held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var gc = GC.GetGCMemoryInfo();
        Console.WriteLine($"{scene} after {frames} frames");
        // Index 3 of GenerationInfo is the large object heap, after generations 0 to 2.
        Console.WriteLine($"  managed heap {Mb(gc.HeapSizeBytes)}, committed {Mb(gc.TotalCommittedBytes)}, fragmented {Mb(gc.FragmentedBytes)}; large objects {Mb(gc.GenerationInfo[3].SizeAfterBytes)}");

        var renderer = Field<DrawListRenderer>(host.Platform);
        var uploads = (System.Collections.IEnumerable)Field<object>(renderer, "uploads");
        var rows = new List<(string Name, int W, int H, long Cpu, long Gpu)>();
        foreach (var u in uploads)
        {
            // Unboxing needs the exact tuple type, so a change to the element type of the
            // renderer's list compiles but throws here.
            var (weak, gpu) = ((WeakReference<HexGem.Runtime.Rendering.Texture2D>, Raylib_cs.Texture2D))u;
            // Four bytes a pixel, plus a third for a mipmap chain: 256×256 gives 262,144 bytes
            // without one and 349,525 with it. The cast comes first so the product is computed in
            // 64 bits.
            var gpuBytes = (long)gpu.Width * gpu.Height * 4 * (gpu.Mipmaps > 1 ? 4 : 3) / 3;
            rows.Add(weak.TryGetTarget(out var t) ? (t.Name, t.Width, t.Height, t.RawPixels.Length, gpuBytes) : ("(collected)", gpu.Width, gpu.Height, 0, gpuBytes));
        }

        Console.WriteLine($"  {rows.Count} uploaded pictures: CPU-side {Mb(rows.Sum(r => r.Cpu))}, GPU copies {Mb(rows.Sum(r => r.Gpu))}");
        // Digits become # so numbered pictures share a row. The size shown is the first member's,
        // while the byte sums cover the whole group.
        foreach (var g in rows.GroupBy(r => Regex.Replace(r.Name, @"\d+", "#")).OrderByDescending(g => g.Sum(r => r.Cpu + r.Gpu)).Take(14))
        {
            Console.WriteLine($"    {g.Count(),3} × {g.Key,-32} {g.First().W}×{g.First().H}: CPU {Mb(g.Sum(r => r.Cpu))}, GPU {Mb(g.Sum(r => r.Gpu))}");
        }

        // Found by its name as a string, so renaming the field breaks this only at run time.
        var rounded = (System.Collections.IDictionary)typeof(SceneKit).GetField("RoundedCache", BindingFlags.Static | BindingFlags.NonPublic)!.GetValue(null)!;
        var roundedBytes = rounded.Values.Cast<HexGem.Runtime.Rendering.Sprite>().Sum(s => (long)s.Texture.RawPixels.Length);
        Console.WriteLine($"  rounded-box cache: {rounded.Count} pictures, CPU-side {Mb(roundedBytes)}");
        var fonts = Field<FontLibrary>(host.Platform);
        var atlas = fonts.Font.Texture;
        var glyphBytes = 0L;
        unsafe
        {
            for (var i = 0; i < fonts.Font.GlyphCount; i++)
            {
                var img = fonts.Font.Glyphs[i].Image;
                // Glyph images are greyscale, one byte a pixel.
                glyphBytes += img.Data == null ? 0 : img.Width * img.Height;
            }
        }

        Console.WriteLine($"  font atlas {atlas.Width}×{atlas.Height} ({atlas.Mipmaps} levels, GPU {Mb((long)atlas.Width * atlas.Height * 4 * 4 / 3)}), {fonts.Font.GlyphCount} glyphs, their CPU-side images {Mb(glyphBytes)}");
        var status = ProcessFigures.Status(Environment.ProcessId);
        Console.WriteLine($"  resident {Mb(status["VmRSS"] * 1024)} (peak {Mb(status["VmHWM"] * 1024)}): anonymous {Mb(status["RssAnon"] * 1024)}, files {Mb(status["RssFile"] * 1024)}, shared {Mb(status["RssShmem"] * 1024)}");
        foreach (var (name, kb) in Mappings(Environment.ProcessId).Take(8))
        {
            Console.WriteLine($"    {Mb(kb * 1024),9} {name}");
        }

        // what the C heap holds free but still resident: given back, it shows how much was idle
        _ = MallocTrim(0);
        var trimmed = ProcessFigures.Status(Environment.ProcessId);
        Console.WriteLine($"  after malloc_trim: resident {Mb(trimmed["VmRSS"] * 1024)}, C heap {Mb(Mappings(Environment.ProcessId).First(m => m.Name == "[heap]").Kb * 1024)}");
    }

    // resident memory as start-up goes on: where the peak is reached
    private static void Step(string what)
    {
        var status = ProcessFigures.Status(Environment.ProcessId);
        // With no heap mapping yet, the default tuple makes this 0.
        var heap = Mappings(Environment.ProcessId).FirstOrDefault(m => m.Name == "[heap]").Kb;
        Console.WriteLine($"  {what,-16} resident {Mb(status["VmRSS"] * 1024),9}, C heap {Mb(heap * 1024),9}, managed {Mb(GC.GetTotalMemory(false)),9}, committed {Mb(GC.GetGCMemoryInfo().TotalCommittedBytes)}");
    }

    /// <summary>Resident kB per mapped file, anonymous mappings and the malloc heap under their own names, largest first.</summary>
    public static IEnumerable<(string Name, long Kb)> Mappings(int pid)
    {
        var sums = new Dictionary<string, long>(StringComparer.Ordinal);
        var current = "[anon]";
        foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
        {
            if (MappingLine().IsMatch(line))
            {
                // The limit of six keeps a path with spaces whole as the last part; an anonymous
                // mapping has only five.
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                current = parts.Length > 5 ? Path.GetFileName(parts[5].Trim()) : "[anon]";
                if (current.Length == 0)
                {
                    current = parts[5].Trim();
                }
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                // Adds to the mapping whose header came last: "Rss:   1234 kB" loses its label and
                // unit and gives 1234. Mappings with the same file name are summed together.
                sums[current] = sums.GetValueOrDefault(current) + long.Parse(line[4..^3].Trim(), System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        return sums.OrderByDescending(s => s.Value).Select(s => (s.Key, s.Value));
    }

    private static string Mb(long bytes) => $"{bytes / 1048576.0:F1} MB";

    /// <summary>
    /// Without a name, takes the first private instance field declared as exactly T; with one, T is
    /// only the cast. No match throws.
    /// </summary>
    private static T Field<T>(object owner, string? name = null)
    {
        var field = owner.GetType().GetFields(BindingFlags.Instance | BindingFlags.NonPublic)
            .First(f => name is null ? f.FieldType == typeof(T) : f.Name == name);
        return (T)field.GetValue(owner)!;
    }

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [GeneratedRegex("^[0-9a-f]+-[0-9a-f]+ ")]
    private static partial Regex MappingLine();
}
