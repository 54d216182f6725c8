namespace StationRun.Bench.Window;

/// <summary>
/// The peak resident memory of the way a player reaches the busiest level: from launch through the splash,
/// the mode selection, the shop and the level selection (each with its ad, as the banner and the
/// interstitials show them) into level 10 of city mode, then a short drive with the radio on. A drive
/// started straight in the level (`-- window`) never holds what the menus leave behind.
/// </summary>
public static class PlayerMemoryBenchmark
{
    private const int Runs = 3;
    private const int Level = 10;

    // Keys only, as keyboard-level1.txt drives the menus; each full-window ad ends by itself after 5 s.
    private static readonly string Script = """
        wait 3.5
        key Enter 0.1
        wait 6
        key Enter 0.1
        wait 1
        key Enter 0.1
        wait 6
        key Enter 0.1
        until "Scene 4 (Level) loaded" 8
        wait 1
        key Enter 0.1
        wait 0.2
        key Enter 0.1
        key W 1.1
        wait 8
        key R 0.1
        wait 4
        key R 0.1
        wait 8
        """;

    public static void Run(IReadOnlyList<string> prefs)
    {
        Console.WriteLine($"Program: {GameProcess.ProgramPath()}{(prefs.Count > 0 ? " " + string.Join(' ', prefs) : string.Empty)}");
        Console.WriteLine($"From launch through the menus to level {Level}, city mode, every level open, 1280x720: peak resident memory (VmHWM)");
        var folder = Directory.CreateTempSubdirectory("stationrun-bench-");
        try
        {
            var script = Path.Combine(folder.FullName, "player.txt");
            File.WriteAllText(script, Script);
            var peaks = new List<double>();
            for (var run = 1; run <= Runs; run++)
            {
                string[] open = [.. Enumerable.Range(1, Level).SelectMany(l => new[] { "--pref", $"mode1unlocklevelno{l}=1" })];
                var result = GameProcess.Run([.. prefs, "--data-dir", Path.Combine(folder.FullName, $"player-{run}"), "--seed", "3", "--width", "1280", "--height", "720", .. open, "--pref", $"Mode1_levelNumber={Level}", "--script", script]);
                var reached = result.Output.Any(l => l.Contains("Scene 4 (Level) loaded", StringComparison.Ordinal));
                if (result.ExitCode != 0 || !reached)
                {
                    Console.WriteLine($"{run,3}   failed (exit code {result.ExitCode}{(reached ? string.Empty : ", the level never loaded")}): {string.Join(" | ", result.Output.TakeLast(3))}");
                    continue;
                }

                peaks.Add(result.PeakResidentBytes / 1048576.0);
                Console.WriteLine($"{run,3}   peak {peaks[^1],6:0.0} MiB ({result.PeakResidentBytes / 1e6:0.0} MB)");
            }

            if (peaks.Count > 0)
            {
                Console.WriteLine($"median {peaks.Order().ElementAt(peaks.Count / 2):0.0} MiB over {peaks.Count} runs");
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
