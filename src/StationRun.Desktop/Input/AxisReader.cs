namespace StationRun.Desktop.Input;

/// <summary>Combines digital keys and an analogue stick into one axis value in −1..1.</summary>
public static class AxisReader
{
    /// <summary>Stick travel below this counts as rest, so a worn stick does not creep.</summary>
    public const float DeadZone = 0.15f;

    public static float Combine(bool positive, bool negative, float stick)
    {
        var keys = (positive ? 1f : 0f) - (negative ? 1f : 0f);
        var analogue = MathF.Abs(stick) < DeadZone ? 0f : stick;
        return Math.Clamp(keys + analogue, -1f, 1f);
    }
}
