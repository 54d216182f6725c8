namespace StationRun.Platform.Audio;

/// <summary>
/// A mono sound held in memory at <see cref="SampleRate"/>; immutable once built, so sources may share it.
/// A clip made with <see cref="InBackground"/> is synthesised on a worker thread while the game starts;
/// reading it before it is ready waits for it.
/// </summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    private readonly Task<AudioClip>? _pending;
    private string? _name;
    private float[]? _samples;

    public AudioClip(string name, float[] samples)
    {
        _name = name;
        _samples = samples;
    }

    private AudioClip(Task<AudioClip> pending) => _pending = pending;

    public string Name => _name ??= Ready().Name;

    public ReadOnlySpan<float> Samples => Data;

    public int SampleCount => Data.Length;

    public float Length => (float)Data.Length / SampleRate;

    /// <summary>Whether the samples are there, so reading the clip will not wait.</summary>
    public bool IsReady => _samples is not null || _pending!.IsCompleted;

    private float[] Data => _samples ??= Ready()._samples!;

    /// <summary>
    /// A clip whose samples <paramref name="build"/> makes on the thread pool, started now: synthesis
    /// takes a large share of start-up, and nothing needs a clip's samples before it first plays.
    /// </summary>
    public static AudioClip InBackground(Func<AudioClip> build) => new(Task.Run(build));

    public override string ToString() => $"{Name} ({Length:0.###} s)";

    private AudioClip Ready() => _pending!.GetAwaiter().GetResult();
}
