namespace StationRun.Platform.Audio;

/// <summary>A slow wobble of pitch: <paramref name="DepthSemitones"/> either way, <paramref name="RateHz"/> times a second.</summary>
public readonly record struct Vibrato(double RateHz, double DepthSemitones)
{
    public static Vibrato None { get; }

    /// <summary>The frequency factor at <paramref name="t"/> seconds.</summary>
    public double FactorAt(double t) =>
        DepthSemitones == 0 ? 1 : Math.Pow(2, DepthSemitones * Math.Sin(2 * Math.PI * RateHz * t) / 12);
}
