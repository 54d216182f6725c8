using StationRun.Platform.Core;
using StationRun.Platform.Hosting;

namespace StationRun.TestKit;

/// <summary>
/// How every test moves time on: whole frames of a fixed length, and a span of seconds as the frames
/// that first cover it. A fixture may choose a coarser or finer frame, but seconds count the same way
/// in all of them.
/// </summary>
public static class Stepping
{
    /// <summary>The game's own frame: 60 a second, as the desktop host paces it.</summary>
    public const float Frame = 1f / 60f;

    // Float division lands a hair above whole counts (1 s / (1/60 s) is 60.000004): forgive that much.
    private const float Slack = 1e-3f;

    /// <summary>The whole frames it takes for at least <paramref name="seconds"/> of game time to pass.</summary>
    public static int FramesFor(float seconds, float frame = Frame) => Math.Max(0, (int)MathF.Ceiling((seconds / frame) - Slack));

    public static void StepFrames(this GameWorld world, int count, float frame = Frame)
    {
        for (var i = 0; i < count; i++)
        {
            world.Step(frame);
        }
    }

    public static void StepSeconds(this GameWorld world, float seconds, float frame = Frame) =>
        world.StepFrames(FramesFor(seconds, frame), frame);

    /// <summary>Runs whole frames through the host, so a script it was given plays along.</summary>
    public static void RunFrames(this GameHost host, int count, float frame = Frame)
    {
        for (var i = 0; i < count; i++)
        {
            host.RunFrame(frame);
        }
    }

    public static void RunSeconds(this GameHost host, float seconds, float frame = Frame) =>
        host.RunFrames(FramesFor(seconds, frame), frame);
}
