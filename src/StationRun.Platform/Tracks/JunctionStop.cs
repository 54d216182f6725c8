namespace StationRun.Platform.Tracks;

/// <summary>A junction with the distance along its track at which cars meet it.</summary>
internal readonly record struct JunctionStop(float Distance, JunctionSwitch Junction);
