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

    private static readonly string Drive = """
        wait 0.5
        press GameControl.objectiveok
        set GameControl.trainSlider 15
        until "Trigger Enter in========= : Station 1 zone" 60
        set GameControl.trainSlider 0
        until "vehicle no : " 30
        press GameControl.BusDoor
        wait 6
        """;

    /// <param name="drives">Level and mode (1 city, by night; 2 desert, by day) of each drive.</param>
    /// <param name="prefs">--pref arguments given to every run, such as a 3D resolution.</param>
    public static void Run(IReadOnlyList<(int Level, int Mode)> drives, IReadOnlyList<string> prefs)
    {
        Console.WriteLine($"Program: {GameProcess.ProgramPath()}{(prefs.Count > 0 ? " " + string.Join(' ', prefs) : string.Empty)}");
        var folder = Directory.CreateTempSubdirectory("stationrun-bench-");
        try
        {
            var script = Path.Combine(folder.FullName, "drive.txt");
            File.WriteAllText(script, Drive);
            foreach (var (level, mode) in drives)
            {
                Level(folder.FullName, script, level, mode, prefs);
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
        Console.WriteLine("run   frames     p50     p95     p99   worst  peak MB  bytes/min  gen0  gen1  gen2");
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

    private static void ColdStarts(string folder, int level, IReadOnlyList<string> prefs)
    {
        Console.WriteLine($"Cold start, process start to exit after the first frame (s, median of {ColdRuns})");
        Console.WriteLine($"  main menu: {ColdMedian(run => [.. prefs, "--data-dir", Path.Combine(folder, $"cold-menu-{run}"), "--frames", "1"]):0.000}");
        Console.WriteLine($"  level {level}: {ColdMedian(run => [.. prefs, "--data-dir", Path.Combine(folder, $"cold-level-{run}"), "--scene", "4", "--pref", $"levelno={level}", "--frames", "1"]):0.000}");
    }

    private static double ColdMedian(Func<int, string[]> args)
    {
        var walls = Enumerable.Range(1, ColdRuns).Select(run => GameProcess.Run(args(run)).WallSeconds).Order().ToList();
        return walls[walls.Count / 2];
    }

    [GeneratedRegex(@"p50 (?<p50>[\d.]+) ms, p95 (?<p95>[\d.]+) ms, p99 (?<p99>[\d.]+) ms, worst (?<worst>[\d.]+) ms over (?<frames>\d+) frames; per minute (?<bytes>\d+) bytes allocated, collections (?<gen0>\d+) gen0 (?<gen1>\d+) gen1 (?<gen2>\d+) gen2")]
    private static partial Regex SummaryPattern();
}
