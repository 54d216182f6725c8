/*
 * Checks the order and timing of the phases that ChowkSignalManager runs over the heads of a
 * junction. Junction builds the heads as children and sets the type and delays, Sample steps the
 * world and reads the lamps in mid-phase, and Show writes one letter per head in child order.
 * "GRR" therefore means that head 0 is green and heads 1 and 2 are red.
 */
using StationRun.Game.World.Road;
using StationRun.Platform.Core;

namespace StationRun.Game.Tests.World.Road;

public sealed class SignalCycleTests : IDisposable
{
    /// <summary>
    /// The three delays differ, so a phase timed by the wrong one can push later samples into
    /// another phase.
    /// </summary>
    private const float Green = 1f;
    private const float Yellow = 0.5f;
    private const float Red = 2f;

    private readonly RoadWorld _r = new();

    public void Dispose() => _r.Dispose();

    [Fact]
    public void ThreeRoadsPassGreenInHeadOrderAndLeaveAFourthHeadAsTheSceneSavedIt()
    {
        var junction = Junction(3, heads: 4);
        // With every lamp lit, any write by the cycle to the fourth head would show as a lamp gone
        // dark.
        foreach (var lamp in junction.Transform.GetChild(3).Children())
        {
            lamp.GameObject.SetActive(true);
        }

        // Head 1 stays green for the red delay, the others for the green delay: 1 + 0.5 + 2 + 0.5
        // + 1 + 0.5 gives a 5.5 s cycle.
        var seen = Sample(junction, [Green, Yellow, Red, Yellow, Green, Yellow], heads: 3);

        Assert.Equal(["GRR", "YYR", "RGR", "RYY", "RRG", "YRY", "GRR"], seen);
        Assert.All(junction.Transform.GetChild(3).Children(), l => Assert.True(l.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(7)]
    public void EveryTypeButThreeRunsTheFourHeadCycleWithRedDelayTimingHeadsOneAndThree(int type)
    {
        var junction = Junction(type, heads: 4);

        var seen = Sample(junction, [Green, Yellow, Red, Yellow, Green, Yellow, Red, Yellow], heads: 4);

        Assert.Equal(["GRRR", "YYRR", "RGRR", "RYYR", "RRGR", "RRYY", "RRRG", "YRRY", "GRRR"], seen);
    }

    [Fact]
    public void AZeroDelayHoldsItsPhaseForExactlyOneFrame()
    {
        var junction = Junction(3, heads: 3, yellow: 0f);
        var frames = 0;
        // Single frames are needed because the yellow phase would be missed by a longer step. The
        // expected range allows 49 to 52 frames for a green of 50.
        while (Show(junction, 3) != "YYR" && frames++ < 200)
        {
            _r.Frames(1);
        }

        Assert.InRange(frames * RoadWorld.Step, Green - 0.03f, Green + 0.05f);
        _r.Frames(1);
        Assert.Equal("RGR", Show(junction, 3));
    }

    [Fact]
    public void OneRunIsAliveAfterManyCyclesAndADeactivatedJunctionKeepsItsLastPhase()
    {
        var junction = Junction(4, heads: 4);
        var cycle = (2 * Green) + (2 * Red) + (4 * Yellow);
        // Five cycles of 8 s plus 0.1 s end early in a green phase; a count of 1 shows that no
        // cycle left an extra routine behind.
        _r.Seconds((cycle * 5) + 0.1f);
        Assert.Equal(1, _r.World.Routines.RunningCount);

        var frozen = Show(junction, 4);
        // Switching off ends the routine and switching on does not start another, so the lamps
        // stay as they were.
        junction.SetActive(false);
        junction.SetActive(true);
        _r.Seconds(cycle);

        Assert.Equal(0, _r.World.Routines.RunningCount);
        Assert.Equal(frozen, Show(junction, 4));
    }

    private GameObject Junction(int type, int heads, float yellow = Yellow)
    {
        var junction = _r.World.CreateObject("chowk");
        for (var i = 0; i < heads; i++)
        {
            _r.Head("head " + i, junction);
        }

        var manager = junction.AddComponent<ChowkSignalManager>();
        // These are set before any frame runs, so the first phase already uses them.
        manager.signalChowkType = type;
        manager.greenLightDelay = Green;
        manager.YellowLightDelay = yellow;
        manager.RedLightDelay = Red;
        return junction;
    }

    /// <summary>The lamps shown in the middle of each phase, then in the middle of the next cycle's first phase.</summary>
    private List<string> Sample(GameObject junction, float[] durations, int heads)
    {
        var seen = new List<string>();
        _r.Frames(1);
        foreach (var duration in durations)
        {
            // Reading at the middle leaves at least 0.25 s on either side, enough to absorb a
            // frame of overrun per phase.
            _r.Seconds(duration / 2f);
            seen.Add(Show(junction, heads));
            _r.Seconds(duration / 2f);
        }

        _r.Seconds(durations[0] / 2f);
        seen.Add(Show(junction, heads));
        return seen;
    }

    private static string Show(GameObject junction, int heads) =>
        string.Concat(Enumerable.Range(0, heads).Select(i => RoadWorld.Lamps(junction.Transform.GetChild(i))));
}
