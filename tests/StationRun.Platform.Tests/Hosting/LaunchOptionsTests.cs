using StationRun.Platform.Hosting;
using StationRun.Platform.Storage;

namespace StationRun.Platform.Tests.Hosting;

public class LaunchOptionsTests
{
    [Fact]
    public void ParsesEveryOption()
    {
        var o = LaunchOptions.Parse([
            "--data-dir", "/tmp/d", "--headless", "--frames", "120", "--seconds", "2.5", "--screenshot", "s.png",
            "--scene", "4", "--pref", "levelno=2", "--print-prefs", "--seed", "7", "--width", "800", "--height", "600",
            "--fullscreen", "--script", "s.txt",
        ]);

        Assert.Equal("/tmp/d", o.DataDir);
        Assert.True(o.Headless && o.PrintPrefs && o.Fullscreen);
        Assert.Equal(120, o.Frames);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal(("s.png", 4, 7, 800, 600, "s.txt"), (o.Screenshot, o.Scene, o.Seed, o.Width, o.Height, o.Script));
        Assert.Equal(new PrefAssignment("levelno", PreferenceType.Int, "2"), Assert.Single(o.Prefs));
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "0")]
    [InlineData("--scene", "-1")]
    [InlineData("--seconds", "-3")]
    [InlineData("--bogus")]
    [InlineData("--pref", "novalue")]
    [InlineData("--pref", "cash=int:lots")]
    public void RejectsBadArgumentsWithAMessage(params string[] args)
    {
        var ex = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(ex.Message));
    }

    [Theory]
    [InlineData("cash=500", PreferenceType.Int, "500")]
    [InlineData("tiltsens=1.5", PreferenceType.Float, "1.5")]
    [InlineData("video_unlock=true", PreferenceType.Text, "true")]
    [InlineData("name=text:42", PreferenceType.Text, "42")]
    [InlineData("vol=float:1", PreferenceType.Float, "1")]
    [InlineData("k=int:-3", PreferenceType.Int, "-3")]
    [InlineData("empty=", PreferenceType.Text, "")]
    public void PrefValuesTakeTheirTypeFromThePrefixOrTheirShape(string text, PreferenceType type, string value)
    {
        var pref = PrefAssignment.Parse(text);
        Assert.Equal((type, value), (pref.Type, pref.Value));

        var store = new MemoryPreferenceStore();
        pref.ApplyTo(store);
        Assert.True(store.HasKey(pref.Key));
    }
}
