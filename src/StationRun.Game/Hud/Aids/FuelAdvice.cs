namespace StationRun.Game.Hud.Aids;

/// <summary>What the fuel left says about the next place that matters: a pump to refill at, or else the next station.</summary>
public enum FuelTarget
{
    None,
    Pump,
    Station,
}

/// <summary>
/// The fuel range: at the present speed, does the clock last until the train reaches <see cref="Target"/>?
/// <see cref="ShortSeconds"/> is how many seconds of fuel it would lack when it does not.
/// </summary>
public readonly record struct FuelAdvice(FuelTarget Target, bool Reaches, int ShortSeconds, bool Standing)
{
    public static FuelAdvice For(FuelTarget target, float metresAhead, float speed, float secondsLeft)
    {
        if (target == FuelTarget.None)
        {
            return default;
        }

        if (MathF.Abs(speed) < StopPrediction.RestSpeed)
        {
            return new FuelAdvice(target, false, 0, true);
        }

        var needed = MathF.Max(0f, metresAhead) / MathF.Abs(speed);
        return needed <= secondsLeft
            ? new FuelAdvice(target, true, 0, false)
            : new FuelAdvice(target, false, (int)MathF.Ceiling(needed - secondsLeft), false);
    }
}
