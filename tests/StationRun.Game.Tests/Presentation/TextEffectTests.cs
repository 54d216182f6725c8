/*
 * Steps TextTyping and FPSDisplay by exact amounts of time in a TestWorld and compares the text
 * they write. Each component is given its Text before the first step, since that is where its
 * result is read.
 */
using StationRun.Game.Presentation;
using StationRun.Game.Tests.Level;
using StationRun.Platform.UI;

namespace StationRun.Game.Tests.Presentation;

public sealed class TextEffectTests : IDisposable
{
    private readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void TypingShowsOneCharacterPerStepAndASecondStringContinuesWhereTheFirstStopped()
    {
        var typing = _t.Add<TextTyping>("typing");
        typing.text = _t.Add<Text>("text");
        typing.textSpeed = 0.1f;
        _t.Frames(1);

        typing.StartTyping("abc");
        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            _t.Seconds(0.1f);
            seen.Add(typing.text.Value);
        }

        Assert.Equal(["a", "ab", "abc", "abc"], seen);
        // The count stays at 3 after "abc", so typing goes on from "d". One second allows ten
        // steps where three are needed.
        typing.StartTyping("abcdef");
        _t.Seconds(1f);
        Assert.Equal("abcdef", typing.text.Value);
        Assert.Equal(6, typing.count);
    }

    [Fact]
    public void FrameRateIsAMovingAverageShownWithOneDecimalOfMilliseconds()
    {
        var fps = _t.Add<FPSDisplay>("fps");
        fps.fpsText = _t.Add<Text>("fps text");
        _t.World.Step(0.02f);
        // The average starts at zero and moves a tenth of the way to each frame's time: 0.02 × 0.1
        // = 0.002 s, shown as 2.0 ms and 500 fps.
        Assert.Equal(0.002f, fps.deltaTime, 6);
        Assert.Equal("2.0 ms (500 fps)", fps.fpsText.Value);

        // Each step leaves nine tenths of the error, so after 200 steps nothing of it shows in one
        // decimal.
        for (var i = 0; i < 200; i++)
        {
            _t.World.Step(Stepping.Frame);
        }

        Assert.Equal("16.7 ms (60 fps)", fps.fpsText.Value);
    }
}
