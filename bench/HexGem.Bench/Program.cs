// Benchmarks: `dotnet run -c Release --project bench/HexGem.Bench -- [headless|window|startup [GAME_DIR BARE_DIR]|round|round-window|round-smooth [DIR]|menu|art [DIR]|icons [DIR]|save|save-loop DIR|pictures|2048|puzzle|hint|figures|memory [SCENE]|report|all]`;
// figures: CPU and peak memory of the game's screens in visible windows against the bare loop (bare-loop); report: every figure as a Markdown table; memory [SCENE]: where a screen's memory goes.
// window, startup, round-smooth, menu and pictures need a display (xvfb-run -a).
var which = args.Length > 0 ? args[0] : "headless";
switch (which)
{
    case "bare-loop":
        BareLoop.Run();
        return;
    case "figures":
        Report.Figures();
        return;
    case "memory":
        MemoryProbe.Run(args.Length > 1 ? args[1] : "GameMainMenu");
        return;
    case "report":
        Report.Run();
        return;
    case "bare-first-frame":
        StartupBench.BareFirstFrame();
        return;
    case "art":
        ArtProbe.Run(args.Length > 1 ? args[1] : Path.Combine(Path.GetTempPath(), "hexgem-art-probe"));
        return;
    case "save":
        SaveBench.Run();
        return;
    case "icons":
        IconWriter.Run(args.Length > 1 ? args[1] : Path.Combine("src", "HexGem", "content", "icons"));
        return;
    case "pictures":
        PictureBench.Run();
        return;
    case "save-loop":
        SaveBench.Loop(args.Length > 1 ? args[1] : Path.Combine(Path.GetTempPath(), "hexgem-save-loop"));
        return;
    case "headless":
        HeadlessBoardBench.Run();
        break;
    case "window":
        WindowBench.Run();
        break;
    case "round":
        RoundBench.Headless();
        break;
    case "round-window":
        RoundBench.Windowed();
        break;
    case "round-smooth":
        RoundSmoothBench.Run(screenshots: args.Length > 1 ? args[1] : null);
        break;
    case "menu":
        MenuBench.Run();
        break;
    case "puzzle":
        PuzzleBench.Run();
        break;
    case "startup":
        StartupBench.Run();
        StartupBench.Published(args.Length > 2 ? args[1] : null, args.Length > 2 ? args[2] : null);
        break;
    case "2048":
        Game2048Bench.Run();
        break;
    case "hint":
        HintBench.Run();
        break;
    case "all":
        HeadlessBoardBench.Run();
        WindowBench.Run();
        StartupBench.Run();
        RoundBench.Headless();
        RoundBench.Windowed();
        MenuBench.Run();
        break;
    default:
        // a mistyped name would otherwise start every benchmark, minutes of them
        Console.Error.WriteLine($"unknown benchmark '{which}': headless, window, startup [GAME_DIR BARE_DIR], round, round-window, round-smooth [DIR], menu, art [DIR], icons [DIR], save, save-loop DIR, pictures, 2048, puzzle, hint, figures, memory [SCENE], report or all");
        Environment.ExitCode = 2;
        return;
}
