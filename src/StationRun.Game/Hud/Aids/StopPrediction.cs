namespace StationRun.Game.Hud.Aids;

/// <summary>
/// Where the train comes to rest under the panel's speed law: with the throttle at 0 the speed falls by
/// the fraction rate × frame time every frame, so the run-out is a geometric series. The station counts
/// a train below <see cref="RestSpeed"/> as standing, so that is where the series is cut.
/// </summary>
public static class StopPrediction
{
    /// <summary>The station's stop check truncates the speed to a whole number: anything below 1 stands.</summary>
    public const float RestSpeed = 1f;

    /// <summary>A frame of 1/60 s, for when the game is frozen and frames take no time.</summary>
    public const float NominalFrame = 1f / 60f;

    /// <summary>Below this the running average of a frozen game is dying away to nothing, and single precision with it.</summary>
    public const float ShortestFrame = 1e-3f;

    /// <summary>
    /// The frame to predict with. The run-out barely depends on the frame's length, but a frozen game's
    /// frames come to last next to nothing, over which the speed would never fall, so it predicts with an ordinary
    /// frame instead.
    /// </summary>
    public static float FrameOf(float smoothDeltaTime) => smoothDeltaTime >= ShortestFrame ? smoothDeltaTime : NominalFrame;

    /// <summary>
    /// Metres run from now until the speed has fallen below <see cref="RestSpeed"/>, with the throttle at
    /// 0, speed approaching it at <paramref name="rate"/> per second in frames of <paramref name="frameSeconds"/>.
    /// Infinite when the speed would never fall (no rate or a frozen game).
    /// </summary>
    public static float RestDistance(float speed, float rate, float frameSeconds)
    {
        speed = MathF.Abs(speed);
        if (speed < RestSpeed)
        {
            return 0f;
        }

        var fraction = rate * frameSeconds;
        if (!(fraction > 0f))
        {
            return float.PositiveInfinity;
        }

        if (fraction >= 1f)
        {
            return 0f;
        }

        var keep = 1f - fraction;
        var frames = MathF.Ceiling(MathF.Log(RestSpeed / speed) / MathF.Log(keep));

        // Each frame first lowers the speed, then the train runs that frame at the lowered speed.
        return speed * frameSeconds * keep * (1f - MathF.Pow(keep, frames)) / fraction;
    }

    /// <summary>
    /// Metres the train runs from now for ever with the throttle at 0: outside a station nothing halts a
    /// crawl below <see cref="RestSpeed"/>, so the speed only dies away.
    /// </summary>
    public static float RunOut(float speed, float rate, float frameSeconds)
    {
        speed = MathF.Abs(speed);
        var fraction = rate * frameSeconds;
        if (!(fraction > 0f))
        {
            return speed > 0f ? float.PositiveInfinity : 0f;
        }

        return fraction >= 1f ? 0f : speed * frameSeconds * (1f - fraction) / fraction;
    }
}
