namespace StationRun.Game.Hud.Aids;

/// <summary>
/// Stars for a completed level: one for finishing, one for coming in with at least
/// <see cref="TimeShare"/> of the clock left, one for stopping every time with the passengers' coach
/// within <see cref="PreciseMetres"/> of the middle of the zone.
/// </summary>
public static class StarRating
{
    public const float TimeShare = 0.5f;
    public const float PreciseMetres = 8f;

    /// <param name="clockLeft">The share of the level's clock left at the end, 0 to 1.</param>
    /// <param name="worstStop">The farthest any stop left the coach's centre from its zone's middle, in metres.</param>
    public static int For(float clockLeft, float worstStop) =>
        1 + (clockLeft >= TimeShare ? 1 : 0) + (worstStop <= PreciseMetres ? 1 : 0);
}
