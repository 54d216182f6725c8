/*
 * Measures the time and allocations of stepping a world full of trains, either under
 * BenchmarkDotNet or through a quicker hand-rolled run that prints its own figures. Both take the
 * same path: the setup builds loops, junctions and trains into one world, then each step advances
 * that world by a frame. The world, junction list and frame counter carry over between steps, so
 * the setup must come first and each step continues from where the last left the trains.
 */
using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using StationRun.Platform.Core;
using StationRun.Platform.Diagnostics;
using StationRun.Platform.Tracks;

namespace StationRun.Bench.Tracks;

/// <summary>
/// Trains on a network: 50 consists of 5 cars with bogies on 20 loops, each loop joined to the next by a
/// junction that is thrown every two seconds, so trains keep changing track under way.
/// </summary>
[MemoryDiagnoser]
public class ConsistBenchmark
{
    private const int Tracks = 20;
    private const int Trains = 50;
    private const int Cars = 5;
    private const float Frame = 1f / 60f;
    private const int FlipEvery = 120;

    private GameWorld _world = null!;
    private List<JunctionSwitch> _junctions = null!;
    private int _frame;

    public static void Run()
    {
        // Does by hand what BenchmarkDotNet would: set up, then 600 unmeasured frames (10 s of
        // world time, five junction flips) before timing starts.
        var bench = new ConsistBenchmark();
        bench.Setup();
        for (var i = 0; i < 600; i++)
        {
            bench.Step();
        }

        const int Frames = 3000;
        // Allocated outside the measured delegate, so the array does not count towards the bytes
        // per frame.
        var times = new double[Frames];
        var bytes = ThreadAllocations.During(() =>
        {
            for (var i = 0; i < Frames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                bench.Step();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }
        }) / (double)Frames;
        // The percentiles below are read by index, which needs ascending order: 1500 for the
        // median, 2850 for p95.
        Array.Sort(times);
        Console.WriteLine($"Train consists ({Trains} trains of {Cars} cars on {Tracks} tracks with junctions, 1/60 s frames)");
        Console.WriteLine($"median {times[Frames / 2]:0.0} µs/frame, p95 {times[Frames * 95 / 100]:0.0} µs/frame, {bytes:0.##} bytes/frame");
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new GameWorld(seed: 3);
        _junctions = [];
        var loops = new List<TrackSpline>();
        using (_world.BeginBatch())
        {
            for (var t = 0; t < Tracks; t++)
            {
                loops.Add(Loop(t));
            }

            // A second pass, because each junction needs the next loop to exist already; the
            // modulo joins loop 19 back to loop 0.
            for (var t = 0; t < Tracks; t++)
            {
                var junction = loops[t].GetControlPoint(6).GameObject.AddComponent<JunctionSwitch>();
                junction.Connect(loops[(t + 1) % Tracks], 6, TrackDirection.Forward);
                junction.Use = t % 2 == 0;
                _junctions.Add(junction);
            }

            for (var n = 0; n < Trains; n++)
            {
                // Integer division staggers trains sharing a loop: trains 3, 23 and 43 start on
                // loop 3 at 25, 145 and 265.
                Train(n, loops[n % Tracks], 25f + (n / Tracks * 120f), 10f + (n % 7 * 2.5f));
            }
        }

        _world.Step(Frame);
    }

    [Benchmark]
    public void Step()
    {
        if (++_frame % FlipEvery == 0)
        {
            foreach (var junction in _junctions)
            {
                junction.Use = !junction.Use;
            }
        }

        _world.Step(Frame);
    }

    private TrackSpline Loop(int index)
    {
        var track = _world.CreateObject($"Loop {index}").AddComponent<TrackSpline>();
        // Five loops to a row, 300 apart; the widest radius is 137, so neighbouring loops do not
        // overlap.
        var centre = new Vector3(index % 5 * 300f, 0f, index / 5 * 300f);
        var radius = 80f + (index * 3f);
        for (var i = 0; i < 24; i++)
        {
            var a = MathF.Tau * i / 24;
            track.AddControlPoint(centre + new Vector3(radius * MathF.Cos(a), 2f * MathF.Sin(3f * a), -radius * MathF.Sin(a)));
        }

        track.Closed = true;
        return track;
    }

    private void Train(int index, TrackSpline track, float position, float speed)
    {
        var root = _world.CreateObject($"Train {index}");
        var consist = root.AddComponent<TrainConsist>();
        for (var c = 0; c < Cars; c++)
        {
            var body = _world.CreateObject("Body", _world.CreateObject($"Car {c}", root));
            var follower = body.AddComponent<SplineFollower>();
            follower.BogieSpacing = 11f;
            follower.FrontBogie = _world.CreateObject("Front Bogie", body).Transform;
            follower.RearBogie = _world.CreateObject("Rear Bogie", body).Transform;
            consist.AddCar(follower, 16f);
        }

        consist.Track = track;
        consist.Position = position;
        consist.Speed = speed;
    }
}
