using BenchmarkDotNet.Running;
using StationRun.Bench.Frame;
using StationRun.Bench.Tracks;
using StationRun.Bench.Window;

namespace StationRun.Bench;

/// <summary>
/// `dotnet run -c Release --project bench/StationRun.Bench` prints the frame-loop figures;
/// `-- bdn [filter]` runs the BenchmarkDotNet suites instead; `-- levels [--no-aids]` only the level
/// frames, with or without the driving aids; `-- scenes` only each scene's build; `-- walk` only what the renderer reads of the level-10 scene; `-- meshes` the meshes a level lays and their bytes; `-- window [LEVEL:MODE ...] [--pref KEY=VALUE ...]` drives levels in the game's
/// window (level 10 in city and desert mode and level 1 in desert mode unless named), each run with the stored
/// settings given, and times its cold starts; `-- cold [LEVEL] [--pref KEY=VALUE ...]` only the cold starts; `-- memory [--pref KEY=VALUE ...]` the peak memory from launch through the menus into level 10.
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

        if (args.Length > 0 && args[0] == "scenes")
        {
            SceneBuildBenchmark.Run();
            return 0;
        }

        if (args.Length > 0 && args[0] == "walk")
        {
            RendererWalkReport.Run();
            return 0;
        }

        if (args.Length > 0 && args[0] == "meshes")
        {
            MeshReport.Run();
            return 0;
        }

        if (args.Length > 0 && args[0] == "cold")
        {
            var (levels, prefs) = WindowArgs(args[1..]);
            WindowBenchmark.ColdStartsOnly(levels.Count > 0 ? int.Parse(levels[0], System.Globalization.CultureInfo.InvariantCulture) : 10, prefs);
            return 0;
        }

        if (args.Length > 0 && args[0] == "memory")
        {
            PlayerMemoryBenchmark.Run(WindowArgs(args[1..]).Prefs);
            return 0;
        }

        if (args.Length > 0 && args[0] == "window")
        {
            var (drives, prefs) = WindowArgs(args[1..]);
            WindowBenchmark.Run(drives.Count > 0 ? [.. drives.Select(Drive)] : [(10, 1), (10, 2), (1, 2)], prefs);
            return 0;
        }

        SceneBuildBenchmark.Run();
        FrameLoopBenchmark.Run();
        ConsistBenchmark.Run();
        LevelFrameBenchmark.Run();
        JunctionFrameBenchmark.Run();
        DepotFrameBenchmark.Run();
        RendererWalkReport.Run();
        return 0;
    }

    /// <summary>The drives named, and the settings for every run as the game's own --pref arguments.</summary>
    private static (List<string> Drives, List<string> Prefs) WindowArgs(string[] args)
    {
        var drives = new List<string>();
        var prefs = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--pref" && i + 1 < args.Length)
            {
                prefs.AddRange(["--pref", args[++i]]);
            }
            else
            {
                drives.Add(args[i]);
            }
        }

        return (drives, prefs);
    }

    /// <summary>"10:1" is level 10 in mode 1; a level alone is driven in desert mode.</summary>
    private static (int Level, int Mode) Drive(string arg)
    {
        var parts = arg.Split(':');
        var level = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
        return (level, parts.Length > 1 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 2);
    }
}
