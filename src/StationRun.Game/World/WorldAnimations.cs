using StationRun.Game.State;
using StationRun.Platform.Animation;

namespace StationRun.Game.World;

/// <summary>
/// The animation controllers of the level's props, shared by every copy. Each pose value runs 0 to 1, so
/// the components that pose doors, barriers, the sun and people only read how far along they are.
/// </summary>
public static class WorldAnimations
{
    public const float DoorSeconds = 1f;
    public const float BarrierSeconds = 1.2f;
    public const float SaluteSeconds = 1f;
    public const float FallSeconds = 1.2f;

    public static readonly AnimatorController Doors = TwoWay("doors", AnimationFlags.DoorOpen, AnimationFlags.DoorClose, DoorSeconds);

    public static readonly AnimatorController Barrier = TwoWay("barrier", AnimationFlags.BarrierOpen, AnimationFlags.BarrierClose, BarrierSeconds);

    /// <summary>Runs the other way round: pose 1 is full daylight, 0 the dim light of a rain zone.</summary>
    public static readonly AnimatorController Sun = new AnimatorController("sun")
        .AddState("light", 0f, poseStart: 1f, poseEnd: 1f)
        .AddState("dimming", 1.5f, poseStart: 1f, poseEnd: 0f)
        .AddState("dim", 0f, poseStart: 0f, poseEnd: 0f)
        .AddState("brightening", 1.5f, poseStart: 0f, poseEnd: 1f)
        .AddFlag(AnimationFlags.Light, true)
        .AddFlag(AnimationFlags.Dim)
        .AddTransition("light", "dimming", AnimationFlags.Dim)
        .AddTransition("brightening", "dimming", AnimationFlags.Dim)
        .AddTransitionAfterEnd("dimming", "dim")
        .AddTransition("dim", "brightening", AnimationFlags.Light)
        .AddTransition("dimming", "brightening", AnimationFlags.Light)
        .AddTransitionAfterEnd("brightening", "light");

    /// <summary>People: the flags pose them; salute and fall are timed states the route events wait on.</summary>
    public static readonly AnimatorController Person = new AnimatorController("person")
        .AddState("idle", 1f, loop: true)
        .AddState("salute", SaluteSeconds, poseStart: 0f, poseEnd: 1f)
        .AddState("dead", FallSeconds, poseStart: 0f, poseEnd: 1f)
        .AddFlag(AnimationFlags.Idle, true)
        .AddFlag(AnimationFlags.Walk)
        .AddFlag(AnimationFlags.Sit)
        .AddFlag(AnimationFlags.Stand)
        .AddFlag(AnimationFlags.Salute)
        .AddFlag(AnimationFlags.Dead)
        .AddAnyStateTransition("dead", AnimationFlags.Dead)
        .AddTransition("idle", "salute", AnimationFlags.Salute)
        .AddTransition("salute", "idle", AnimationFlags.Salute, false);

    private static AnimatorController TwoWay(string name, string openFlag, string closeFlag, float seconds) =>
        new AnimatorController(name)
            .AddState("closed", 0f, poseStart: 0f, poseEnd: 0f)
            .AddState("opening", seconds, poseStart: 0f, poseEnd: 1f)
            .AddState("open", 0f, poseStart: 1f, poseEnd: 1f)
            .AddState("closing", seconds, poseStart: 1f, poseEnd: 0f)
            .AddFlag(openFlag)
            .AddFlag(closeFlag)
            .AddTransition("closed", "opening", openFlag)
            .AddTransition("closing", "opening", openFlag)
            .AddTransitionAfterEnd("opening", "open")
            .AddTransition("open", "closing", closeFlag)
            .AddTransition("opening", "closing", closeFlag)
            .AddTransitionAfterEnd("closing", "closed");
}
