using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;

namespace StationRun.Game.World.Road;

/// <summary>
/// A diagnostic probe on a driven vehicle: a near and a far ray look ahead for a signal's "sigstop"
/// volume and write what they see to the log, each ray once until it sees nothing at all again.
/// It judges nothing.
/// </summary>
public sealed class checkSignalForPlayer : Component
{
    public RaycastHit hit;
    public float distance;
    public float distance1;
    public bool detctSignal;
    public bool detctSignal1;

    protected override void Update()
    {
        var origin = Transform.Position;
        var forward = Transform.Forward;
        if (!Physics.Raycast(origin, forward, out hit, distance, hitTriggers: true))
        {
            Log.Info("chalta reh");
            detctSignal = false;
        }
        else if (IsSignalStop() && !detctSignal)
        {
            detctSignal = true;
            Log.Info("stop now");
            Log.Info(NearReport(HitHead()));
        }

        if (!Physics.Raycast(origin, forward, out hit, distance1, hitTriggers: true))
        {
            if (!detctSignal)
            {
                Log.Info("chalta reh");
                detctSignal1 = false;
            }
        }
        else if (IsSignalStop() && !detctSignal1)
        {
            detctSignal1 = true;
            Log.Info(SignalHead.IsLit(HitHead(), SignalLamp.Red) ? "gameover" : "gameover not");
        }
    }

    private static string NearReport(Transform head) =>
        SignalHead.IsLit(head, SignalLamp.Red) ? "ruk jao"
        : SignalHead.IsLit(head, SignalLamp.Yellow) ? "ready to go"
        : "gooooooooo";

    private bool IsSignalStop() => hit.Collider?.GameObject.CompareTag(GameTags.SignalStop) == true;

    private Transform HitHead() => hit.Collider!.Transform.Parent!;
}
