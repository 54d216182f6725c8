/*
 * Plays a depot stage from a generated script while a queued driver steers the jeep, and fails
 * unless the run exits with code 0. Two sides work in step: Build queues the driver's moves, some
 * of which log a mark, and the script waits for those log lines and takes a screenshot at each one
 * it knows. The mark names in the test and in Build must therefore agree in spelling and order, or
 * the script waits for a line that does not come.
 */
using StationRun.Game.Scenes;
using StationRun.Game.World.Road;
using StationRun.Platform.Core;

namespace StationRun.Desktop.Tests;

/// <summary>
/// Drives each depot stage in a real window and writes the screenshots of docs/road-world.md into the
/// folder STATIONRUN_SHOTS names. It takes minutes, so the plain test run leaves it out (its category is
/// filtered out by default.runsettings); screenshots.runsettings runs it.
/// </summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Screenshots")]
public sealed class DepotScreenshotTests(VirtualDisplay display)
{
    private static readonly string? Folder = Environment.GetEnvironmentVariable("STATIONRUN_SHOTS");

    [SkippableTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ADrivenStageIsDrawnAtItsMarks(int stage)
    {
        Assert.True(Folder is not null, "set STATIONRUN_SHOTS to the folder to draw the depot's screenshots in");
        display.RequireWindow();

        using var temp = new TempFolder();
        // Listed in the order Build logs them for the stage. Build also logs "waiting" in stages 1
        // and 3, which gets no screenshot.
        var marks = stage switch
        {
            1 => new[] { "leaving", "pickup", "walking", "dropoff" },
            2 => ["junction", "dropoff"],
            _ => ["roadworks", "dropoff"],
        };
        var script = temp.File("shots.txt");
        var lines = marks.SelectMany(m => new[] { $"until \"driver: {m}\" 240", $"screenshot \"{Shot(stage, m)}\"" });
        File.WriteAllLines(script, lines.Concat([$"until \"depot stage {stage} complete\" 10", "wait 1", $"screenshot \"{Shot(stage, "complete")}\"", "quit"]));
        var (exit, log) = WindowRun.Scene(world => Build(world, stage), temp.Path, "--script", script, "--pref", $"depot_play={stage}", "--pref", "depot_unlocked=3", "--seed", "3");
        Assert.True(exit == 0, string.Join('\n', log.TakeLast(20)));
    }

    private static string Shot(int stage, string mark) => Path.Combine(Folder!, $"depot-stage{stage}-{mark}.png");

    private static void Build(GameWorld world, int stage)
    {
        DepotScene.Build(world);
        var driver = world.CreateObject("Test driver").AddComponent<JeepTestDriver>();
        driver.jeep = world.Find("Jeep");
        var junctionHead = world.FindObjectOfType<ChowkSignalManager>()!.Transform.GetChild(2).GameObject;
        // Needs the passenger count and a cleared parksucces together, so the jeep does not drive
        // off on the count alone.
        bool Aboard(int n) => checkparking.passengerloadcount >= n && !checkparking.parksucces;
        driver.Go(2f, 60f, 8f);
        if (stage != 2)
        {
            driver.Mark("leaving").Go(2f, 40f, 8f).Park(11f, 20f, 30f).Mark("pickup");
            driver.Until(() => checkparking.parksucces).Wait(0.9f).Mark("walking").Until(() => Aboard(3)).Go(11f, 10f, 8f).Go(2f, 0f, 8f);
        }

        if (stage == 3)
        {
            driver.Mark("roadworks");
        }

        // Halts within 0.5 of z -48.6 and stands there until the junction head shows green.
        driver.Go(2f, -30f, 8f).Go(2f, -48.6f, 7f, 0.5f).Mark(stage == 2 ? "junction" : "waiting").Until(() => SignalHead.IsLit(junctionHead, Game.World.Road.SignalLamp.Green));
        if (stage == 1)
        {
            driver.Go(3f, -57f, 6f).Go(12f, -58f, 6f).Go(22f, -60f, 6f).Park(30f, -78f, -70f).Mark("dropoff");
            return;
        }

        // Stage 2 skipped the first pickup, so 3 aboard is enough here; stage 3 arrives with 3 and
        // waits for 6.
        driver.Go(1f, -61f, 6f).Go(-6f, -62f, 6f).Go(-22f, -62f, 6f).Park(-30f, -78f, -70f).Until(() => Aboard(stage == 2 ? 3 : 6));
        driver.Go(-30f, -88f, 7f).Go(-20f, -95f, 7f).Go(2f, -97f, 7f).Go(2f, -100f, 7f).Park(11f, -115f, -105f).Mark("dropoff");
    }
}
