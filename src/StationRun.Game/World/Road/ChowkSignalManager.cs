using System.Collections;
using StationRun.Platform.Core;

namespace StationRun.Game.World.Road;

/// <summary>
/// Runs the lights of one road junction: its children are the signal heads, and exactly one head at a
/// time shows green. Each run of <see cref="StartSignal"/> is one cycle that hands over to a fresh run,
/// so a junction never has more than one cycle alive.
/// </summary>
public sealed class ChowkSignalManager : Component
{
    public const int ThreeRoadJunction = 3;

    public int signalChowkType = ThreeRoadJunction;
    public float greenLightDelay;
    public float YellowLightDelay;
    public float RedLightDelay;

    public IEnumerator StartSignal()
    {
        var cycle = signalChowkType == ThreeRoadJunction ? SignalCycles.ThreeRoads : SignalCycles.FourRoads;
        foreach (var phase in cycle)
        {
            for (var head = 0; head < phase.Heads.Length; head++)
            {
                SignalHead.Show(Transform.GetChild(head), phase.Heads[head]);
            }

            yield return WaitSeconds(Delay(phase.Timing));
        }

        StartCoroutine(StartSignal());
    }

    protected override void Start() => StartCoroutine(StartSignal());

    private float Delay(SignalTiming timing) => timing switch
    {
        SignalTiming.Green => greenLightDelay,
        SignalTiming.Yellow => YellowLightDelay,
        _ => RedLightDelay,
    };
}
