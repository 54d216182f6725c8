using BenchmarkDotNet.Running;
using StationRun.Bench.Frame;
using StationRun.Bench.Tracks;

namespace StationRun.Bench;

/// <summary>
/// `dotnet run -c Release --project bench/StationRun.Bench` prints the frame-loop figures;
/// `-- bdn [filter]` runs the BenchmarkDotNet suites instead.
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

        FrameLoopBenchmark.Run();
        ConsistBenchmark.Run();
        LevelFrameBenchmark.Run();
        return 0;
    }
}
