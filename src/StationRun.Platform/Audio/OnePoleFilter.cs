namespace StationRun.Platform.Audio;

/// <summary>A one-pole filter (6 dB per octave): enough to darken noise into rumble or thin it into hiss.</summary>
public struct OnePoleFilter
{
    private readonly float _coefficient;
    private readonly bool _highPass;
    private float _low;

    private OnePoleFilter(float cutoffHz, bool highPass)
    {
        _coefficient = (float)(1 - Math.Exp(-2 * Math.PI * cutoffHz / AudioClip.SampleRate));
        _highPass = highPass;
        _low = 0f;
    }

    public static OnePoleFilter LowPass(float cutoffHz) => new(cutoffHz, highPass: false);

    public static OnePoleFilter HighPass(float cutoffHz) => new(cutoffHz, highPass: true);

    public float Process(float input)
    {
        _low += _coefficient * (input - _low);
        return _highPass ? input - _low : _low;
    }
}
