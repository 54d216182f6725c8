namespace StationRun.Platform.Animation;

/// <summary>
/// One state of a controller: how long its motion lasts, whether it repeats, how many clips it blends,
/// and the pose value it moves between (a door's opening runs 0 → 1, its open state stays at 1).
/// </summary>
public sealed record AnimatorState(string Name, float LengthSeconds, bool Loop = false, int ClipCount = 1, float PoseStart = 0f, float PoseEnd = 1f)
{
    /// <summary>The pose value at <paramref name="progress"/> (0..1) through the state.</summary>
    public float PoseAt(float progress) => PoseStart + ((PoseEnd - PoseStart) * progress);
}
