namespace StationRun.Platform.Audio;

/// <summary>
/// A mono sound held in memory at <see cref="SampleRate"/>; immutable once built, so sources may share it.
/// It is kept as 16-bit samples, as a sound file would hold it: the game's minutes of tunes and loops
/// would take twice the memory as floats for nothing a listener can hear. A clip made with
/// <see cref="InBackground"/> is synthesised on a worker thread while the game starts; reading it
/// before it is ready waits for it.
/// </summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    /// <summary>What one step of a 16-bit sample is worth on the −1..1 scale the clip was built on.</summary>
    public const float PcmScale = 1f / short.MaxValue;

    private readonly Task<AudioClip>? _pending;
    private string? _name;
    private short[]? _samples;

    /// <summary>Keeps <paramref name="samples"/>, built on a −1..1 scale, as 16-bit steps; anything beyond the scale is clipped there, as a sound card would.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples)
    {
        _name = name;
        _samples = ToPcm(samples);
    }

    private AudioClip(Task<AudioClip> pending) => _pending = pending;

    public string Name => _name ??= Ready().Name;

    /// <summary>The samples as 16-bit steps; <see cref="PcmScale"/> turns them back into the −1..1 scale.</summary>
    public ReadOnlySpan<short> Pcm => Data;

    public int SampleCount => Data.Length;

    public float Length => (float)Data.Length / SampleRate;

    /// <summary>Whether the samples are there, so reading the clip will not wait.</summary>
    public bool IsReady => _samples is not null || _pending!.IsCompleted;

    private short[] Data => _samples ??= Ready()._samples!;

    /// <summary>
    /// A clip whose samples <paramref name="build"/> makes on the thread pool, started now: synthesis
    /// takes a large share of start-up, and nothing needs a clip's samples before it first plays.
    /// </summary>
    public static AudioClip InBackground(Func<AudioClip> build) => new(Task.Run(build));

    public override string ToString() => $"{Name} ({Length:0.###} s)";

    private AudioClip Ready() => _pending!.GetAwaiter().GetResult();

    private static short[] ToPcm(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            // A sample past full scale (or not a number) would wrap round as a loud click once truncated.
            var sample = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            pcm[i] = (short)MathF.Round(sample * short.MaxValue);
        }

        return pcm;
    }
}
