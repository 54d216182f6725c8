using System.Globalization;
using System.Numerics;
using StationRun.Game;
using StationRun.Game.Scenes;
using StationRun.Game.Scenes.Prefabs;
using StationRun.Game.World.Depot;
using StationRun.Game.World.Road;
using StationRun.Platform.Core;
using StationRun.Platform.Hosting;
using StationRun.Platform.Input;
using StationRun.Platform.Physics;

namespace StationRun.Game.Tests.World.Depot;

/// <summary>
/// The depot scene in the headless host, with a test driver at the wheel: it steers the jeep at points
/// on the ground through the same "Vertical" and "Horizontal" axes the keyboard feeds, waits at the
/// junction's red and parks by easing to a stop on a bay's centre.
/// </summary>
public sealed class DepotRun : IDisposable
{
    private readonly TempFolder _folder = new();

    public DepotRun(params string[] prefs)
    {
        var args = new List<string> { "--headless", "--data-dir", _folder.Path, "--scene", GameScenes.Depot.ToString(CultureInfo.InvariantCulture), "--seed", "3" };
        foreach (var pref in prefs)
        {
            args.Add("--pref");
            args.Add(pref);
        }

        Host = GameHost.Create(LaunchOptions.Parse(args, GameProgram.Description), GameScenes.Register, openAddresses: false);
        Run(2);
    }

    public GameHost Host { get; }

    public GameWorld World => Host.World;

    public DepotStages Stages => World.FindObjectOfType<DepotStages>()!;

    public DepotOutcome Outcome => World.FindObjectOfType<DepotOutcome>()!;

    public GameObject Jeep => World.Find("Jeep")!;

    public checkparking Parking => Jeep.GetComponent<checkparking>()!;

    public float Speed => Jeep.GetComponent<Rigidbody>()!.Velocity.Length();

    public int Cash => World.Prefs.GetInt(Game.State.PrefKeys.Cash);

    public GameObject Stage(int number) => World.Find("Stage " + number)!;

    public void Dispose()
    {
        Host.Dispose();
        _folder.Dispose();
    }

    public void Run(int frames) => Host.RunFrames(frames);

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    public void RunUntil(Func<bool> done, float seconds, string what)
    {
        for (var i = 0; i < seconds * 60 && !done(); i++)
        {
            Host.RunFrame(HeadlessHost.FrameSeconds);
        }

        Assert.True(done(), $"{what}: not reached within {seconds} s; jeep at {Jeep.Transform.Position}");
    }

    /// <summary>Drives through each point in turn at up to <paramref name="speed"/>, passing within 2.5 m of each.</summary>
    public void Drive(float speed, params Vector2[] points)
    {
        foreach (var point in points)
        {
            RunUntil(() => Steer(point, speed, 2.5f), 60f, $"reach {point}");
        }
    }

    /// <summary>Drives at a point until <paramref name="done"/> holds, whether or not it gets there.</summary>
    public void DriveUntil(Vector2 point, float speed, Func<bool> done, float seconds, string what) =>
        RunUntil(
            () =>
            {
                if (!done())
                {
                    Steer(point, speed, within: 0f);
                }

                return done();
            },
            seconds,
            what);

    /// <summary>Comes straight in over <paramref name="mouth"/> and stops with the jeep's centre on <paramref name="bay"/>.</summary>
    public void Park(Vector2 mouth, Vector2 bay)
    {
        Drive(5f, mouth);
        RunUntil(() => Steer(bay, 3f, 0.15f), 40f, $"park at {bay}");
        Hold(0f, 0f);
        RunUntil(() => Speed < 0.05f, 10f, "stand still");
    }

    /// <summary>Drives to the stop line of the junction's south arm and waits there until its head shows green.</summary>
    public void CrossJunctionGoingNorth()
    {
        var stopAt = new Vector2(RoadJunctionBuilder.LaneOffset, -60f + RoadJunctionBuilder.StopLineDistance + 3.2f);
        RunUntil(() => Steer(stopAt, 7f, 0.5f), 60f, "reach the stop line");
        var head = World.FindObjectOfType<ChowkSignalManager>()!.Transform.GetChild(2).GameObject;
        Hold(0f, 0f);
        RunUntil(() => SignalHead.IsLit(head, SignalLamp.Green), 40f, "green at the junction");
    }

    public void Hold(float accel, float steer)
    {
        World.Input.SetAxis(InputState.Vertical, accel);
        World.Input.SetAxis(InputState.Horizontal, steer);
    }

    /// <summary>One frame of driving towards a point; true once within <paramref name="within"/> of it.</summary>
    private bool Steer(Vector2 target, float speed, float within)
    {
        var at = Jeep.Transform.Position;
        var offset = new Vector3(target.X, at.Y, target.Y) - at;
        var distance = offset.Length();
        if (distance <= within)
        {
            return true;
        }

        var local = Jeep.Transform.InverseTransformDirection(offset);
        var angle = MathF.Atan2(local.X, -local.Z) * 180f / MathF.PI;
        var wanted = MathF.Min(speed, MathF.Sqrt(2f * 2.5f * distance));
        var forward = Vector3.Dot(Jeep.GetComponent<Rigidbody>()!.Velocity, Jeep.Transform.Forward);
        var accel = Math.Clamp((wanted - forward) * 0.6f, -1f, 1f);
        Hold(MathF.Abs(accel) < 0.02f ? 0.02f : accel, Math.Clamp(angle / 25f, -1f, 1f));
        Run(1);
        return false;
    }
}
