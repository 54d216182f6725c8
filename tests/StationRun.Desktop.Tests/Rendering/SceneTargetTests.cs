/*
 * Covers how the resolution share is chosen, how it becomes a view size, and how the scaled view
 * ends up on the window. Resolve and SizeFor are checked as plain calculations; one test runs a
 * whole scene and inspects its screenshot, and the last drives SceneRenderer and SceneTarget
 * directly. In a frame, Begin picks the view size, the renderer draws at that size and End
 * finishes the view before the window's frame ends.
 */
using Raylib_cs;
using StationRun.Desktop.Rendering;
using StationRun.Game.Scenes.Showcase;
using StationRun.Platform.Core;
using StationRun.Platform.Diagnostics;
using StationRun.Platform.Rendering;
using Xunit.Abstractions;

namespace StationRun.Desktop.Tests.Rendering;

/// <summary>The 3D view drawn below the window's resolution and stretched over it, under the interface.</summary>
[Collection(WindowCollection.Name)]
public sealed class SceneTargetTests(VirtualDisplay display, SharedWindow window, ITestOutputHelper output)
{
    /// <summary>
    /// An explicit choice wins over the automatic one and is held between MinPercent and 100, so
    /// 400 gives 100. The processor limit is inclusive: exactly FewProcessors still lowers the
    /// resolution, one more does not.
    /// </summary>
    [Theory]
    [InlineData(RenderSettings.AutoResolution, false, 4, 100)]
    [InlineData(RenderSettings.AutoResolution, true, 4, SceneTarget.SoftwareAutoPercent)]
    [InlineData(RenderSettings.AutoResolution, true, SceneTarget.FewProcessors, SceneTarget.SoftwareAutoPercent)]
    [InlineData(RenderSettings.AutoResolution, true, SceneTarget.FewProcessors + 1, 100)]
    [InlineData(85, true, 4, 85)]
    [InlineData(50, false, 16, 50)]
    [InlineData(100, true, 4, 100)]
    [InlineData(400, false, 4, 100)]
    [InlineData(5, false, 4, SceneTarget.MinPercent)]
    [InlineData(-20, true, 4, SceneTarget.MinPercent)]
    public void AutoLowersTheResolutionOnlyOnASoftwareRasteriserWithFewProcessors(int chosen, bool software, int processors, int percent) =>
        Assert.Equal(percent, SceneTarget.Resolve(chosen, software, processors));

    /// <summary>
    /// Halves round up: 1281 at 50 % is 640.5 and becomes 641, and 721 becomes 361. A window of no
    /// size still gets a view of 1 by 1, since a target cannot be empty.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 70, 896, 504)]
    [InlineData(1281, 721, 50, 641, 361)]
    [InlineData(1920, 1080, 85, 1632, 918)]
    [InlineData(0, 0, 50, 1, 1)]
    public void TheViewIsTheShareOfTheWindowRoundedAndNeverEmpty(int width, int height, int percent, int viewWidth, int viewHeight) =>
        Assert.Equal((viewWidth, viewHeight), SceneTarget.SizeFor(width, height, percent));

    [SkippableFact]
    public void AScaledViewWithShadowsIsStretchedOverTheWholeWindow()
    {
        display.RequireWindow();

        using var temp = new TempFolder();
        var shot = temp.File("scaled.png");
        var (exit, log) = WindowRun.Scene(TestScenes.FloatingBox(RenderSettings.QualityHigh), temp.Path, "--pref", "desktop.renderScale=50", "--frames", "10", "--screenshot", shot);
        // The log goes to the test output before any check, so that it is there to read when one
        // fails.
        foreach (var line in log)
        {
            output.WriteLine(line);
        }

        Assert.Equal(0, exit);
        Assert.Contains(log, line => line.Contains("3D resolution 50 % of the window", StringComparison.Ordinal));
        var pixels = PixelSample.Load(shot);
        // The picture has the window's full size although the view was drawn at half of it. A view
        // copied without stretching would leave some of the corners sampled below empty.
        Assert.Equal((1280, 720), (pixels.Width, pixels.Height));

        // The shadow pass draws into a target of its own and must hand the view back to the scaled one,
        // not to the window: the floor is lit to the far corners and the box's shadow falls beside it.
        foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(8, 8), (1271, 8), (8, 711), (1271, 711), (250, 360)])
        {
            Assert.True(pixels.At(x, y).R > 100, $"the floor is not drawn at ({x}, {y}): {pixels.At(x, y)}");
        }

        // Both points lie on the same row of the floor; the shadowed one must have less than 70 %
        // of the red of the lit one.
        Assert.True(pixels.At(490, 360).R < pixels.At(250, 360).R * 0.7f, $"no shadow: {pixels.At(490, 360)} against {pixels.At(250, 360)}");
    }

    [SkippableFact]
    public void SteadyScaledFramesAllocateNothingAndTheTargetFollowsTheWindow()
    {
        display.RequireWindow();

        var world = new GameWorld();
        EngineCheckScene.Build(world);
        world.Render.QualityLevel = RenderSettings.QualityHigh;
        world.Render.Rain = 0.5f;
        world.Step(Stepping.Frame);

        Assert.True(window.Open(), "no window");
        using var renderer = new SceneRenderer(world.Log);
        // The rasteriser kind and processor count are passed in, so the automatic share does not
        // depend on the machine that runs the test.
        using var target = new SceneTarget(software: true, processors: 4, world.Log);
        for (var i = 0; i < 10; i++)
        {
            // These frames also warm up the caches and create the target, which the measured
            // frames then reuse.
            Assert.Equal((448, 252), Frame(renderer, target, world, SharedWindow.Width, SharedWindow.Height));
        }

        var allocated = ThreadAllocations.During(() =>
        {
            for (var i = 0; i < 30; i++)
            {
                // The returned size is not checked here, because an assertion could allocate and
                // would be counted.
                Frame(renderer, target, world, SharedWindow.Width, SharedWindow.Height);
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(renderer.DrawnCount >= 5, $"only {renderer.DrawnCount} items drawn");

        // A resized window gets a target of its new size, and full resolution draws straight to the window.
        Assert.Equal((560, 315), Frame(renderer, target, world, 800, 450));
        world.Render.ResolutionPercent = 100;
        Assert.Equal((SharedWindow.Width, SharedWindow.Height), Frame(renderer, target, world, SharedWindow.Width, SharedWindow.Height));
        Assert.Equal(100, target.Percent);
    }

    private static (int Width, int Height) Frame(SceneRenderer renderer, SceneTarget target, GameWorld world, int width, int height)
    {
        Raylib.BeginDrawing();
        // The renderer must be given the size Begin returns, not the window's, or its picture
        // would not fit the target.
        var view = target.Begin(width, height, world.Render.ResolutionPercent);
        renderer.Render(world, view.Width, view.Height);
        // This must come before EndDrawing, which presents the window, or the frame would be shown
        // without the view.
        target.End(width, height);
        Raylib.EndDrawing();
        return view;
    }
}
