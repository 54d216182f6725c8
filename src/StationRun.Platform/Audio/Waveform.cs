/*
 * Picks the wave shape Oscillator.Sample computes; unlisted values give a sine.
 */
namespace StationRun.Platform.Audio;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
