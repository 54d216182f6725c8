/*
 * Setup lays out the volumes and bodies once per case, then runs FixedStep to get contacts going
 * before anything is timed. FixedStep is also the measured method: it places every body from the
 * running _time, then steps physics alone, not the whole world frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;

namespace StationRun.Bench.Physics;

/// <summary>
/// One fixed physics step of a level: trigger volumes every 10 m along a straight track and bodies
/// shuttling through them. The volume count grows tenfold between the cases; the cost should not.
/// </summary>
[MemoryDiagnoser]
public class BroadPhaseBenchmarks
{
    private const float Step = 0.02f;
    private const float Spacing = 10f;

    private readonly List<Rigidbody> _bodies = [];
    private GameWorld _world = null!;
    private float _time;

    [Params(200, 2000)]
    public int Volumes { get; set; }

    public int Bodies { get; set; } = 20;

    [GlobalSetup]
    public void Setup()
    {
        _world = new GameWorld();
        for (var i = 0; i < Volumes; i++)
        {
            var volume = _world.CreateObject($"volume {i}");
            volume.Transform.Position = new Vector3(0f, 0f, -i * Spacing);
            var box = volume.AddComponent<BoxCollider>();
            box.Size = new Vector3(6f, 4f, 6f);
            box.IsTrigger = true;
            volume.AddComponent<ContactCounter>();
        }

        for (var i = 0; i < Bodies; i++)
        {
            var train = _world.CreateObject($"train {i}");
            // Bodies stand 90 m apart, so with 20 the last rests at -1710 m, within even the
            // 200-volume line that ends at -1990 m; both cases therefore meet the same volumes.
            train.Transform.Position = new Vector3(0f, 0f, -i * Spacing * 9f);
            train.AddComponent<BoxCollider>().Size = new Vector3(3f, 3f, 12f);
            var body = train.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            train.AddComponent<ContactCounter>();
            _bodies.Add(body);
        }

        // 200 steps make 4 s, taking the sine past its first +40 m peak.
        for (var i = 0; i < 200; i++)
        {
            FixedStep();
        }
    }

    [Benchmark]
    public void FixedStep()
    {
        _time += Step;
        // The offset comes from total time, so rounding never accumulates in positions; peak speed
        // is 20 m/s, or 0.4 m a step.
        var offset = MathF.Sin(_time * 0.5f) * 40f;
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].Transform.Position = new Vector3(0f, 0f, (-i * Spacing * 9f) + offset);
        }

        _world.Physics.Step(Step);
    }
}
