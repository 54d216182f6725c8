/*
 * Plays level 1 once for each train index from 0 to 2 in a headless GameHost, with no input but
 * the throttle slider and direct calls on GameControl. Open builds the host from launch arguments,
 * with its own data folder and a fixed seed, and Run and RunUntil step it in frames of fixed
 * length. The order matters: the objective is accepted first, then the train stops, opens its
 * doors and waits for boarding before it may leave for the second stop. The outcome is read from
 * the scene's objects and from the saved prefs.
 */
using StationRun.Game.Hud;
using StationRun.Game.Level;
using StationRun.Game.Scenes;
using StationRun.Game.Tests.State;
using StationRun.Game.World;
using StationRun.Platform.Core;
using StationRun.Platform.Hosting;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Tests.Mission;

/// <summary>Level 1 in the headless host, played through its two stations as a driver would.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class LevelOneEndToEndTests : IDisposable
{
    /// <summary>
    /// Added to a station's distance to get the consist position to stop at: 260 becomes 277.5, and
    /// 1900 becomes 1917.5.
    /// </summary>
    private const float CoachOffset = 17.5f;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "stationrun-mission-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Holds each host Open makes, so one is disposed even if its test throws early. The test also
    /// has its host in a using, so a host's Dispose has to bear a second call.
    /// </summary>
    private readonly List<GameHost> _hosts = [];

    public void Dispose()
    {
        foreach (var host in _hosts)
        {
            host.Dispose();
        }

        // Runs after the hosts are gone, so none is still using the folder. The check is needed
        // because Delete throws when the folder does not exist.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryTrainBoardsAtTheFirstStationAndCompletesAtTheSecond(int train)
    {
        using var host = Open("levelno=1", $"vehicle={train}", "cash=100");
        var world = host.World;
        Run(host, 2);
        var control = world.FindObjectOfType<GameControl>()!;
        control.objectiveok();
        var root = world.Find("Vehicles")!.Transform.GetChild(train).GameObject;
        var bus = root.GetComponent<BusWorking>()!;
        var consist = root.GetComponent<TrainConsist>()!;

        DriveAndStop(host, control, consist, 260f, cruise: 15f);
        Assert.True(control.busdoorbtn!.ActiveSelf);
        Assert.False(control.vehicleUiControls!.ActiveSelf);
        // ToList fixes the choice now. A lazy query would read ActiveNow again after boarding and
        // could give a different group to compare with.
        var selected = Group(world, "Station 1 zone", train).Where(p => p.ActiveNow).ToList();
        Assert.InRange(selected.Count, 3, 4);

        control.BusDoor();
        // The controls were hidden on arrival, so their return marks the end of boarding.
        RunUntil(host, () => control.vehicleUiControls.ActiveSelf, 90f);
        Assert.Equal(selected.Count, bus.passengersTotalCount);
        Assert.All(selected, p => Assert.True(p.sitAlready && p.isInBus));
        Assert.All(selected, p => Assert.Same(bus.passengers!.Transform, p.Transform.Parent));

        DriveAndStop(host, control, consist, 1900f, cruise: 30f);
        Assert.True(control.busdoorbtn.ActiveSelf);
        control.BusDoor();
        var outcome = world.FindObjectOfType<GameCompleteScript>()!;
        RunUntil(host, () => outcome.done, 60f);
        Assert.Equal(selected.Count, bus.inBusPassengersTotalCount);
        Assert.True(outcome.LevelCompDialog!.ActiveSelf);
        Assert.Equal(2, world.Prefs.GetInt("levelno"));
        // The run starts with 100 in cash, so this range means the level paid between 1600 and
        // 2099.
        Assert.InRange(world.Prefs.GetInt("cash"), 1700, 2199);
        Assert.Single(world.Log.History, l => l.Message == "Game is complete");
    }

    private static List<PassengerController> Group(GameWorld world, string zone, int train) =>
        world.Objects.First(o => o.Name == zone).Transform.Find("passengers")!.GetChild(train)
            .Children().Select(c => c.GameObject.GetComponent<PassengerController>()!).ToList();

    private static void DriveAndStop(GameHost host, GameControl control, TrainConsist consist, float station, float cruise)
    {
        control.trainSlider!.Value = cruise;
        // The throttle closes early by speed divided by brake ratio, read afresh each frame. With
        // a ratio of 0.5, for example, a train at 15 would begin to stop 30 before the mark.
        RunUntil(host, () => consist.Position >= station + CoachOffset - (control.currentSpeed / control.trainBrakeRatio), 400f);
        control.trainSlider.Value = 0f;
        RunUntil(host, () => control.busdoorbtn!.ActiveSelf, 30f);
    }

    private GameHost Open(params string[] prefs)
    {
        var args = new List<string> { "--headless", "--data-dir", _folder, "--scene", LevelScene.BuildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "5" };
        foreach (var pref in prefs)
        {
            args.Add("--pref");
            args.Add(pref);
        }

        var host = GameHost.Create(LaunchOptions.Parse(args), GameScenes.Register, openAddresses: false);
        _hosts.Add(host);
        return host;
    }

    private static void Run(GameHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.RunFrame(HeadlessHost.FrameSeconds);
        }
    }

    /// <summary>
    /// Takes 60 frames for each second, so a limit of 90 allows 5400 frames. The condition is
    /// tested before each frame, so one that already holds costs no play, and it is tested once
    /// more at the end to fail with a message on timeout.
    /// </summary>
    private static void RunUntil(GameHost host, Func<bool> done, float seconds)
    {
        for (var i = 0; i < seconds * 60 && !done(); i++)
        {
            host.RunFrame(HeadlessHost.FrameSeconds);
        }

        Assert.True(done(), $"not reached within {seconds} s of play");
    }
}
