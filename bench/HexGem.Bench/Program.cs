// Benchmarks: `dotnet run -c Release --project bench/HexGem.Bench -- [headless|window|startup|all]`.
using HexGem.Runtime.Diagnostics;

var which = args.Length > 0 ? args[0] : "headless";
if (which is "headless" or "all")
{
    HeadlessBoardBench.Run();
}

Log.Info("bench done");
