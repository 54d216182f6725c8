using System.Collections.Concurrent;
using System.Globalization;
using StationRun.Game.Content;
using StationRun.Game.Hud.Aids;
using StationRun.Game.Scenes;

namespace StationRun.Desktop.Tests;

/// <summary>
/// Every level, in both modes, with every train of the shop, played to the end by the autopilot through
/// the panel, each in its own headless program: the game's events are static, so one process per run is
/// what lets the runs go side by side.
/// </summary>
public sealed class AutopilotProofTests
{
    private static readonly int[] Modes = [1, 2];

    [Fact]
    public void TheAutopilotWinsEveryLevelInBothModesWithEveryTrainWithinTheClock()
    {
        using var temp = new TempFolder();
        var script = temp.File("until-outcome.txt");
        File.WriteAllText(script, $"until \"{Autopilot.LogPrefix}\" 1200\n");
        var runs = (from level in Enumerable.Range(1, LevelCatalog.Levels.Count)
                    from mode in Modes
                    from train in Enumerable.Range(0, TrainCatalog.Trains.Count)
                    select (level, mode, train)).ToList();
        var outcomes = new ConcurrentDictionary<(int Level, int Mode, int Train), string>();

        Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, run =>
        {
            var data = Path.Combine(temp.Path, $"L{run.level}M{run.mode}T{run.train}");
            var result = ProgramRunner.Run(
                "--headless", "--autopilot", "--data-dir", data, "--seed", "5", "--script", script,
                "--scene", GameScenes.Level.ToString(CultureInfo.InvariantCulture),
                "--pref", $"levelno={run.level}", "--pref", $"ModeNo={run.mode}", "--pref", $"vehicle={run.train}");
            var line = result.Output.Split('\n').FirstOrDefault(l => l.Contains(Autopilot.LogPrefix, StringComparison.Ordinal));
            outcomes[run] = result.ExitCode == 0 && line is not null ? line.Trim() : $"exit {result.ExitCode}, no outcome: {result.Errors}";
        });

        var lost = runs.Where(r => !outcomes[r].Contains(" won with ", StringComparison.Ordinal)).Select(r => outcomes[r]).ToList();
        Assert.True(lost.Count == 0, string.Join('\n', lost));
        Assert.Equal(runs.Count, outcomes.Count);
    }
}
