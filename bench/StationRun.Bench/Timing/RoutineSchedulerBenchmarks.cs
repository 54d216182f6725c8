using System.Collections;
using BenchmarkDotNet.Attributes;
using StationRun.Platform.Core;

namespace StationRun.Bench.Timing;

/// <summary>
/// One frame of the routine scheduler and the delayed calls with many routines alive, most of them
/// asleep on a wait, as blinking lamps, fills and walks are during a level.
/// </summary>
[MemoryDiagnoser]
public class RoutineSchedulerBenchmarks
{
    private GameWorld _world = null!;

    [Params(500, 5000)]
    public int Routines { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new GameWorld();
        for (var i = 0; i < Routines; i++)
        {
            var owner = _world.CreateObject($"lamp {i}").AddComponent<Sleeper>();
            owner.Period = 0.05f + (i % 10 * 0.05f);
            owner.StartCoroutine(owner.Blink());
            owner.InvokeRepeating(nameof(Sleeper.Tick), owner.Period, owner.Period);
        }

        for (var i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);

    /// <summary>A lamp that toggles on a routine and counts on a repeating call.</summary>
    public sealed class Sleeper : Component
    {
        public float Period { get; set; }

        public bool Lit { get; private set; }

        public int Ticks { get; private set; }

        public void Tick() => Ticks++;

        public IEnumerator Blink()
        {
            while (true)
            {
                Lit = !Lit;
                yield return WaitSeconds(Period);
            }
        }
    }
}
