using System.Globalization;

/// <summary>The command line: which scene, how many frames, where to write a screenshot and data.</summary>
public sealed class GameOptions
{
    public string? Scene { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public int? Frames { get; private set; }

    public string? DataDir { get; private set; }

    public int? Seed { get; private set; }

    public bool Headless { get; private set; }

    public bool Hidden { get; private set; }

    /// <summary>The grid size every mode starts with (5, 7 or 9), as if chosen on the menu.</summary>
    public int? Grid { get; private set; }

    /// <summary>Seconds a gem round lasts instead of the authored 300, to reach its end quickly.</summary>
    public int? RoundSeconds { get; private set; }

    /// <summary>Frames per second to start with, as if chosen on the settings page.</summary>
    public int? Fps { get; private set; }

    /// <summary>The interface language to start with ("zh" or "en"), as if chosen on the settings page.</summary>
    public string? Language { get; private set; }

    /// <summary>Shows the development log in the terminal too, as a Debug build does.</summary>
    public bool Verbose { get; private set; }

    public static string Usage =>
        "usage: HexGem [--scene NAME] [--screenshot FILE --frames N] [--data-dir DIR] [--seed N] [--headless --frames N] [--hidden] [--grid 5|7|9] [--round-seconds N] [--fps N] [--lang zh|en] [--verbose]";

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a readable message on bad input.</summary>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var o = new GameOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            switch (a)
            {
                case "--scene":
                    o.Scene = Value(args, ref i, a);
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Value(args, ref i, a);
                    break;
                case "--frames":
                    o.Frames = PositiveInt(Value(args, ref i, a), a);
                    break;
                case "--data-dir":
                    o.DataDir = Value(args, ref i, a);
                    break;
                case "--seed":
                    o.Seed = int.TryParse(Value(args, ref i, a), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)
                        ? seed
                        : throw new ArgumentException("--seed needs an integer");
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--grid":
                    o.Grid = Value(args, ref i, a) switch
                    {
                        "5" => 5,
                        "7" => 7,
                        "9" => 9,
                        var g => throw new ArgumentException($"--grid takes 5, 7 or 9, got '{Cut(g)}'"),
                    };
                    break;
                case "--round-seconds":
                    o.RoundSeconds = PositiveInt(Value(args, ref i, a), a);
                    break;
                case "--hidden":
                    o.Hidden = true;
                    break;
                case "--verbose":
                    o.Verbose = true;
                    break;
                case "--fps":
                    o.Fps = PositiveInt(Value(args, ref i, a), a);
                    break;
                case "--lang":
                    o.Language = Value(args, ref i, a) switch
                    {
                        "zh" => "zh",
                        "en" => "en",
                        var l => throw new ArgumentException($"--lang takes zh or en, got '{Cut(l)}'"),
                    };
                    break;
                default:
                    throw new ArgumentException($"unknown option '{Cut(a)}'");
            }
        }

        if (o.ScreenshotPath is not null && o.Headless)
        {
            throw new ArgumentException("--screenshot needs a window; leave out --headless");
        }

        if ((o.ScreenshotPath is not null || o.Headless) && o.Frames is null)
        {
            o.Frames = o.Headless ? 60 : 30;
        }

        return o;
    }

    /// <summary>A value as messages quote it: long ones are cut, so a pasted blob cannot flood the terminal.</summary>
    public static string Cut(string value)
    {
        const int Longest = 60;
        return value.Length <= Longest
            ? value
            : string.Create(CultureInfo.InvariantCulture, $"{value[..Longest]}… ({value.Length} characters)");
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string option)
    {
        // an empty value (an unset shell variable) would quietly mean the default folder or no file
        if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new ArgumentException($"{option} needs a value");
        }

        return args[++i];
    }

    private static int PositiveInt(string text, string option) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new ArgumentException($"{option} needs a positive whole number, got '{Cut(text)}'");
}
