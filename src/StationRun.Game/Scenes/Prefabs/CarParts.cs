using StationRun.Platform.Core;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>
/// The objects of one car: <see cref="Car"/> is the train root's child, <see cref="Body"/> its child 0,
/// carried by <see cref="Follower"/>; everything visible hangs below the body.
/// </summary>
public sealed record CarParts(
    GameObject Car,
    GameObject Body,
    SplineFollower Follower,
    float Length,
    IReadOnlyList<DoorLeaf> Doors,
    GameObject FrontBogie,
    GameObject RearBogie,
    GameObject? Passengers);
