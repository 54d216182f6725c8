namespace StationRun.Platform.Audio;

/// <summary>
/// Attack, decay, sustain, release: the loudness of a note over time. The note is held for its gate time,
/// then fades out over <see cref="ReleaseSeconds"/> from wherever the level then stands.
/// </summary>
public readonly record struct Envelope(double AttackSeconds, double DecaySeconds, float SustainLevel, double ReleaseSeconds)
{
    /// <summary>Full level for the whole gate with a 2 ms ramp at each end, so notes start and stop without a click.</summary>
    public static Envelope Flat { get; } = new(0.002, 0, 1f, 0.002);

    /// <summary>A struck sound: a short attack, then a fall to silence over <paramref name="decaySeconds"/>.</summary>
    public static Envelope Percussive(double attackSeconds, double decaySeconds) => new(attackSeconds, decaySeconds, 0f, 0.002);

    /// <summary>Level 0..1 at <paramref name="t"/> seconds into a note whose gate closes at <paramref name="gateSeconds"/>.</summary>
    public float Level(double t, double gateSeconds)
    {
        if (t < 0)
        {
            return 0f;
        }

        if (t < gateSeconds)
        {
            return HeldLevel(t);
        }

        if (ReleaseSeconds <= 0 || t >= gateSeconds + ReleaseSeconds)
        {
            return 0f;
        }

        return HeldLevel(gateSeconds) * (float)(1 - ((t - gateSeconds) / ReleaseSeconds));
    }

    private float HeldLevel(double t)
    {
        if (t < AttackSeconds)
        {
            return (float)(t / AttackSeconds);
        }

        var intoDecay = t - AttackSeconds;
        if (intoDecay < DecaySeconds)
        {
            return 1f - ((1f - SustainLevel) * (float)(intoDecay / DecaySeconds));
        }

        return SustainLevel;
    }
}
