using System.Numerics;
using StationRun.Platform.Core;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>
/// One sliding door leaf of a car: open it by moving its local position from <see cref="ClosedPosition"/>
/// by <see cref="OpenOffset"/> (along the car side, away from the doorway's middle).
/// </summary>
public sealed record DoorLeaf(GameObject Leaf, Vector3 ClosedPosition, Vector3 OpenOffset, bool LeftSide);
