using StationRun.Platform.Audio;

namespace StationRun.Platform.Tests.Audio;

public sealed class ClipSynthesisTests
{
    public static TheoryData<int> Lengths => new() { 0, 1, ClipSynthesis.BlockLength, (ClipSynthesis.BlockLength * 2) + 7 };

    /// <summary>Blocks come in order with the builder's state carried across them, so a clip made in blocks is the clip made whole.</summary>
    [Theory]
    [MemberData(nameof(Lengths))]
    public void AClipSynthesisedInBlocksHoldsTheSamplesOfTheWholeClip(int count)
    {
        var whole = new float[count];
        var state = 0f;
        for (var i = 0; i < count; i++)
        {
            whole[i] = state = (state * 0.9f) + (MathF.Sin(i * 0.01f) * 0.1f);
        }

        var carried = 0f;
        var starts = new List<int>();
        var clip = ClipSynthesis.Blocks("blocks", count, (start, block) =>
        {
            starts.Add(start);
            for (var i = 0; i < block.Length; i++)
            {
                block[i] = carried = (carried * 0.9f) + (MathF.Sin((start + i) * 0.01f) * 0.1f);
            }
        });

        Assert.Equal(new AudioClip("whole", whole).Pcm.ToArray(), clip.Pcm.ToArray());
        Assert.Equal(Enumerable.Range(0, starts.Count).Select(b => b * ClipSynthesis.BlockLength), starts);
    }

    /// <summary>The samples past the loop fade into its start: at the start all tail, at the fade's end all loop, and the wrap lands where the tail left off.</summary>
    [Fact]
    public void ALoopCrossfadesWhatRunsPastItsEndIntoItsStart()
    {
        const int Loop = ClipSynthesis.BlockLength + 10;
        const int Fade = 8;
        var clip = ClipSynthesis.Loop("loop", Loop + Fade, Loop, (start, block) =>
        {
            for (var i = 0; i < block.Length; i++)
            {
                block[i] = start + i >= Loop ? 0.5f : 0.1f;
            }
        });

        var pcm = clip.Pcm.ToArray().Select(s => s * AudioClip.PcmScale).ToArray();
        Assert.Equal(Loop, pcm.Length);
        Assert.Equal(0.5f, pcm[0], 3);
        Assert.Equal(0.3f, pcm[Fade / 2], 3);
        Assert.Equal(0.1f, pcm[Fade], 3);
        Assert.Equal(0.1f, pcm[^1], 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipSynthesis.Loop("too long a fade", 30, 10, (_, _) => { }));
    }
}
