using System.Diagnostics;
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Raylib;
using HexGem.Runtime.Storage;
using HexGem.Runtime.Timing;
using HexNew;

/// <summary>
/// The 9×9 gem round in a visible 540×960 window, tapped on the best turn whenever the board is
/// quiet so it keeps clearing, against a bare Raylib-cs loop that draws the very frame the round
/// has just drawn. The two take turns in the same window, a frame each, so the shared machine's
/// load falls on both alike. Each is paced to 60 frames a second (turns every 1/120 s); a frame's
/// time is its work, from before input is read to after the swap, never the wait. The round's
/// first frame includes loading the scene; the round is short enough to end inside the run.
/// </summary>
public static class RoundSmoothBench
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>Plays the round against the bare loop and prints the figures; returns both frames' statistics.</summary>
    public static (FrameStats Round, FrameStats Bare) Run(int frames = 1500, int roundSeconds = 20, string? screenshots = null)
    {
        var rec = new FrameRecording(frames + 1, 700, Width, Height);
        var (round, bare) = Race(frames, roundSeconds, rec, screenshots);
        var ours = FrameStats.Of(round.Times);
        var theirs = FrameStats.Of(bare);
        Console.WriteLine($"9x9 gem round ({roundSeconds} s, then its result) in a 540x960 window, {frames} frames each at 60 fps pacing (work time per frame, the wait excluded), {round.Taps} taps ({round.Turns} on a quiet board)");
        Console.WriteLine($"  drawn per frame: {rec.OpCount / (double)rec.Frames:F0} orders, up to {round.Dissolving.Max()} tiles mid-dissolve (in {round.Dissolving.Count(d => d > 0)} frames), up to {round.MostParticles} particles, {round.TextRuns / (double)rec.Frames:F0} text runs{(rec.Dropped > 0 ? $"; {rec.Dropped} orders not recorded" : string.Empty)}");
        Console.WriteLine($"  round: {ours}");
        Console.WriteLine($"  bare:  {theirs}");
        Console.WriteLine($"  median ratio {ours.Median / theirs.Median:F2} (target <= 1.10), round p99/median {ours.P99 / ours.Median:F2} (target <= 2), round frames above 16.7 ms after the first second: {ours.OverBudgetAfterFirstSecond} (target 0)");
        Console.WriteLine($"  round phases, median / p99: logic and draw list {Ms(round.Logic, 0.5)} / {Ms(round.Logic, 0.99)} ms (reading input {Ms(round.Poll, 0.5)} / {Ms(round.Poll, 0.99)}), render and swap {Ms(round.Render, 0.5)} / {Ms(round.Render, 0.99)} ms; collections during the run: {round.Collections.Sum()} in {round.Collections.Count(c => c > 0)} frames");
        var late = Enumerable.Range(0, rec.Textures.Count).Where(t => rec.FirstDrawn[t] >= 60 && !rec.Warmed.Contains(rec.Textures[t])).ToArray();
        Console.WriteLine($"  pictures first drawn after the first second, not prepared before: {late.Length}{string.Concat(late.Select(t => $", frame {rec.FirstDrawn[t]} {rec.Textures[t].Width}x{rec.Textures[t].Height} '{rec.Textures[t].Name}'"))}");
        Console.WriteLine("  slowest round frames (frame: total = logic + render; bare; tiles mid-dissolve, collections, font reloads):");
        foreach (var i in Enumerable.Range(0, frames).OrderByDescending(i => round.Times[i]).Take(10).Order())
        {
            Console.WriteLine($"    {i,5}: {round.Times[i] * 1000:F2} = {round.Logic[i] * 1000:F2} + {round.Render[i] * 1000:F2} ms; bare {bare[i] * 1000:F2} ms; {round.Dissolving[i]} dissolving, {round.Collections[i]} GC, {round.FontReloads[i]} font");
        }

        Console.WriteLine("  slowest bare frames (frame: bare; round; tiles mid-dissolve):");
        foreach (var i in Enumerable.Range(0, frames).OrderByDescending(i => bare[i]).Take(5).Order())
        {
            Console.WriteLine($"    {i,5}: {bare[i] * 1000:F2} ms; round {round.Times[i] * 1000:F2} ms; {round.Dissolving[i]} dissolving");
        }

        var busy = Enumerable.Range(60, frames - 60).Where(i => round.Dissolving[i] > 0).ToArray();
        var still = Enumerable.Range(60, frames - 60).Where(i => round.Dissolving[i] == 0).ToArray();
        if (busy.Length > 0 && still.Length > 0)
        {
            Console.WriteLine($"  median with tiles dissolving: round {Median(busy.Select(i => round.Times[i])) * 1000:F2} ms, bare {Median(busy.Select(i => bare[i])) * 1000:F2} ms; without: round {Median(still.Select(i => round.Times[i])) * 1000:F2} ms, bare {Median(still.Select(i => bare[i])) * 1000:F2} ms");
        }

        return (ours, theirs);
    }

    private static double Median(IEnumerable<double> xs)
    {
        var sorted = xs.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static string Ms(double[] xs, double q)
    {
        var sorted = xs.Order().ToArray();
        return (sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))] * 1000).ToString("F2", System.Globalization.CultureInfo.InvariantCulture);
    }

    private static (RoundRun Round, double[] Bare) Race(int frames, int roundSeconds, FrameRecording rec, string? screenshots)
    {
        var dir = Directory.CreateTempSubdirectory("hexgem-bench-").FullName;
        var window = new ScriptedWindow(new RaylibPlatform(new RaylibPlatformOptions { Width = Width, Height = Height, Resizable = false, Silent = true }));
        using var host = new Host(window, new RealClock(), new StorageFolders(dir, dir), 11);
        host.RethrowComponentErrors = false;

        // every frame drawn whole, as the bare loop beside it draws them: no frame left on screen, no part redrawn
        host.DrawAlways = true;
        GameBoot.Install(host);
        GameBoot.ChooseGrid(host, 9);
        GameBoot.SetRoundLength(host, roundSeconds);
        var run = new RoundRun(frames);
        var bareTimes = new double[frames];
        long recording = 0;
        var particle = TileArt.Particle.Texture;
        window.Shown = list =>
        {
            var t0 = Stopwatch.GetTimestamp();
            rec.Record(list);
            run.Count(list, particle, rec.Frames - 1);
            recording = Stopwatch.GetTimestamp() - t0;
        };

        using var bare = new BareReplay(rec, Height, UiText.Table(UiText.Language).Values);
        var pacer = new BenchPacer(120);
        Tapper? tapper = null;

        // one more turn each for the screenshots, left out of the figures: a read-back costs its frame
        var last = screenshots is null ? frames : frames + 1;
        for (var i = 0; i < last; i++)
        {
            var shot = i == frames;
            tapper?.Step();
            if (shot)
            {
                window.Inner.SaveScreenshot(Path.Combine(screenshots!, "round.png"));
            }

            pacer.Wait();
            var start = Stopwatch.GetTimestamp();
            var collections = GC.CollectionCount(0);
            var reloads = window.Inner.FontLibrary.Reloads;
            if (i == 0)
            {
                GameBoot.StartOn(host, "GameSixGem");
            }

            // the bench paces; the window's own pacer must not wait inside the frame
            host.Time.TargetFrameRate = 0;
            host.RunFrame();
            var end = Stopwatch.GetTimestamp();
            if (!shot)
            {
                run.Times[i] = (end - start - recording) / (double)Stopwatch.Frequency;
                run.Logic[i] = (window.PresentAt - start) / (double)Stopwatch.Frequency;
                run.Poll[i] = (window.PolledUntil - window.PolledAt) / (double)Stopwatch.Frequency;
                run.Render[i] = (window.ShownAt - window.PresentAt) / (double)Stopwatch.Frequency;
                run.Collections[i] = GC.CollectionCount(0) - collections;
                run.FontReloads[i] = window.Inner.FontLibrary.Reloads - reloads;
            }

            tapper ??= new Tapper(host, window, run);

            bare.Prepare();
            pacer.Wait();
            var bareStart = Stopwatch.GetTimestamp();
            bare.Draw(rec.Frames - 1, shot ? Path.Combine(screenshots!, "bare.png") : null);
            if (!shot)
            {
                bareTimes[i] = Stopwatch.GetElapsedTime(bareStart).TotalSeconds;
            }
        }

        return (run, bareTimes);
    }

    private sealed class RoundRun(int frames)
    {
        public double[] Times { get; } = new double[frames];

        public double[] Logic { get; } = new double[frames];

        public double[] Render { get; } = new double[frames];

        public double[] Poll { get; } = new double[frames];

        public int[] Collections { get; } = new int[frames];

        public int[] FontReloads { get; } = new int[frames];

        public int Taps { get; set; }

        public int Turns { get; set; }

        public int[] Dissolving { get; } = new int[frames];

        public int MostParticles { get; private set; }

        public long TextRuns { get; private set; }

        public void Count(HexGem.Runtime.Rendering.DrawList list, HexGem.Runtime.Rendering.Texture2D? particle, int frame)
        {
            var dissolving = 0;
            var particles = 0;
            foreach (ref readonly var item in list.Items)
            {
                if (item.Kind == HexGem.Runtime.Rendering.DrawKind.Text)
                {
                    TextRuns++;
                }
                else if (ReferenceEquals(item.Texture, particle) || ReferenceEquals(item.Texture, TileArt.Ring.Texture))
                {
                    particles++;
                }
                else if (item.Material is { } m && m.HasProperty(ContentShaders.DissolvePercent) && m.GetFloat(ContentShaders.DissolvePercent) < 1f)
                {
                    dissolving++;
                }
            }

            if (frame >= 0 && frame < Dissolving.Length)
            {
                Dissolving[frame] = dissolving;
            }

            MostParticles = Math.Max(MostParticles, particles);
        }
    }

    /// <summary>
    /// Whenever the board is quiet, presses the tile whose turn clears the most (a random one when
    /// none clears); while it cascades, a random tile every half second, as an impatient player
    /// does. Each press is held about 0.15 s, so the touch effect shows.
    /// </summary>
    private sealed class Tapper(Host host, ScriptedWindow window, RoundRun run)
    {
        private readonly Random random = new(5);
        private readonly GameRulerSixGemLabyrinth ruler = host.FindObjectOfType<GameRulerSixGemLabyrinth>()!;
        private GemHintSearch? search;
        private int holding;
        private int rest;
        private int waited;

        public void Step()
        {
            if (holding > 0)
            {
                if (--holding == 0)
                {
                    window.Release();
                    rest = 3;
                }

                return;
            }

            if (rest > 0)
            {
                rest--;
                return;
            }

            var grid = ruler.hexGrid!;
            var quiet = GameRulerSixGemLabyrinth.CanGetInput && ruler.ruleTask is not { IsRunning: true };
            if (!quiet && ++waited < 30)
            {
                return;
            }

            waited = 0;
            search ??= new GemHintSearch(grid.hexGridHashSet, grid.FindAroundPoints, grid.IsCounterclockwise);
            var cell = quiet && search.TryFind(ruler.GemOf, out var best, out _) ? best : grid.hexGridHashSet[random.Next(grid.hexGridHashSet.Count)];
            run.Turns += quiet ? 1 : 0;
            var tile = grid.GetHexRendererFromCoordinate(cell)!;
            var p = host.MainCamera!.WorldToScreenPoint(tile.Node.Transform.Position);
            window.Press(new Vector2(p.X, p.Y));
            holding = 9;
            run.Taps++;
        }
    }
}
