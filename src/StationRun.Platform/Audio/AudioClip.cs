namespace StationRun.Platform.Audio;

/// <summary>
/// A mono sound at <see cref="SampleRate"/>; immutable once built, so sources may share it. It is kept as
/// 16-bit samples, as a sound file would hold it: the game's minutes of tunes and loops would take twice
/// the memory as floats for nothing a listener can hear.
/// <para>
/// A clip is built in one of three ways: from samples at hand; <see cref="InBackground"/>, synthesised on
/// a worker thread now and kept for good (reading it before it is ready waits for it); or
/// <see cref="OnDemand"/>, synthesised on a worker thread when a source first plays it and let go once no
/// source plays it any more. A source waits, silent and without moving on, until its clip is ready.
/// </para>
/// </summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    /// <summary>What one step of a 16-bit sample is worth on the −1..1 scale the clip was built on.</summary>
    public const float PcmScale = 1f / short.MaxValue;

    /// <summary>Samples synthesised at a time: small enough for the stack, large enough to keep the calls few.</summary>
    public const int BlockLength = 4096;

    // Sources on several worlds (tests run them side by side) may hold one shared clip at once.
    private readonly Lock _gate = new();
    private readonly Func<AudioClip>? _make;
    private Task<AudioClip>? _pending;
    private string? _name;
    private short[]? _samples;

    // A clip let go stays usable until the collector takes it: a menu that plays the tune again a moment
    // later, or a wheel knocking at every rail joint, finds it still there instead of synthesising anew.
    private WeakReference<short[]>? _letGo;
    private int _holders;

    /// <summary>Keeps <paramref name="samples"/>, built on a −1..1 scale, as 16-bit steps; anything beyond the scale is clipped there, as a sound card would.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples)
    {
        _name = name;
        _samples = new short[samples.Length];
        ToPcm(samples, _samples);
    }

    private AudioClip(string name, short[] samples)
    {
        _name = name;
        _samples = samples;
    }

    private AudioClip(Task<AudioClip> pending) => _pending = pending;

    private AudioClip(string name, Func<AudioClip> make)
    {
        _name = name;
        _make = make;
    }

    /// <summary>Fills <paramref name="block"/> (zeroed) with the samples from <paramref name="start"/> on; blocks come in order, so a builder may carry filters and noise from one to the next.</summary>
    public delegate void SampleBlock(int start, Span<float> block);

    public string Name => _name ??= Ready().Name;

    /// <summary>The samples as 16-bit steps; <see cref="PcmScale"/> turns them back into the −1..1 scale.</summary>
    public ReadOnlySpan<short> Pcm => Data;

    public int SampleCount => Data.Length;

    public float Length => (float)Data.Length / SampleRate;

    /// <summary>Whether the samples are there, so reading the clip will not wait.</summary>
    public bool IsReady => _samples is not null || _pending is { IsCompleted: true };

    /// <summary>Whether the clip holds its samples now (or is making them); a clip made on demand does only while a source plays it.</summary>
    public bool IsHeld => _samples is not null || _pending is not null;

    private short[] Data => _samples ?? Wait();

    /// <summary>
    /// A clip whose samples <paramref name="build"/> makes on the thread pool, started now and kept:
    /// synthesis takes a large share of start-up, and nothing needs a clip's samples before it first plays.
    /// </summary>
    public static AudioClip InBackground(Func<AudioClip> build) => new(Task.Run(build));

    /// <summary>
    /// A clip that holds no samples until a source plays it: <paramref name="make"/> then runs on the thread
    /// pool, and the samples go again once no source plays the clip. For long clips that are seldom heard
    /// (the radio's tunes) or heard in one scene only.
    /// </summary>
    public static AudioClip OnDemand(string name, Func<AudioClip> make) => new(name, make);

    /// <summary>Synthesises <paramref name="sampleCount"/> samples block by block straight into 16-bit, so no float copy of the whole clip stands beside it.</summary>
    public static AudioClip Synthesise(string name, int sampleCount, SampleBlock render)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        var pcm = new short[sampleCount];
        Span<float> block = stackalloc float[BlockLength];
        for (var start = 0; start < sampleCount; start += BlockLength)
        {
            var part = block[..Math.Min(BlockLength, sampleCount - start)];
            part.Clear();
            render(start, part);
            ToPcm(part, pcm.AsSpan(start));
        }

        return new AudioClip(name, pcm);
    }

    /// <summary>
    /// A seamless loop of <paramref name="loopLength"/> samples out of <paramref name="renderedCount"/>
    /// synthesised: the samples past the loop are crossfaded into its start, so the wrap makes no seam. Only
    /// the start, until its crossfade partner comes, is held as floats.
    /// </summary>
    public static AudioClip SynthesiseLoop(string name, int renderedCount, int loopLength, SampleBlock render)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(loopLength);
        ArgumentOutOfRangeException.ThrowIfLessThan(renderedCount, loopLength);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(renderedCount - loopLength, loopLength);
        var fade = renderedCount - loopLength;
        var pcm = new short[loopLength];
        var head = new float[fade];
        Span<float> block = stackalloc float[BlockLength];
        for (var start = 0; start < renderedCount; start += BlockLength)
        {
            var part = block[..Math.Min(BlockLength, renderedCount - start)];
            part.Clear();
            render(start, part);
            for (var i = 0; i < part.Length; i++)
            {
                var at = start + i;
                if (at < fade)
                {
                    head[at] = part[i];
                }
                else if (at < loopLength)
                {
                    pcm[at] = ToPcm(part[i]);
                }
                else
                {
                    var into = at - loopLength;
                    var t = (float)into / fade;
                    pcm[into] = ToPcm((head[into] * t) + (part[i] * (1f - t)));
                }
            }
        }

        return new AudioClip(name, pcm);
    }

    /// <summary>
    /// Starts making a clip made on demand now, so it is ready when a source first plays it (a level's music
    /// made while the level builds). It is kept until a source has played it and stopped, then let go as usual.
    /// </summary>
    public void Prepare()
    {
        lock (_gate)
        {
            if (_make is null || _samples is not null || _pending is not null)
            {
                return;
            }

            if (_letGo is not null && _letGo.TryGetTarget(out var kept))
            {
                _samples = kept;
                return;
            }

            _pending = Task.Run(_make);
        }
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";

    /// <summary>A source starts playing the clip: one made on demand starts synthesising, unless it is still there from before.</summary>
    internal void Hold()
    {
        lock (_gate)
        {
            _holders++;
        }

        Prepare();
    }

    /// <summary>A source stops playing the clip; one made on demand lets its samples go with the last.</summary>
    internal void Release()
    {
        lock (_gate)
        {
            _holders--;
            if (_make is null || _holders > 0)
            {
                return;
            }

            // A synthesis still under way is simply dropped: its result was wanted by nobody any more.
            var samples = _samples ?? (_pending is { IsCompletedSuccessfully: true } ? _pending.Result._samples : null);
            if (samples is not null)
            {
                LetGo(samples);
            }

            _samples = null;
            _pending = null;
        }
    }

    private short[] Wait()
    {
        if (_make is null)
        {
            return _samples ??= Ready()._samples!;
        }

        Task<AudioClip>? pending;
        lock (_gate)
        {
            if (_samples is not null)
            {
                return _samples;
            }

            pending = _pending;
        }

        // Read while no source plays it (a test, a caption's length): made for this read and let go again.
        if (pending is null)
        {
            lock (_gate)
            {
                if (_letGo is not null && _letGo.TryGetTarget(out var kept))
                {
                    return kept;
                }
            }

            var made = _make()._samples!;
            lock (_gate)
            {
                LetGo(made);
            }

            return made;
        }

        var samples = pending.GetAwaiter().GetResult()._samples!;
        lock (_gate)
        {
            if (ReferenceEquals(_pending, pending))
            {
                _samples = samples;
                _pending = null;
            }
        }

        return samples;
    }

    // One weak handle for the clip's life: a clip let go at every rail joint must not cost an object each time.
    private void LetGo(short[] samples)
    {
        if (_letGo is null)
        {
            _letGo = new WeakReference<short[]>(samples);
        }
        else
        {
            _letGo.SetTarget(samples);
        }
    }

    private AudioClip Ready() => _pending!.GetAwaiter().GetResult();

    private static void ToPcm(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = ToPcm(samples[i]);
        }
    }

    // A sample past full scale (or not a number) would wrap round as a loud click once truncated.
    private static short ToPcm(float sample) =>
        (short)MathF.Round((float.IsNaN(sample) ? 0f : Math.Clamp(sample, -1f, 1f)) * short.MaxValue);
}
