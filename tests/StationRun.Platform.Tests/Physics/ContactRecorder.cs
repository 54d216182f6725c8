/*
 * Turns contact callbacks into text that tests can compare as a list. PhysicsFixture.Record gives
 * its recorders one shared Journal, so lines from different objects stand in the order of
 * delivery.
 */
using StationRun.Platform.Core;
using StationRun.Platform.Physics;

namespace StationRun.Platform.Tests.Physics;

/// <summary>Writes every contact message it receives into a journal as "label kind other".</summary>
public sealed class ContactRecorder : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "?";

    public List<Collision> Collisions { get; } = [];

    /// <summary>
    /// Runs after the line is written, so a handler that throws or switches objects off still
    /// leaves its own message in the journal.
    /// </summary>
    public Action<Collider>? OnEnter { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        Journal.Add($"{Label} enter {other.Name}");
        OnEnter?.Invoke(other);
    }

    protected override void OnTriggerStay(Collider other) => Journal.Add($"{Label} stay {other.Name}");

    protected override void OnTriggerExit(Collider other) => Journal.Add($"{Label} exit {other.Name}");

    protected override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        Journal.Add($"{Label} collide {collision.GameObject.Name}");
    }
}
