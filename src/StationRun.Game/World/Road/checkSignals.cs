using System.Collections;
using StationRun.Platform.Core;
using StationRun.Platform.Waypoints;

namespace StationRun.Game.World.Road;

/// <summary>
/// Told about a signal head ahead, a navigated road vehicle raises the shared <see cref="StopAtSignal"/>
/// while that head is red and lowers it at the first half-second look that finds the red lamp dark.
/// </summary>
public sealed class checkSignals : Component
{
    public const float LookIntervalSeconds = 0.5f;

    public static bool StopAtSignal;

    public float speed;

    public void CheckSig(GameObject obj)
    {
        if (!SignalHead.IsLit(obj, SignalLamp.Red))
        {
            return;
        }

        StopAtSignal = true;
        StartCoroutine(CheckSignalPosition(obj));
    }

    // Each look that still finds red goes round again in the same run, as a fresh run would: the watch
    // keeps one routine alive and makes no new one every half second while a car waits at the light.
    public IEnumerator CheckSignalPosition(GameObject obj)
    {
        do
        {
            yield return WaitSeconds(LookIntervalSeconds);
        }
        while (SignalHead.IsLit(obj, SignalLamp.Red));

        StopAtSignal = false;
        StopAllCoroutines();
    }

    protected override void Start()
    {
        StopAtSignal = false;
        speed = GetComponent<NavAgent>()?.Speed ?? 0f;
    }
}
