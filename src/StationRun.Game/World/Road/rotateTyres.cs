using System.Numerics;
using StationRun.Platform.Core;

namespace StationRun.Game.World.Road;

/// <summary>Spins a decorative tyre about its own x axis by a fixed angle each frame, frozen game or not.</summary>
public sealed class rotateTyres : Component
{
    public float speed = 50f;

    protected override void Update() => Transform.Rotate(Vector3.UnitX, speed);
}
