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
/// <see cref="ClipSynthesis"/> writes a clip's samples without a float copy of the whole.
/// </para>
/// </summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    /// <summary>What one step of a 16-bit sample is worth on the −1..1 scale the clip was built on.</summary>
    public const float PcmScale = 1f / short.MaxValue;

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

    /// <summary>Keeps <paramref name="samples"/> as they are: the clip owns them from now on.</summary>
    internal AudioClip(string name, short[] samples)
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

    // A clip made on demand is not synthesised just to be named in a log line.
    public override string ToString() => IsReady ? $"{Name} ({Length:0.###} s)" : Name;

    /// <summary>A source starts playing the clip: one made on demand starts synthesising, unless it is still there from before.</summary>
    internal void Hold()
    {
        lock (_gate)
        {
            _holders++;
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

        // Read while no source plays it (a test, a look at its length): made for this read and let go again.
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

    // One weak handle for the clip's life: a short clip let go after every play must not cost an object each time.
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

    internal static void ToPcm(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = ToPcm(samples[i]);
        }
    }

    // A sample past full scale (or not a number) would wrap round as a loud click once truncated.
    internal static short ToPcm(float sample) =>
        (short)MathF.Round((float.IsNaN(sample) ? 0f : Math.Clamp(sample, -1f, 1f)) * short.MaxValue);
}
