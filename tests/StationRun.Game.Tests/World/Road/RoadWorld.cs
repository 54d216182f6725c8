using System.Numerics;
using StationRun.Game.Tests.Level;
using StationRun.Game.World.Road;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;

namespace StationRun.Game.Tests.World.Road;

/// <summary>
/// Small road fixtures: signal heads, volumes and bodies, on a world stepped one physics step per frame,
/// since the parking and signal checks run on physics steps and their tests count them.
/// </summary>
public sealed class RoadWorld : IDisposable
{
    public const float Step = 0.02f;

    public TestWorld T { get; } = new();

    public GameWorld World => T.World;

    public void Frames(int count) => World.StepFrames(count, Step);

    public void Seconds(float seconds) => World.StepSeconds(seconds, Step);

    public GameObject Head(string name, GameObject? parent = null, SignalLamp lit = SignalLamp.Green)
    {
        var head = World.CreateObject(name, parent?.Transform);
        for (var lamp = 0; lamp < SignalHead.LampCount; lamp++)
        {
            World.CreateObject("lamp " + lamp, head).SetActive(lamp == (int)lit);
        }

        return head;
    }

    public static string Lamps(Transform head) =>
        SignalHead.IsLit(head, SignalLamp.Red) ? "R" : SignalHead.IsLit(head, SignalLamp.Yellow) ? "Y" : SignalHead.IsLit(head, SignalLamp.Green) ? "G" : "-";

    public GameObject Volume(string name, string tag, Vector3 position, Vector3 size, bool trigger, GameObject? parent = null)
    {
        var go = World.CreateObject(name, parent?.Transform);
        go.Tag = tag;
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>A kinematic body with a solid box: it moves only where a test puts it.</summary>
    public GameObject Body(string name, string tag, Vector3 position, Vector3 size)
    {
        var go = Volume(name, tag, position, size, trigger: false);
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return go;
    }

    public int Count(string text) => World.Log.History.Count(l => l.Message == text);

    public void Dispose() => T.Dispose();
}
