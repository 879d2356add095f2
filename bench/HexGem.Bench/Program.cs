// Benchmarks: `dotnet run -c Release --project bench/HexGem.Bench -- [headless|window|startup|round|round-window|all]`;
// window and startup need a display (xvfb-run -a).
var which = args.Length > 0 ? args[0] : "headless";
switch (which)
{
    case "bare-first-frame":
        StartupBench.BareFirstFrame();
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
    case "startup":
        StartupBench.Run();
        break;
    default:
        HeadlessBoardBench.Run();
        WindowBench.Run();
        StartupBench.Run();
        RoundBench.Headless();
        RoundBench.Windowed();
        break;
}
