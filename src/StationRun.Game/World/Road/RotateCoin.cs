using System.Numerics;
using StationRun.Platform.Core;

namespace StationRun.Game.World.Road;

/// <summary>Spins a pick-up coin about its own z axis; it stands still while the game is frozen.</summary>
public sealed class RotateCoin : Component
{
    public float rotationvalue;

    protected override void Update() => Transform.Rotate(Vector3.UnitZ, rotationvalue * Time.TimeScale);
}
