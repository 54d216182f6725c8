/*
 * Holds the world and the shared journal that the physics tests work on. A test builds objects
 * with Box and Body, attaches listeners with Record, advances time with Run and then reads the
 * messages with Take.
 */
using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;

namespace StationRun.Platform.Tests.Physics;

/// <summary>A world stepped one fixed step per frame, with builders for volumes and bodies.</summary>
public sealed class PhysicsFixture
{
    public const float Step = 0.02f;

    public GameWorld World { get; } = new();

    public List<string> Journal { get; } = [];

    public PhysicsWorld Physics => World.Physics;

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, Transform? parent = null)
    {
        var go = World.CreateObject(name, parent);
        // Set in world space after parenting, so a child's position is not relative to its parent.
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public Rigidbody Body(GameObject go, bool kinematic = true, bool gravity = false)
    {
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        body.UseGravity = gravity;
        return body;
    }

    public ContactRecorder Record(GameObject go, string label)
    {
        var recorder = go.AddComponent<ContactRecorder>();
        recorder.Label = label;
        // Replaces the recorder's private list; without this Take would miss its lines.
        recorder.Journal = Journal;
        return recorder;
    }

    public void Run(int fixedSteps)
    {
        for (var i = 0; i < fixedSteps; i++)
        {
            World.Step(Step);
        }
    }

    public List<string> Take()
    {
        // Copied before the clear, which would otherwise empty the returned list too. A second
        // Take therefore shows only newer messages.
        var lines = Journal.ToList();
        Journal.Clear();
        return lines;
    }
}
