namespace StationRun.Platform.Audio;

/// <summary>
/// Writes a synthesised clip a block at a time straight into its 16-bit samples, so building a clip never
/// holds a float copy of the whole beside it (twice the clip's size).
/// </summary>
public static class ClipSynthesis
{
    /// <summary>Samples synthesised at a time: small enough for the stack, large enough to keep the calls few.</summary>
    public const int BlockLength = 4096;

    /// <summary>Fills <paramref name="block"/> (zeroed) with the samples from <paramref name="start"/> on; blocks come in order, so a builder may carry filters and noise from one to the next.</summary>
    public delegate void SampleBlock(int start, Span<float> block);

    /// <summary>Synthesises <paramref name="sampleCount"/> samples block by block straight into 16-bit, so no float copy of the whole clip stands beside it.</summary>
    public static AudioClip Blocks(string name, int sampleCount, SampleBlock render)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        var pcm = new short[sampleCount];
        Span<float> block = stackalloc float[BlockLength];
        for (var start = 0; start < sampleCount; start += BlockLength)
        {
            var part = block[..Math.Min(BlockLength, sampleCount - start)];
            part.Clear();
            render(start, part);
            AudioClip.ToPcm(part, pcm.AsSpan(start));
        }

        return new AudioClip(name, pcm);
    }

    /// <summary>
    /// A seamless loop of <paramref name="loopLength"/> samples out of <paramref name="renderedCount"/>
    /// synthesised: the samples past the loop are crossfaded into its start, so the wrap makes no seam. Only
    /// the start, until its crossfade partner comes, is held as floats.
    /// </summary>
    public static AudioClip Loop(string name, int renderedCount, int loopLength, SampleBlock render)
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
                    pcm[at] = AudioClip.ToPcm(part[i]);
                }
                else
                {
                    var into = at - loopLength;
                    var t = (float)into / fade;
                    pcm[into] = AudioClip.ToPcm((head[into] * t) + (part[i] * (1f - t)));
                }
            }
        }

        return new AudioClip(name, pcm);
    }
}
