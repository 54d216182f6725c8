namespace StationRun.Game.Hud.Aids;

/// <summary>Where the predicted rest point of the passengers' coach lies against the next station's zone.</summary>
public enum StopState
{
    None,
    Short,
    InZone,
    Past,
}

/// <summary>
/// The stop marker's verdict: <see cref="Metres"/> is how far short of the zone the train would halt,
/// how much of the zone would be left ahead of it, or how far beyond it the train would run.
/// </summary>
public readonly record struct StopAdvice(StopState State, float Metres, bool BrakeSaves)
{
    /// <param name="restFromCentre">Predicted rest of the coach's centre, metres past the zone's centre (negative: before it).</param>
    /// <param name="brakedRestFromCentre">The same with the brake held from now.</param>
    public static StopAdvice For(float restFromCentre, float brakedRestFromCentre)
    {
        var half = RouteProgress.HalfZone;
        if (restFromCentre < -half)
        {
            return new StopAdvice(StopState.Short, -half - restFromCentre, false);
        }

        return restFromCentre <= half
            ? new StopAdvice(StopState.InZone, half - restFromCentre, false)
            : new StopAdvice(StopState.Past, restFromCentre - half, brakedRestFromCentre <= half);
    }
}
