/*
 * Runs the program several times on one data folder to check that window size and interface scale
 * carry over. The first run stores them, a listing run reads them back, a third run without size
 * options must open at the stored size, and a last one checks that sizes on the command line win.
 * The dimensions of the screenshots serve as evidence of the window size.
 */
using Xunit.Abstractions;

namespace StationRun.Desktop.Tests;

/// <summary>The window and the interface size as the player left them, across a restart of the program.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowMemoryTests(VirtualDisplay display, ITestOutputHelper output)
{
    [SkippableFact]
    public void TheWindowSizeAndTheInterfaceSizeSurviveARestartUnlessTheCommandLineNamesASize()
    {
        display.RequireWindow();
        using var temp = new TempFolder();
        var script = temp.File("scale.txt");
        // The script moves the scale slider to 4, which the listing below must show as a stored
        // 150; quit ends the run, as no frame limit is given.
        File.WriteAllText(script, "wait 3.2\npress MainMenuScipt.SettngBtn\nframes 2\nset DesktopSettings.scaleSlider 4\nframes 2\nquit\n");

        var first = ProgramRunner.Run("--data-dir", temp.Path, "--width", "1000", "--height", "600", "--script", script);
        output.WriteLine(first.AllText);
        Assert.Equal(0, first.ExitCode);

        var prefs = ProgramRunner.RunWithoutDisplay("--data-dir", temp.Path, "--print-prefs").Output;
        Assert.Contains("desktop.window.width\tint\t1000", prefs);
        Assert.Contains("desktop.uiScale\tint\t150", prefs);

        var shot = temp.File("again.png");
        var again = ProgramRunner.Run("--data-dir", temp.Path, "--frames", "5", "--screenshot", shot);
        Assert.Equal(0, again.ExitCode);
        var pixels = PixelSample.Load(shot);
        Assert.Equal((1000, 600), (pixels.Width, pixels.Height));

        var named = temp.File("named.png");
        ProgramRunner.Run("--data-dir", temp.Path, "--frames", "3", "--width", "800", "--height", "450", "--screenshot", named);
        Assert.Equal((800, 450), (PixelSample.Load(named).Width, PixelSample.Load(named).Height));
    }
}
