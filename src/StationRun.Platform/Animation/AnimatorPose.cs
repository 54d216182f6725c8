namespace StationRun.Platform.Animation;

/// <summary>
/// What a renderer or game code needs to pose an object: the current state, how far through it is (0..1,
/// a looping state's position in its cycle) and the state's pose value there.
/// </summary>
public readonly record struct AnimatorPose(string State, float Progress, float Value)
{
    public static AnimatorPose Rest { get; } = new(string.Empty, 0f, 0f);
}
