using BenchmarkDotNet.Running;
using StationRun.Bench.Frame;
using StationRun.Bench.Tracks;
using StationRun.Bench.Window;

namespace StationRun.Bench;

/// <summary>
/// `dotnet run -c Release --project bench/StationRun.Bench` prints the frame-loop figures;
/// `-- bdn [filter]` runs the BenchmarkDotNet suites instead; `-- levels [--no-aids]` only the level
/// frames, with or without the driving aids; `-- window [LEVEL ...]` drives levels
/// (10 and 1 unless named) in the game's window and times its cold starts.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "bdn")
        {
            BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args[1..]);
            return 0;
        }

        if (args.Length > 0 && args[0] == "levels")
        {
            LevelFrameBenchmark.Run(drivingAids: !args.Contains("--no-aids"));
            return 0;
        }

        if (args.Length > 0 && args[0] == "junctions")
        {
            JunctionFrameBenchmark.Run();
            return 0;
        }

        if (args.Length > 0 && args[0] == "window")
        {
            WindowBenchmark.Run(args.Length > 1 ? [.. args[1..].Select(a => int.Parse(a, System.Globalization.CultureInfo.InvariantCulture))] : [10, 1]);
            return 0;
        }

        SceneBuildBenchmark.Run();
        FrameLoopBenchmark.Run();
        ConsistBenchmark.Run();
        LevelFrameBenchmark.Run();
        JunctionFrameBenchmark.Run();
        DepotFrameBenchmark.Run();
        return 0;
    }
}
