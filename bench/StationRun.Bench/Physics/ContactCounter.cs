using StationRun.Platform.Core;
using StationRun.Platform.Physics;

namespace StationRun.Bench.Physics;

/// <summary>Listens to every contact message the way the game's volumes do, at the cost of a counter.</summary>
public sealed class ContactCounter : Component
{
    public int Messages { get; private set; }

    protected override void OnTriggerEnter(Collider other) => Messages++;

    protected override void OnTriggerStay(Collider other) => Messages++;

    protected override void OnTriggerExit(Collider other) => Messages++;
}
