namespace StationRun.Platform.Audio;

/// <summary>
/// One clip sounding on a source. The game clock moves <see cref="Position"/> and decides when a sound
/// ends; the device moves <see cref="RenderPosition"/>, which runs a little ahead while the output buffers
/// fill, so the two never fight over one cursor. A voice holds its clip while it sounds, so a clip made on
/// demand keeps its samples exactly as long as something plays it; until they are ready it waits at the start.
/// </summary>
internal struct Voice
{
    public AudioClip? Clip;
    public double Position;
    public double RenderPosition;
    public float VolumeScale;
    public bool Loop;

    public readonly bool Active => Clip is not null;

    public readonly bool Waiting => Clip is { IsReady: false };

    /// <summary>Samples left to play; a voice still waiting for its clip has all of them ahead.</summary>
    public readonly double Remaining => Waiting ? double.MaxValue : Clip!.SampleCount - Position;

    public void Start(AudioClip clip, float volumeScale, bool loop, double position = 0)
    {
        // Held before the old one is let go: restarting the same clip must not drop its samples.
        clip.Hold();
        Clip?.Release();
        Clip = clip;
        Position = position;
        RenderPosition = position;
        VolumeScale = volumeScale;
        Loop = loop;
    }

    public void Clear()
    {
        Clip?.Release();
        Clip = null;
    }

    /// <summary>Moves the game-clock cursor; returns false once a non-looping clip has run out.</summary>
    public bool Advance(double samples)
    {
        if (Waiting)
        {
            return true;
        }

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
        if (Waiting)
        {
            return;
        }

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
