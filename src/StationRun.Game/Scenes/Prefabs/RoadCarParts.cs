using StationRun.Platform.Core;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>The objects of one road car: the root that moves, its body shell and its four wheel meshes (front left, front right, rear left, rear right).</summary>
public sealed record RoadCarParts(GameObject Root, GameObject Body, IReadOnlyList<GameObject> Wheels);
