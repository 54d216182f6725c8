using StationRun.Game.Hud;
using StationRun.Game.Scenes;
using StationRun.Game.Tests.State;
using StationRun.Platform.Diagnostics;
using StationRun.Platform.Hosting;

namespace StationRun.Game.Tests.Level;

[Collection(StaticStateCollection.Name)]
public sealed class SteadyFrameAllocationTests
{
    private const float Cruise = 15f;

    /// <summary>
    /// The first drive grows what grows once (the physics grid's spare cells, the contact table, the log's
    /// history); the level is then built again and driven the same way, and its cruise towards the first
    /// station, with the speed still creeping up, the speed log, the driving aids, the notices, the clock
    /// and the night city's lamps, allocates nothing frame after frame. Only a frame in which something
    /// happens may allocate a little: a road junction waking up or a car reaching its red light starts a
    /// routine, which is an object of its own.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(10, 1)]
    public void CruisingALevelAllocatesNothingAFrame(int level, int mode)
    {
        using var run = new LevelRun(level, 0, $"ModeNo={mode}");
        PullAway(run.Control);
        Frames(run, 11 * 60);
        run.World.Scenes.LoadScene(GameScenes.Level);
        Frames(run, 2);
        var control = run.World.FindObjectOfType<GameControl>()!;
        PullAway(control);
        Frames(run, 2 * 60);

        var allocating = new List<long>();
        for (var frame = 0; frame < 8 * 60; frame++)
        {
            var bytes = ThreadAllocations.During(() => Frames(run, 1));
            if (bytes > 0)
            {
                allocating.Add(bytes);
            }
        }

        Assert.True(allocating.Count <= 5 && allocating.All(b => b <= 128), $"frames that allocated: {string.Join(", ", allocating)}");
        Assert.InRange(control.currentSpeed, Cruise - 0.5f, Cruise);
        Assert.Equal(1f, run.World.Time.TimeScale);
    }

    private static void PullAway(GameControl control)
    {
        control.objectiveok();
        control.trainSlider!.Value = Cruise;
    }

    private static void Frames(LevelRun run, int count)
    {
        for (var i = 0; i < count; i++)
        {
            run.Host.RunFrame(HeadlessHost.FrameSeconds);
        }
    }
}
