namespace StationRun.Platform.Timing;

/// <summary>Names one run of a routine; stale once it ends, so stopping it later is harmless.</summary>
public readonly record struct RoutineHandle(int Slot, int Generation)
{
    public static readonly RoutineHandle None = new(-1, 0);
}
