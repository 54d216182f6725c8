/*
 * Runs whole trains over loops, open lines and the fixture's siding, checking that the cars act as
 * one body: same junction choice, same speed, constant spacing along the track. Cars are 12 m long
 * with 1 m between them, so neighbouring centres lie 13 m apart, and the junction stands at 80 m
 * on the main line. The spacing helper measures from the lead car back to each other car, even
 * when the two are on different tracks.
 */
using System.Numerics;
using StationRun.Platform.Tracks;

namespace StationRun.Platform.Tests.Tracks;

public sealed class TrainConsistTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryCarTakesTheJunctionWhenTheFlagIsSetAndNoneWhenClear(bool use)
    {
        var fx = new TrackFixture();
        var junction = fx.Siding(out var main, out var branch);
        junction.Use = use;
        var train = fx.Train(main, 60f, 4);
        train.Speed = 6f;

        // The lead car covers 66 m, from 60 to 126 m, and the fourth car, 39 m behind, reaches 87.
        // That puts the whole train past the junction at 80 before the tracks are compared.
        fx.Run(11f);

        Assert.All(train.Followers, f => Assert.Same(use ? branch : main, f.Track));
    }

    [Fact]
    public void CarsFollowTheBranchTheirFrontTookWhenTheSwitchIsThrownUnderTheTrain()
    {
        var fx = new TrackFixture();
        var junction = fx.Siding(out var main, out var branch);
        junction.Use = true;
        var train = fx.Train(main, 70f, 4);
        train.Speed = 5f;
        // The lead car is now at 85 m, 5 m past the junction, while the next cars at 72, 59 and 46
        // still have to cross it.
        fx.Run(3f);
        Assert.Same(branch, train.Followers[0].Track);

        junction.Use = false;
        fx.Run(9f);

        // The last car has crossed by now, 91 m from the main line's start, with the flag already
        // clear. The cars must follow the way the front took, not the flag's present state.
        Assert.All(train.Followers, f => Assert.Same(branch, f.Track));
        AssertSpacing(train);
    }

    [Fact]
    public void BackingATrainThatStraddlesAJunctionBringsEveryCarBackOntoItsOwnTrack()
    {
        var fx = new TrackFixture();
        var junction = fx.Siding(out var main, out var branch);
        junction.Use = true;
        var train = fx.Train(main, 70f, 3);
        train.Speed = 5f;
        fx.Run(3f);
        Assert.Same(branch, train.Followers[0].Track);
        Assert.Same(main, train.Followers[^1].Track);

        train.Speed = -5f;
        fx.Run(4f);

        Assert.All(train.Followers, f => Assert.Same(main, f.Track));
        // Forward 15 m and back 20 m from 70 gives 65, counted on the main line again after the
        // lead car has left the branch.
        Assert.Equal(65f, train.Position, 0.05f);
    }

    [Fact]
    public void SpacingAlongTheTrackHoldsThroughATightCurveAndOverAJunction()
    {
        var fx = new TrackFixture();
        var loop = fx.Circle(14f, 16);
        var train = fx.Train(loop, 70f, 5);
        train.Speed = 9f;
        for (var i = 0; i < 120; i++)
        {
            fx.Run(TrackFixture.Frame);
            // Checked after each frame, so a gap that opens for a moment at the loop's seam or on
            // the junction is caught.
            AssertSpacing(train);
        }

        var junction = fx.Siding(out var main, out _);
        junction.Use = true;
        // The same train moves to another layout and keeps its speed, so its cars must be laid out
        // afresh behind the new position.
        train.Track = main;
        train.Position = 60f;
        for (var i = 0; i < 540; i++)
        {
            fx.Run(TrackFixture.Frame);
            AssertSpacing(train);
        }
    }

    [Fact]
    public void TheTrainStopsAsOneAtTheEndOfAnOpenTrack()
    {
        var fx = new TrackFixture();
        var train = fx.Train(fx.Straight("line", 100f), 80f, 3);
        train.Speed = 7f;

        fx.Run(5f);

        // At 7 m/s the train would pass the end, but the lead car's front bogie rides 4 m ahead of
        // its centre and meets the end at 100 when the position is 96.
        Assert.Equal(96f, train.Position, 0.01f);
        Assert.All(train.Followers, f => Assert.Equal(0f, f.Speed));
        AssertSpacing(train);
    }

    [Fact]
    public void SettingTheSpeedReachesEveryFollowerAndTheLeadFollowerDrivesTheTrain()
    {
        var fx = new TrackFixture();
        var train = fx.Train(fx.Circle(40f, 20), 50f, 3);
        train.Speed = 4f;
        Assert.All(train.Followers, f => Assert.Equal(4f, f.Speed));

        // Set on the lead follower and not on the train: one second at 10 m/s takes the position
        // from 50 to 60, and the other cars must take over the new speed.
        train.Followers[0].Speed = 10f;
        fx.Run(1f);

        Assert.Equal(60f, train.Position, 0.02f);
        Assert.All(train.Followers, f => Assert.Equal(10f, f.Speed));
    }

    /// <summary>Each car's centre lies its layout offset behind the lead car's centre, measured along the track.</summary>
    private static void AssertSpacing(TrainConsist train)
    {
        var lead = train.Followers[0];
        for (var i = 1; i < train.Followers.Count; i++)
        {
            var car = train.Followers[i];
            var along = AlongTrackGap(lead, car);
            Assert.InRange(along, train.OffsetOf(i) - 0.05f, train.OffsetOf(i) + 0.05f);
        }
    }

    private static float AlongTrackGap(SplineFollower lead, SplineFollower car)
    {
        if (lead.Track == car.Track)
        {
            // Multiplying by the heading makes the gap positive whichever way the lead car faces.
            // On a loop the lead may have passed the seam: on 88 m, a lead at 5 and a car at 80
            // give -75, and adding the length gives 13.
            var gap = (lead.Distance - car.Distance) * (int)lead.Heading;
            return lead.Track!.Closed && gap < 0f ? gap + lead.Track.Length : gap;
        }

        // Across the junction of the fixture, from the lead car on the branch back to a car on the main line.
        var junction = car.Track!.GetControlPoint(8).GameObject.GetComponent<JunctionSwitch>()!;
        // Adds the lead car's way beyond the junction to what the other car still has before it.
        // With the branch entered at 0, a lead at 5 and a car at 72 give 5 + (80 - 72) = 13.
        return lead.Distance - junction.EntryDistance + (junction.Track!.GetControlPointDistance(8) - car.Distance);
    }
}
