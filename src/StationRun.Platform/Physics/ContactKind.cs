namespace StationRun.Platform.Physics;

/// <summary>Whether a touching pair reports as a trigger overlap or as a collision of solids.</summary>
internal enum ContactKind
{
    Trigger,
    Solid,
}
