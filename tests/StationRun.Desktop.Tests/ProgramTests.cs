/*
 * Starts the program as a child process through ProgramRunner and judges it by its exit code, its
 * printed text and its screenshot. The window tests need a display; the message cases run with the
 * display variables removed, so a developer's desktop does not change their result. Each run gets
 * a temporary data folder.
 */
using Xunit.Abstractions;

namespace StationRun.Desktop.Tests;

/// <summary>The program as started from a shell: its window run, its refusals and its exit codes.</summary>
[Collection(WindowCollection.Name)]
public sealed class ProgramTests(VirtualDisplay display, ITestOutputHelper output)
{
    [SkippableFact]
    public void WindowedRunDrawsTheFirstSceneWritesTheScreenshotAndReportsItsFrameRate()
    {
        display.RequireWindow();

        using var temp = new TempFolder();
        var shot = temp.File("shots/first.png");
        var run = ProgramRunner.Run("--data-dir", temp.Path, "--frames", "30", "--screenshot", shot);
        // Written before the asserts so that a failing run still shows what it printed.
        output.WriteLine(run.AllText);

        Assert.Equal(0, run.ExitCode);
        Assert.Matches(@"Rendered 30 frames, average [\d.]+ fps", run.Output);
        var pixels = PixelSample.Load(shot);
        Assert.Equal((1280, 720), (pixels.Width, pixels.Height));
        // DistinctColors rounds each channel to 16 levels, so slight noise in a blank frame does
        // not pass for a picture.
        Assert.True(pixels.DistinctColors() > 8, $"only {pixels.DistinctColors()} distinct colours: a blank frame");
    }

    [SkippableFact]
    public void WindowSizeComesFromTheCommandLine()
    {
        display.RequireWindow();

        using var temp = new TempFolder();
        var shot = temp.File("small.png");
        // Both numbers differ from the 1280 by 720 of a run without these options, so ignoring
        // them would fail the test.
        var run = ProgramRunner.Run("--data-dir", temp.Path, "--frames", "3", "--width", "800", "--height", "450", "--screenshot", shot);

        Assert.Equal(0, run.ExitCode);
        var pixels = PixelSample.Load(shot);
        Assert.Equal((800, 450), (pixels.Width, pixels.Height));
    }

    /// <summary>
    /// The first two rows run the same command and look for two different hints in its refusal.
    /// Exit code 2 goes with a refused start, 0 with a normal end.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "5" }, 2, "xvfb-run -a")]
    [InlineData(new[] { "--frames", "5" }, 2, "--headless")]
    [InlineData(new[] { "--headless", "--frames", "5" }, 0, "Headless run ended after 5 frames")]
    [InlineData(new[] { "--frames", "many" }, 2, "--frames needs a whole number")]
    [InlineData(new[] { "--bogus" }, 2, "Unknown option '--bogus'")]
    [InlineData(new[] { "--help" }, 0, "Usage: StationRun")]
    [InlineData(new[] { "--headless", "--scene", "99", "--pref", "cash=777" }, 2, "--scene 99: there is no scene with that build index")]
    [InlineData(new[] { "--headless", "--pref", "levelno=bool:1" }, 2, "--pref levelno: unknown type 'bool:'")]
    public void WithoutADisplayTheProgramAnswersWithAMessageAndExitCode(string[] args, int exitCode, string text)
    {
        using var temp = new TempFolder();
        var run = ProgramRunner.RunWithoutDisplay(["--data-dir", temp.Path, .. args]);
        output.WriteLine(run.AllText);

        Assert.Equal(exitCode, run.ExitCode);
        Assert.Contains(text, run.AllText);
    }
}
