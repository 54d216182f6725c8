using System.Collections;
using StationRun.Platform.Core;

namespace StationRun.Game.World.Road;

/// <summary>
/// Runs the lights of one road junction: its children are the signal heads, and exactly one head at a
/// time shows green. <see cref="StartSignal"/> runs cycle after cycle, so a junction never has more than
/// one cycle alive.
/// </summary>
public sealed class ChowkSignalManager : Component
{
    public const int ThreeRoadJunction = 3;

    public int signalChowkType = ThreeRoadJunction;
    public float greenLightDelay;
    public float YellowLightDelay;
    public float RedLightDelay;

    // After the last phase the cycle starts over at once in the same run, as a fresh run would: one
    // routine stays alive and no new one is made every cycle.
    public IEnumerator StartSignal()
    {
        while (true)
        {
            var cycle = signalChowkType == ThreeRoadJunction ? SignalCycles.ThreeRoads : SignalCycles.FourRoads;
            for (var step = 0; step < cycle.Count; step++)
            {
                var phase = cycle[step];
                for (var head = 0; head < phase.Heads.Length; head++)
                {
                    SignalHead.Show(Transform.GetChild(head), phase.Heads[head]);
                }

                yield return WaitSeconds(Delay(phase.Timing));
            }
        }
    }

    protected override void Start() => StartCoroutine(StartSignal());

    private float Delay(SignalTiming timing) => timing switch
    {
        SignalTiming.Green => greenLightDelay,
        SignalTiming.Yellow => YellowLightDelay,
        _ => RedLightDelay,
    };
}
