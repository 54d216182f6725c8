namespace StationRun.Platform.Audio;

/// <summary>
/// One clip sounding on a source. The game clock moves <see cref="Position"/> and decides when a sound
/// ends; the device moves <see cref="RenderPosition"/>, which runs a little ahead while the output buffers
/// fill, so the two never fight over one cursor.
/// </summary>
internal struct Voice
{
    public AudioClip? Clip;
    public double Position;
    public double RenderPosition;
    public float VolumeScale;
    public bool Loop;

    public readonly bool Active => Clip is not null;

    public void Start(AudioClip clip, float volumeScale, bool loop, double position = 0)
    {
        Clip = clip;
        Position = position;
        RenderPosition = position;
        VolumeScale = volumeScale;
        Loop = loop;
    }

    public void Clear() => Clip = null;

    /// <summary>Moves the game-clock cursor; returns false once a non-looping clip has run out.</summary>
    public bool Advance(double samples)
    {
        var length = Clip!.SampleCount;
        Position += samples;
        if (Position < length)
        {
            return true;
        }

        if (!Loop || length == 0)
        {
            Clear();
            return false;
        }

        Position %= length;
        return true;
    }

    /// <summary>Adds this voice into <paramref name="stereo"/> (interleaved), resampled by <paramref name="step"/>.</summary>
    public void Render(Span<float> stereo, double step, float gain)
    {
        var samples = Clip!.Pcm;
        var length = samples.Length;
        if (length == 0)
        {
            return;
        }

        var position = RenderPosition;
        var amplitude = gain * VolumeScale * AudioClip.PcmScale;
        for (var i = 0; i < stereo.Length; i += 2)
        {
            if (position >= length)
            {
                if (!Loop)
                {
                    break;
                }

                position %= length;
            }

            var index = (int)position;
            float current = samples[index];
            float next = index + 1 < length ? samples[index + 1] : Loop ? samples[0] : 0;
            var frac = (float)(position - index);
            var value = (current + ((next - current) * frac)) * amplitude;
            stereo[i] += value;
            stereo[i + 1] += value;
            position += step;
        }

        RenderPosition = position;
    }
}
