/*
 * Reduces a span of samples to one number, be it average energy, upward crossings or largest
 * magnitude, so audio tests can compare synthesised sound with theory; each measurement is a
 * single pass and gives 0 for an empty span.
 */
namespace StationRun.Platform.Tests.Audio;

/// <summary>Measurements of a mono signal that tell a tone's pitch and loudness apart.</summary>
internal static class Signal
{
    public static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    public static int RisingZeroCrossings(ReadOnlySpan<float> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // Zero counts as non-negative, so -1, 0, 1 is one crossing, and a signal that starts
            // at 0 gets no count for its first rise.
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                count++;
            }
        }

        return count;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return peak;
    }
}
