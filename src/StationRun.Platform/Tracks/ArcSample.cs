namespace StationRun.Platform.Tracks;

/// <summary>An entry of a track's arc-length table: how far along the track a curve parameter lies.</summary>
internal readonly record struct ArcSample(float Distance, int Segment, float U);
