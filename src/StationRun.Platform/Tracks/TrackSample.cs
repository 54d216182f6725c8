using System.Numerics;

namespace StationRun.Platform.Tracks;

/// <summary>A point of a track in world space, with the unit tangent (towards growing distance) and up there.</summary>
public readonly record struct TrackSample(Vector3 Position, Vector3 Tangent, Vector3 Up);
