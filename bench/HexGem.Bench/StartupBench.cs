using System.Diagnostics;

/// <summary>Process start to the first presented frame: the game against a bare Raylib program.</summary>
public static class StartupBench
{
    public static void Run(int runs = 5)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "HexGem.dll");
        var self = Path.Combine(AppContext.BaseDirectory, "HexGem.Bench.dll");
        var dir = Directory.CreateTempSubdirectory("hexgem-start-").FullName;
        var ours = Median(runs, () => Time("dotnet", game, "--scene", "Board", "--frames", "1", "--hidden", "--verbose", "--data-dir", dir));
        var menu = Median(runs, () => Time("dotnet", game, "--frames", "1", "--hidden", "--verbose", "--data-dir", dir));
        var bare = Median(runs, () => Time("dotnet", self, "bare-first-frame"));
        Console.WriteLine($"start to first frame (median of {runs}): game {ours * 1000:F0} ms, bare Raylib program {bare * 1000:F0} ms, ratio {ours / bare:F2}");
        Console.WriteLine($"  the app's own first scene, the main menu: {menu * 1000:F0} ms");
    }

    /// <summary>
    /// The release build against the bare program published the same way (self-contained,
    /// precompiled). Publishes both into a folder of its own unless their folders are given.
    /// </summary>
    public static (double Menu, double Bare, double FirstEver, double QuickBare) Published(string? gameFolder, string? bareFolder, int runs = 9)
    {
        var work = Directory.CreateTempSubdirectory("hexgem-start-published-").FullName;
        if (gameFolder is null || bareFolder is null)
        {
            var root = RepositoryRoot();
            // a folder of their own for the builds, so the running benchmark's files are never written over
            var artifacts = Path.Combine(work, "artifacts");
            gameFolder ??= Publish(root, "src/HexGem", Path.Combine(work, "game"), artifacts);
            bareFolder ??= Publish(root, "bench/HexGem.Bench", Path.Combine(work, "bare"), artifacts, "--self-contained", "-p:PublishReadyToRun=true", "-p:PublishReadyToRunComposite=true");
        }

        var game = Path.Combine(gameFolder, OperatingSystem.IsWindows() ? "HexGem.exe" : "HexGem");
        var bare = Path.Combine(bareFolder, OperatingSystem.IsWindows() ? "HexGem.Bench.exe" : "HexGem.Bench");
        var data = Path.Combine(work, "data");
        string[] menuArgs = ["--frames", "1", "--hidden", "--verbose", "--data-dir", data];

        // the very first start draws the art into the data folder's cache; every later one reads it
        var firstEver = Time(game, menuArgs);
        // taking turns, so the machine's drift falls on both alike
        var menus = new List<double>();
        var bares = new List<double>();
        var quickBares = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            menus.Add(Time(game, menuArgs));
            bares.Add(Time(bare, "bare-first-frame"));
            quickBares.Add(Time(bare, EmptyComposeTable, "bare-first-frame"));
        }

        var menu = menus.Order().ElementAt(runs / 2);
        var bareTime = bares.Order().ElementAt(runs / 2);
        var quickBare = quickBares.Order().ElementAt(runs / 2);
        Console.WriteLine($"published start to first frame (median of {runs}): main menu {menu * 1000:F0} ms, bare Raylib program {bareTime * 1000:F0} ms, ratio {menu / bareTime:F2}");

        // the game opens its window on an empty X compose table; the bare program given the same, for comparison
        Console.WriteLine($"  the bare program on an empty compose table as the game opens its window: {quickBare * 1000:F0} ms, ratio {menu / quickBare:F2}");
        Console.WriteLine($"  the first start on an empty data folder (drawing the art cache): {firstEver * 1000:F0} ms");
        return (menu, bareTime, firstEver, quickBare);
    }

    /// <summary>The bare program: open a window, present one frame, exit.</summary>
    public static void BareFirstFrame()
    {
        Raylib_cs.Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        Raylib_cs.Raylib.InitWindow(540, 960, "bare");
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib_cs.Raylib.DrawPoly(new System.Numerics.Vector2(270, 480), 6, 40, 30, Raylib_cs.Color.Blue);
        Raylib_cs.Raylib.EndDrawing();
        // Printed after EndDrawing has presented the frame and before the window closes, so
        // closing is not timed.
        Console.WriteLine("first frame");
        Console.Out.Flush();
        Raylib_cs.Raylib.CloseWindow();
    }

    private static string Publish(string root, string project, string output, string artifacts, params string[] extra)
    {
        var rid = System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier;
        var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = root, RedirectStandardOutput = true };
        foreach (var a in (string[])["publish", project, "-c", "Release", "-r", rid, "-o", output, "--artifacts-path", artifacts, .. extra])
        {
            psi.ArgumentList.Add(a);
        }

        Console.WriteLine($"publishing {project} for {rid}");
        using var p = Process.Start(psi)!;
        var log = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? output : throw new InvalidOperationException($"publishing {project} failed:\n{log}");
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "HexGem.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("run the benchmark from the repository's build, or give the two published folders");
    }

    private static readonly Dictionary<string, string> EmptyComposeTable = new() { ["XCOMPOSEFILE"] = "/dev/null" };

    private static double Time(string file, params string[] args) => Time(file, [], args);

    private static double Time(string file, Dictionary<string, string> environment, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in environment)
        {
            psi.Environment[name] = value;
        }

        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        // timed to the line each program prints once its first frame is presented, not to its exit
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double? firstFrame = null;
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (firstFrame is null && line.Contains("first frame", StringComparison.Ordinal))
            {
                firstFrame = sw.Elapsed.TotalSeconds;
            }
        }

        p.WaitForExit();
        return firstFrame ?? throw new InvalidOperationException($"{string.Join(' ', args)}: no first frame reported");
    }

    /// <summary>
    /// The runs execute one after another as Order pulls them; 5 runs give index 2.
    /// </summary>
    private static double Median(int runs, Func<double> f) => Enumerable.Range(0, runs).Select(_ => f()).Order().ElementAt(runs / 2);
}
