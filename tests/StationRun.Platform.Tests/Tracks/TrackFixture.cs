using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Tracks;

namespace StationRun.Platform.Tests.Tracks;

/// <summary>Builds small track layouts in a fresh world and steps it with a fixed frame.</summary>
internal sealed class TrackFixture
{
    public const float Frame = Stepping.Frame;

    public GameWorld World { get; } = new();

    public TrackSpline Track(string name, bool closed, params Vector3[] points)
    {
        var track = World.CreateObject(name).AddComponent<TrackSpline>();
        foreach (var p in points)
        {
            track.AddControlPoint(p);
        }

        track.Closed = closed;
        return track;
    }

    /// <summary>A loop of <paramref name="count"/> points on a circle in the ground plane.</summary>
    public TrackSpline Circle(float radius, int count, Vector3 centre = default)
    {
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var a = 2f * MathF.PI * i / count;
            points[i] = centre + new Vector3(radius * MathF.Cos(a), 0f, -radius * MathF.Sin(a));
        }

        return Track("circle", true, points);
    }

    /// <summary>A straight open track along −Z from the origin, with a control point every <paramref name="step"/> metres.</summary>
    public TrackSpline Straight(string name, float length, float step = 10f, Vector3 origin = default, Vector3? direction = null)
    {
        var dir = Vector3.Normalize(direction ?? -Vector3.UnitZ);
        var count = (int)MathF.Round(length / step) + 1;
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            points[i] = origin + (dir * (i * step));
        }

        return Track(name, false, points);
    }

    /// <summary>
    /// A main line of 160 m along −Z with a branch of about 80 m leaving it at control point 8 (80 m) and
    /// curving off to the right; returns the junction on the main line's point.
    /// </summary>
    public JunctionSwitch Siding(out TrackSpline main, out TrackSpline branch)
    {
        main = Straight("main", 160f);
        branch = Track(
            "branch",
            false,
            new Vector3(0f, 0f, -80f),
            new Vector3(0.6f, 0f, -90f),
            new Vector3(3f, 0f, -100f),
            new Vector3(7f, 0f, -110f),
            new Vector3(11f, 0f, -120f),
            new Vector3(15f, 0f, -130f),
            new Vector3(19f, 0f, -140f),
            new Vector3(23f, 0f, -150f),
            new Vector3(27f, 0f, -160f));
        var junction = main.GetControlPoint(8).GameObject.AddComponent<JunctionSwitch>();
        junction.Connect(branch, 0, TrackDirection.Forward);
        return junction;
    }

    public SplineFollower Follower(TrackSpline track, float distance, float speed = 0f)
    {
        var follower = World.CreateObject("follower").AddComponent<SplineFollower>();
        follower.Distance = distance;
        follower.Track = track;
        follower.Speed = speed;
        return follower;
    }

    /// <summary>A consist of <paramref name="cars"/> cars of 12 m with bogies 8 m apart, 1 m between cars.</summary>
    public TrainConsist Train(TrackSpline track, float position, int cars)
    {
        var root = World.CreateObject("train");
        var consist = root.AddComponent<TrainConsist>();
        for (var i = 0; i < cars; i++)
        {
            var follower = World.CreateObject($"car {i}", root).AddComponent<SplineFollower>();
            follower.BogieSpacing = 8f;
            consist.AddCar(follower, 12f);
        }

        consist.Track = track;
        consist.Position = position;
        return consist;
    }

    public void Run(float seconds, float frame = Frame) => World.StepSeconds(seconds, frame);
}
