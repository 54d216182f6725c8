using System.Globalization;
using System.Text.RegularExpressions;
using StationRun.Game.Menus;

namespace StationRun.Bench.Window;

/// <summary>
/// The game in its real window, driven through a level as a player drives it: pull away, run to the first
/// station, stop, open the doors and let the passengers board. Each run is its own process; the figures
/// are those the game itself writes (its frame-time summary and CSV) and the process's peak memory.
/// Needs a display (run under xvfb-run) and the release build of the program.
/// </summary>
public static partial class WindowBenchmark
{
    private const int Runs = 3;
    private const int ColdRuns = 5;
    private const double HitchMilliseconds = 33.4;

    /// <summary>How the desktop's start-up line begins (<c>StartupTimeline.LineStart</c>).</summary>
    private const string StartupLineStart = "Start-up (ms after the process started):";

    /// <summary>The drive every run takes, a script beside the benchmark that bench/mem-drive.sh takes too.</summary>
    private static readonly string Drive = Path.Combine(AppContext.BaseDirectory, "Window", "drive.txt");

    /// <param name="drives">Level and mode (1 city, by night; 2 desert, by day) of each drive.</param>
    /// <param name="prefs">--pref arguments given to every run, such as a 3D resolution.</param>
    public static void Run(IReadOnlyList<(int Level, int Mode)> drives, IReadOnlyList<string> prefs)
    {
        Console.WriteLine($"Program: {GameProcess.ProgramPath()}{(prefs.Count > 0 ? " " + string.Join(' ', prefs) : string.Empty)}");
        var folder = Directory.CreateTempSubdirectory("stationrun-bench-");
        try
        {
            foreach (var (level, mode) in drives)
            {
                Level(folder.FullName, Drive, level, mode, prefs);
            }

            ColdStarts(folder.FullName, drives[0].Level, prefs);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <remarks>
    /// The control mode is set as a returning player has it: the question asked at the first level
    /// start would cover half the view for the whole drive.
    /// </remarks>
    private static string[] LevelArgs(string folder, string script, int level, int mode, string csv, IReadOnlyList<string> prefs) =>
        [.. prefs, "--data-dir", Path.Combine(folder, Path.GetFileNameWithoutExtension(csv)), "--scene", "4", "--pref", $"levelno={level}", "--pref", $"ModeNo={mode}", "--pref", $"{DesktopPrefKeys.ControlMode}=Buttons", "--script", script, "--frame-times", csv];

    private static void Level(string folder, string script, int level, int mode, IReadOnlyList<string> prefs)
    {
        Console.WriteLine($"Level {level}, {(mode == 1 ? "city" : "desert")} mode, in the window, 1280x720 (frames after the first second, ms; per minute of driving)");
        Console.WriteLine("run   frames     p50     p95     p99   worst peak MiB  bytes/min  gen0  gen1  gen2");
        for (var run = 1; run <= Runs; run++)
        {
            var csv = Path.Combine(folder, $"level{level}-{mode}-{run}.csv");
            var result = GameProcess.Run(LevelArgs(folder, script, level, mode, csv, prefs));
            var summary = result.Output.LastOrDefault(l => l.Contains("Frame times after the first second:", StringComparison.Ordinal));
            var m = summary is null ? null : SummaryPattern().Match(summary);
            if (result.ExitCode != 0 || m is null || !m.Success)
            {
                Console.WriteLine($"{run,3}   failed with exit code {result.ExitCode}: {string.Join(" | ", result.Output.TakeLast(3))}");
                continue;
            }

            string G(string name) => m.Groups[name].Value;
            Console.WriteLine($"{run,3}  {G("frames"),7}  {G("p50"),6}  {G("p95"),6}  {G("p99"),6}  {G("worst"),6}  {result.PeakResidentBytes / 1048576.0,7:0}  {G("bytes"),9}  {G("gen0"),4}  {G("gen1"),4}  {G("gen2"),4}");
            Console.WriteLine($"      {Hitches(csv)}");
        }

        var split = Path.Combine(folder, $"level{level}-{mode}-split.csv");
        var splitRun = GameProcess.Run([.. LevelArgs(folder, script, level, mode, split, prefs), "--frame-split"]);
        if (splitRun.ExitCode == 0 && File.Exists(split))
        {
            Console.WriteLine("phase medians with each phase finished before the next (ms):");
            Console.WriteLine(PhaseMedians(split));
        }

        Console.WriteLine();
    }

    /// <summary>
    /// The settled frames of a frame-time CSV that took more than two frames of the 60 Hz pace, each with
    /// its longest phase, to tell a compile or a collection from a frame that was only heavy.
    /// </summary>
    private static string Hitches(string csv)
    {
        var lines = File.ReadAllLines(csv);
        var header = lines[0].Split(',');
        var phases = Enumerable.Range(3, header.Length - 3).Where(c => header[c].EndsWith("_ms", StringComparison.Ordinal)).ToList();
        var hitches = lines.Skip(1).Select(l => l.Split(','))
            .Where(r => r.Length == header.Length && r[1] == "1" && double.Parse(r[2], CultureInfo.InvariantCulture) > HitchMilliseconds)
            .Select(r =>
            {
                var longest = phases.MaxBy(c => double.Parse(r[c], CultureInfo.InvariantCulture));
                return $"frame {r[0]} {double.Parse(r[2], CultureInfo.InvariantCulture):0.0} ms ({header[longest].Replace("_ms", string.Empty, StringComparison.Ordinal)} {double.Parse(r[longest], CultureInfo.InvariantCulture):0.0})";
            })
            .ToList();
        return hitches.Count == 0
            ? $"no settled frame over {HitchMilliseconds} ms"
            : $"{hitches.Count} settled frames over {HitchMilliseconds} ms: {string.Join(", ", hitches.Take(8))}{(hitches.Count > 8 ? ", …" : string.Empty)}";
    }

    /// <summary>The median of each column over the settled rows of a frame-time CSV.</summary>
    private static string PhaseMedians(string csv)
    {
        var lines = File.ReadAllLines(csv);
        var header = lines[0].Split(',');
        var rows = lines.Skip(1).Select(l => l.Split(',')).Where(r => r.Length == header.Length && r[1] == "1").ToList();
        var parts = new List<string>();
        for (var c = 2; c < header.Length && header[c].EndsWith("_ms", StringComparison.Ordinal); c++)
        {
            var values = rows.Select(r => double.Parse(r[c], CultureInfo.InvariantCulture)).Order().ToList();
            var median = values.Count == 0 ? 0 : values[values.Count / 2];
            parts.Add($"{header[c].Replace("_ms", string.Empty, StringComparison.Ordinal)} {median:0.00}");
        }

        return string.Join(", ", parts);
    }

    /// <summary>Only the cold starts: the main menu and the level, city mode, each five times.</summary>
    public static void ColdStartsOnly(int level, IReadOnlyList<string> prefs)
    {
        Console.WriteLine($"Program: {GameProcess.ProgramPath()}");
        var folder = Directory.CreateTempSubdirectory("stationrun-bench-");
        try
        {
            ColdStarts(folder.FullName, level, prefs);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static void ColdStarts(string folder, int level, IReadOnlyList<string> prefs)
    {
        Console.WriteLine($"Cold start, process start to exit after the first frame (s, median of {ColdRuns}), and the game's own start-up line (median ms of each mark)");
        ColdStart("main menu", run => [.. prefs, "--data-dir", Path.Combine(folder, $"cold-menu-{run}"), "--frames", "1"]);
        ColdStart($"level {level}, city", run => [.. prefs, "--data-dir", Path.Combine(folder, $"cold-level-{run}"), "--scene", "4", "--pref", $"levelno={level}", "--pref", "ModeNo=1", "--frames", "1"]);
    }

    private static void ColdStart(string label, Func<int, string[]> args)
    {
        var runs = Enumerable.Range(1, ColdRuns).Select(run => GameProcess.Run(args(run))).ToList();
        var walls = runs.Select(r => r.WallSeconds).Order().ToList();
        Console.WriteLine($"  {label}: {walls[walls.Count / 2]:0.000} ({walls[0]:0.000}-{walls[^1]:0.000})");
        Console.WriteLine($"    {StartupMedians(runs)}");
    }

    /// <summary>The median of each mark of the start-up lines the runs logged, in the order of the first run's line.</summary>
    private static string StartupMedians(IReadOnlyList<GameProcess.Result> runs)
    {
        var lines = runs.Select(r => r.Output.FirstOrDefault(l => l.Contains(StartupLineStart, StringComparison.Ordinal))).OfType<string>().ToList();
        if (lines.Count == 0)
        {
            return "no start-up line";
        }

        var marks = lines.Select(l => MarkPattern().Matches(l[(l.IndexOf(StartupLineStart, StringComparison.Ordinal) + StartupLineStart.Length)..])
            .ToDictionary(m => m.Groups["name"].Value, m => double.Parse(m.Groups["ms"].Value, CultureInfo.InvariantCulture))).ToList();
        var medians = marks[0].Keys.Select(name =>
        {
            var values = marks.Where(m => m.ContainsKey(name)).Select(m => m[name]).Order().ToList();
            return $"{name} {values[values.Count / 2]:0}";
        });
        return string.Join(", ", medians);
    }

    [GeneratedRegex(@" (?<name>[^,]+?) (?<ms>\d+)(,|$)")]
    private static partial Regex MarkPattern();

    [GeneratedRegex(@"p50 (?<p50>[\d.]+) ms, p95 (?<p95>[\d.]+) ms, p99 (?<p99>[\d.]+) ms, worst (?<worst>[\d.]+) ms over (?<frames>\d+) frames; per minute (?<bytes>\d+) bytes allocated, collections (?<gen0>\d+) gen0 (?<gen1>\d+) gen1 (?<gen2>\d+) gen2")]
    private static partial Regex SummaryPattern();
}
