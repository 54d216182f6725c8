using System.Numerics;
using StationRun.Platform.Core;

namespace StationRun.Platform.Tests.Physics;

/// <summary>Carries its object at a steady velocity, in frame code or in fixed-step code, as the game's movers do.</summary>
public sealed class Mover : Component
{
    public Vector3 Velocity { get; set; }

    public bool InFixedStep { get; set; }

    protected override void Update()
    {
        if (!InFixedStep)
        {
            Transform.Position += Velocity * Time.DeltaTime;
        }
    }

    protected override void FixedUpdate()
    {
        if (InFixedStep)
        {
            Transform.Position += Velocity * Time.DeltaTime;
        }
    }
}
