namespace StationRun.Platform.Audio;

/// <summary>The basic periodic waves, as functions of phase in cycles, peaking at ±1.</summary>
public static class Oscillator
{
    public static float Sample(Waveform waveform, double phaseCycles)
    {
        var p = phaseCycles - Math.Floor(phaseCycles);
        return waveform switch
        {
            Waveform.Square => p < 0.5 ? 1f : -1f,
            Waveform.Saw => (float)((2 * p) - 1),
            Waveform.Triangle => (float)(p < 0.5 ? (4 * p) - 1 : 3 - (4 * p)),
            _ => (float)Math.Sin(2 * Math.PI * p),
        };
    }
}
