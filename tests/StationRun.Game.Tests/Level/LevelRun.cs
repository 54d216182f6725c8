using StationRun.Game;
using StationRun.Game.Hud;
using StationRun.Game.Level;
using StationRun.Game.Scenes;
using StationRun.Game.World;
using StationRun.Platform.Core;
using StationRun.Platform.Hosting;
using StationRun.Platform.Input;
using StationRun.Platform.Tracks;
using StationRun.Platform.UI;

namespace StationRun.Game.Tests.Level;

/// <summary>One level of the level scene in the headless host, with the driver's moves a test needs.</summary>
public sealed class LevelRun : IDisposable
{
    /// <summary>From the locomotive's centre back to the passengers' coach, which must stand in the station zone.</summary>
    public const float CoachOffset = 17.5f;

    private readonly TempFolder _folder = new();

    /// <param name="level">The level's number, stored as "levelno".</param>
    /// <param name="train">The train's index, stored as "vehicle".</param>
    /// <param name="prefs">More preferences stored first, as "KEY=VALUE" (the mode, the sound settings).</param>
    public LevelRun(int level, int train, params string[] prefs)
    {
        var args = new List<string> { "--headless", "--data-dir", _folder.Path, "--scene", GameScenes.Level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "5" };
        foreach (var pref in new[] { $"levelno={level}", $"vehicle={train}", "cash=100", "desktop.controlMode=Buttons" }.Concat(prefs))
        {
            args.Add("--pref");
            args.Add(pref);
        }

        Host = GameHost.Create(LaunchOptions.Parse(args, GameProgram.Description), GameScenes.Register, openAddresses: false);
        Host.RunFrame(HeadlessHost.FrameSeconds);
        Host.RunFrame(HeadlessHost.FrameSeconds);
        Control = World.FindObjectOfType<GameControl>()!;
        Control.objectiveok();
        Train = World.Find("Vehicles")!.Transform.GetChild(train).GameObject;
        Bus = Train.GetComponent<BusWorking>()!;
        Consist = Train.GetComponent<TrainConsist>()!;
        Outcome = World.FindObjectOfType<GameCompleteScript>()!;
        Level = World.Find("Levels")!.Transform.GetChild(level - 1).GameObject;
    }

    public GameHost Host { get; }

    public GameWorld World => Host.World;

    public GameControl Control { get; }

    public GameObject Train { get; }

    public BusWorking Bus { get; }

    public TrainConsist Consist { get; }

    public GameCompleteScript Outcome { get; }

    public GameObject Level { get; }

    public string FailedReason => Bus.failedReason!.Value;

    /// <summary>
    /// While set, the driver works the junction slider before every junction so the train takes the right
    /// way, as a player who reads the signs does. Off, the slider stays where a test puts it.
    /// </summary>
    public bool KeepsTheRightWay { get; set; }

    public LevelTrackGraph Graph => Level.GetComponent<LevelTrackGraph>()!;

    /// <summary>Pushes the junction slider left (take every junction) or right (keep straight on), as a drag does.</summary>
    public void SetJunctions(bool take) => Control.trainSliderLeftRight!.Value = take ? -1f : 1f;

    public string WarningText => Bus.warningText!.GetComponentInChildren<Text>(includeInactive: true)!.Value;

    public GameObject Child(string name) => Level.Transform.Children().First(c => c.GameObject.Name == name).GameObject;

    public void Dispose()
    {
        Host.Dispose();
        _folder.Dispose();
    }

    /// <summary>Puts the train at <paramref name="position"/> already running at <paramref name="speed"/>.</summary>
    public void Place(float position, float speed)
    {
        Consist.Position = position;
        Cruise(speed);
        Run(1);
    }

    public void Cruise(float speed)
    {
        Control.trainSlider!.Value = speed;
        Control.currentSpeed = speed;
        GameControl.RaiseSpeedChange(speed);
    }

    public void DriveUntil(float position, float seconds = 120f) => RunUntil(() => Consist.Position >= position, seconds);

    /// <summary>Drives at <paramref name="cruise"/> and brakes so the passengers' coach halts in the zone at <paramref name="station"/>.</summary>
    public void DriveAndStop(float station, float cruise)
    {
        Control.trainSlider!.Value = cruise;
        RunUntil(() => Consist.Position >= station + CoachOffset - (Control.currentSpeed / Control.trainBrakeRatio), 400f);
        Control.trainSlider.Value = 0f;
        RunUntil(() => Control.busdoorbtn!.ActiveSelf, 30f);
    }

    /// <summary>Opens the doors at a stop and waits until the controls are back (boarding) or the level ends (drop-off).</summary>
    public void Doors()
    {
        Control.BusDoor();
        RunUntil(() => Control.vehicleUiControls!.ActiveSelf || Outcome.done, 90f);
    }

    /// <summary>Holds a key for <paramref name="seconds"/> of play, as a player's finger would.</summary>
    public void Keys(Key key, float seconds)
    {
        World.Input.SetKey(key, true);
        RunSeconds(seconds);
        World.Input.SetKey(key, false);
        Run(1);
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    private void Frame()
    {
        if (KeepsTheRightWay && LevelTrackGraph.TryNextJunction(Consist, 400f, out var junction, out _) && !junction!.IsSetRight)
        {
            SetJunctions(junction.takeIsRight);
        }

        Host.RunFrame(HeadlessHost.FrameSeconds);
    }

    public void RunSeconds(float seconds) => Run(Stepping.FramesFor(seconds));

    public void RunUntil(Func<bool> done, float seconds)
    {
        for (var i = 0; i < seconds * 60 && !done(); i++)
        {
            Frame();
        }

        Assert.True(done(), $"not reached within {seconds} s of play");
    }
}
