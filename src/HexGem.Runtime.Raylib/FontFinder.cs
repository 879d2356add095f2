/*
 * Builds ordered lists of font files that exist on disk, which FontLibrary then tries one by one
 * until a face loads with the glyphs it needs. FindCjk picks its candidates by operating system;
 * on systems other than Windows and macOS it runs fc-list when no well-known file exists, then
 * parses and ranks the output. FindLatin supplies the second round, used after every Chinese
 * candidate has failed. Nothing here opens a font, so a listed file may still turn out damaged or
 * lack glyphs. The class keeps no state between calls beyond its fixed tables.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace HexGem.Runtime.Raylib;

/// <summary>
/// Finds fonts on this machine: Chinese-capable ones first (fontconfig on Linux, well-known
/// paths everywhere), and a Latin fallback for when none is installed.
/// </summary>
public static class FontFinder
{
    /// <summary>
    /// Order is preference: the finder keeps it and FontLibrary stops at the first face that works.
    /// The number is the zero-based face inside a collection.
    /// </summary>
    private static readonly FontSource[] LinuxCjk =
    [
        new("/usr/share/fonts/truetype/wqy/wqy-microhei.ttc", 0),
        new("/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc", 0),
        new("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", 2),
        new("/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc", 2),
        new("/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc", 2),
        new("/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf", 0),
    ];

    private static readonly FontSource[] MacCjk =
    [
        new("/System/Library/Fonts/PingFang.ttc", 0),
        new("/System/Library/Fonts/STHeiti Light.ttc", 0),
        new("/System/Library/Fonts/STHeiti Medium.ttc", 0),
        new("/Library/Fonts/Arial Unicode.ttf", 0),
    ];

    /// <summary>
    /// Bare file names, joined to the system's Fonts folder at run time because its location can
    /// differ between machines.
    /// </summary>
    private static readonly string[] WindowsCjk = ["msyh.ttc", "msyh.ttf", "simhei.ttf", "simsun.ttc"];

    private static readonly FontSource[] LatinFallbacks =
    [
        new("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 0),
        new("/usr/share/fonts/dejavu/DejaVuSans.ttf", 0),
        new("/usr/share/fonts/TTF/DejaVuSans.ttf", 0),
        new("/System/Library/Fonts/Supplemental/Arial.ttf", 0),
        new("/Library/Fonts/Arial.ttf", 0),
    ];

    /// <summary>Chinese-capable fonts that exist here, best first.</summary>
    public static IReadOnlyList<FontSource> FindCjk()
    {
        var found = new List<FontSource>();
        if (OperatingSystem.IsWindows())
        {
            var dir = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            found.AddRange(WindowsCjk.Select(f => new FontSource(Path.Combine(dir, f), 0)));
        }
        else if (OperatingSystem.IsMacOS())
        {
            found.AddRange(MacCjk);
        }
        else
        {
            // the well-known files first: asking fontconfig costs a process start
            found.AddRange(LinuxCjk.Where(s => File.Exists(s.Path)));
            if (found.Count == 0)
            {
                found.AddRange(Rank(ParseFontList(RunFcList())));
            }
        }

        // Windows and macOS candidates were added unchecked, so this filter is what guarantees
        // existence. Distinct compares path and face together: two faces of one file both stay.
        return [.. found.Distinct().Where(s => File.Exists(s.Path))];
    }

    /// <summary>Latin-only fonts that exist here; raylib's built-in font is the last resort.</summary>
    public static IReadOnlyList<FontSource> FindLatin()
    {
        var candidates = new List<FontSource>();
        if (OperatingSystem.IsWindows())
        {
            var dir = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            candidates.Add(new FontSource(Path.Combine(dir, "segoeui.ttf"), 0));
            candidates.Add(new FontSource(Path.Combine(dir, "arial.ttf"), 0));
        }

        // Added on every system; paths belonging to another platform drop out in the existence
        // check below.
        candidates.AddRange(LatinFallbacks);
        return [.. candidates.Where(s => File.Exists(s.Path))];
    }

    /// <summary>Reads fontconfig's "file|index" lines; malformed lines are skipped.</summary>
    internal static List<FontSource> ParseFontList(string output)
    {
        var result = new List<FontSource>();
        foreach (var raw in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Splitting at the last bar keeps bars inside a path: "/a|b.ttf|2" gives "/a|b.ttf"
            // and face 2. A line with no bar is taken whole as a path, with face 0.
            var bar = raw.LastIndexOf('|');
            var path = bar < 0 ? raw : raw[..bar];
            var index = 0;
            if (bar >= 0 && !int.TryParse(raw.AsSpan(bar + 1), out index))
            {
                continue;
            }

            if (path.Length > 0)
            {
                result.Add(new FontSource(path, index));
            }
        }

        return result;
    }

    /// <summary>
    /// Regular weights before heavy or light ones, and fonts without Latin letters last:
    /// one face has to draw every text.
    /// </summary>
    internal static IEnumerable<FontSource> Rank(IEnumerable<FontSource> sources) =>
        sources.OrderBy(s =>
        {
            // Only the file name is scored, and lower comes first: "NotoSansCJK-Regular.ttc" gets
            // 0, "NotoSansMonoCJK-Bold.otf" 4 (Bold and Mono), "DroidSansFallbackFull.ttf" 10.
            // OrderBy is stable, so ties keep fontconfig's order.
            var name = Path.GetFileName(s.Path);
            var score = 0;
            if (name.Contains("DroidSansFallback", StringComparison.OrdinalIgnoreCase))
            {
                score += 10;
            }

            foreach (var weight in (string[])["Bold", "Black", "Heavy", "Light", "Thin", "Medium", "Mono"])
            {
                if (name.Contains(weight, StringComparison.OrdinalIgnoreCase))
                {
                    score += 2;
                }
            }

            return score;
        });

    private static string RunFcList()
    {
        try
        {
            // The doubled backslash hands fc-list a literal \n, which it expands itself to end
            // each record; ParseFontList relies on one record per line.
            using var process = Process.Start(new ProcessStartInfo("fc-list", ["-f", "%{file}|%{index}\\n", ":lang=zh-cn"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return string.Empty;
            }

            // Reading starts before the wait: with a long font list, fc-list could otherwise block
            // on a full pipe and never exit.
            var output = process.StandardOutput.ReadToEndAsync();
            // Bounds the delay, since FontLibrary's constructor blocks until the search is done.
            // After three seconds the process is killed and its partial output discarded, as if
            // fontconfig were absent.
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return string.Empty;
            }

            return output.Result;
        }
        catch (Win32Exception)
        {
            // no fontconfig: the well-known paths still apply
            return string.Empty;
        }
    }
}
