// Benchmarks: `dotnet run -c Release --project bench/HexGem.Bench -- [headless|window|startup|all]`;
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
    case "startup":
        StartupBench.Run();
        break;
    default:
        HeadlessBoardBench.Run();
        WindowBench.Run();
        StartupBench.Run();
        break;
}
