/*
 * Drives level 1 and compares the texts on the screen with the run's own state, the stored cash
 * and the positions of the passengers. Each test builds its own LevelRun and moves it on by hand,
 * so an assertion reads what the steps before it left: stop at a station, open the doors, wait for
 * a condition, then read. Pill finds a widget by object name, and Text reads the label child that
 * carries the same name plus "Text".
 */
using System.Globalization;
using StationRun.Game.State;
using StationRun.Game.Tests.State;
using StationRun.Platform.UI;

namespace StationRun.Game.Tests.Level;

/// <summary>What the HUD and the dialogs tell the driver along level 1: the station ahead, the passengers, the reward.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class RunInfoTests
{
    [Fact]
    public void TheDriverIsToldTheStationAheadThePassengersAboardAndTheRewardPaid()
    {
        using var run = new LevelRun(level: 1, train: 0);
        var ahead = Pill(run, "StationAhead");
        var counter = Pill(run, "PassengerCounter");
        run.Run(2);
        Assert.True(ahead.ActiveSelf);
        // The pattern takes only distances of two or more digits that end in zero: "240 m" passes,
        // "243 m" and "0 m" do not.
        Assert.Matches(@"^Station 1 ahead · \d+0 m$", Text(ahead));
        Assert.False(counter.ActiveSelf);

        run.DriveAndStop(260f, cruise: 15f);
        run.Run(1);
        Assert.False(ahead.ActiveSelf);
        Assert.Equal($"0 / {run.Bus.rand} aboard", Text(counter));
        // Taken before the doors open, so the texts seen later, including those at station 2, are
        // compared with the number first announced.
        var boarded = run.Bus.rand;
        var seen = new HashSet<string>();
        run.Control.BusDoor();
        // The counter is read inside the condition, so passing texts such as "1 / 3 aboard" are
        // collected too; one read after the wait would miss them.
        run.RunUntil(() => { seen.Add(Text(counter)); return run.Control.vehicleUiControls!.ActiveSelf; }, 90f);
        Assert.Contains($"{boarded} / {boarded} aboard", seen);
        Assert.Contains($"1 / {boarded} aboard", seen);
        Assert.False(ahead.ActiveSelf, Text(ahead) + " at " + run.Consist.Position + " controls " + run.Control.vehicleUiControls!.ActiveSelf);

        run.Cruise(30f);
        run.DriveUntil(1100f, 200f);
        run.Run(1);
        Assert.Matches(@"^Station 2 ahead · \d+0 m$", Text(ahead));

        // Read before the second stop, so the reward can be measured as a difference.
        var cash = run.World.Prefs.GetInt(PrefKeys.Cash);
        run.DriveAndStop(1900f, cruise: 30f);
        run.Control.BusDoor();
        seen.Clear();
        run.RunUntil(() => { seen.Add(Text(counter)); return run.Outcome.done; }, 60f);
        Assert.Contains($"0 / {boarded} aboard", seen);

        run.Run(2);
        var paid = run.World.Prefs.GetInt(PrefKeys.Cash) - cash;
        Assert.InRange(paid, 1600, 2099);
        // The reward is expected with grouped digits, so 1650 reads "+1,650", while the cash total
        // on the next line has none.
        Assert.Equal("+" + paid.ToString("N0", CultureInfo.InvariantCulture), run.Outcome.rewardText!.Value);
        Assert.Equal(run.World.Prefs.GetInt(PrefKeys.Cash).ToString(CultureInfo.InvariantCulture), run.World.Objects.First(o => o.Name == "CashText").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void PassengersSetOffWithinASecondOfTheDoorsOpening()
    {
        using var run = new LevelRun(level: 1, train: 0);
        run.DriveAndStop(260f, cruise: 15f);
        var walkers = run.World.Objects.Where(o => o.Name.StartsWith("passenger 1.0.", StringComparison.Ordinal))
            .Select(o => o.GetComponent<Game.World.PassengerController>()!).Where(p => p.ActiveNow).ToList();
        // ToList fixes the positions now; a lazy query would read them after the walk and every
        // distance would be zero.
        var start = walkers.Select(p => p.Transform.Position).ToList();
        run.Control.BusDoor();
        run.RunSeconds(1f);
        Assert.All(walkers.Select((p, i) => System.Numerics.Vector3.Distance(start[i], p.Transform.Position)), d => Assert.True(d > 0.5f, $"moved {d} m in a second"));
        // Fails on an empty list as well, so the distances above were measured on at least one
        // passenger.
        Assert.Contains(walkers, p => p.waypointNo >= 0);
    }

    private static Platform.Core.GameObject Pill(LevelRun run, string name) => run.World.Objects.First(o => o.Name == name);

    private static string Text(Platform.Core.GameObject pill) => pill.Transform.Find(pill.Name + "Text")!.GameObject.GetComponent<Text>()!.Value;
}
