/*
 * Draws small scenes in a real window, saves a frame as a PNG and checks the colours found in it.
 * Most tests go through Render, which runs the scene, requires exit code 0 and returns the pixels;
 * the button test runs its own script instead. Checks either count matching samples in a region or
 * read single pixels at fixed positions. Those positions assume a 1280 by 720 frame and the camera
 * and layout of the scene, so moving something in a scene means revisiting its coordinates here.
 */
using Raylib_cs;
using StationRun.Game.Scenes;
using StationRun.Game.Scenes.Showcase;
using Xunit.Abstractions;

namespace StationRun.Desktop.Tests;

/// <summary>
/// Scenes drawn in a real window by the desktop host and read back from a screenshot: what the
/// renderer shows (shapes, light, shadows, lamps, glow, vertex colours) and what scripts do in a window.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RenderedSceneTests(VirtualDisplay display, ITestOutputHelper output)
{
    [SkippableFact]
    public void EngineCheckSceneShowsSkyFloorAndEachShapeLit()
    {
        var pixels = Render(EngineCheckScene.Build, frames: 120);

        Assert.Equal((1280, 720), (pixels.Width, pixels.Height));
        Assert.True(pixels.DistinctColors() > 40, $"only {pixels.DistinctColors()} distinct colours: a flat or blank frame");
        // Count looks at every second pixel both ways, so this region holds about 11,000 samples
        // and 1000 is a loose minimum.
        Assert.True(pixels.Count(IsSky, top: 0f, bottom: 0.12f, left: 0.3f, right: 0.7f) > 1000, "no sky at the top");
        Assert.True(pixels.Count(IsGrass, top: 0.75f, bottom: 0.85f) > 1000, "no lit floor at the bottom");
        // The middle of the frame, shared by the three shapes; each is told apart by colour, not
        // by place.
        var (left, top, right, bottom) = (0.25f, 0.3f, 0.75f, 0.75f);
        Assert.True(pixels.Count(IsRed, left, top, right, bottom) > 300, "no red box");
        Assert.True(pixels.Count(IsYellow, left, top, right, bottom) > 300, "no yellow cylinder");
        Assert.True(pixels.Count(IsBlue, left, top, right, bottom) > 300, "no blue sphere");

        // A flat blue disc would fall into one of these groups at most. The gap from 170 to 200 is
        // left out of both, so a slight variation does not pass as shading.
        var bright = pixels.Count(c => IsBlue(c) && c.B > 200, left, top, right, bottom);
        var dark = pixels.Count(c => IsBlue(c) && c.B < 170, left, top, right, bottom);
        Assert.True(bright > 10 && dark > 10, $"the sphere is not shaded: {bright} bright and {dark} dark samples");
    }

    [SkippableFact]
    public void ScriptPressesTheEngineCheckButtonAndWritesItsScreenshot()
    {
        display.RequireWindow();

        using var temp = new TempFolder();
        var script = temp.File("press.txt");
        var shot = temp.File("pressed.png");
        // The press comes before the screenshot, so the picture is taken after the button has had
        // its click.
        File.WriteAllLines(script, ["frames 3", "press \"Log button\"", $"screenshot \"{shot}\"", "frames 3"]);
        var (exit, log) = WindowRun.Scene(EngineCheckScene.Build, temp.Path, "--script", script);

        Assert.Equal(0, exit);
        Assert.Contains(log, line => line.Contains("Engine check button pressed", StringComparison.Ordinal));
        Assert.Equal(1280, PixelSample.Load(shot).Width);
    }

    [SkippableTheory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void SunCastsAShadowAtTheHighQualityLevelOnly(int quality, bool shadowed)
    {
        var pixels = Render(TestScenes.FloatingBox(quality));

        // The sun shines down and to the left, so the box's shadow falls just left of it; the open floor
        // is sampled further left still, away from the sun's highlight on the right.
        var underShadow = pixels.At(490, 360);
        var openFloor = pixels.At(250, 360);
        output.WriteLine($"shadow side {underShadow}, open floor {openFloor}");
        // Checked first because the comparison below means little on a dark floor.
        Assert.True(openFloor.R > 120, $"the floor is not lit: {openFloor}");
        if (shadowed)
        {
            // The shadow must take away more than 30 percent: with an open floor of 200, the
            // shadowed side has to read below 140.
            Assert.True(underShadow.R < openFloor.R * 0.7f, $"no shadow: {underShadow} against {openFloor}");
        }
        else
        {
            // Without shadows the two spots may differ a little from the light's angle: with an
            // open floor of 200, 188 to 212 passes.
            Assert.InRange(underShadow.R, openFloor.R - 12, openFloor.R + 12);
        }
    }

    [SkippableFact]
    public void AtNightALampLightsTheFloorAndTheSeeThroughSheetNearItAndAGlowingShapeKeepsItsColour()
    {
        var pixels = Render(TestScenes.Night);

        var underLamp = pixels.At(462, 360);
        var farFloor = pixels.At(640, 150);
        var glow = pixels.At(836, 360);
        var sheet = pixels.At(462, 405);
        // The sheet is sampled 45 pixels below the lamp's spot at y 360 and this floor 45 above
        // it, so both get a like share of lamplight and can be compared.
        var mirrored = pixels.At(462, 315);
        output.WriteLine($"under lamp {underLamp}, far floor {farFloor}, glow {glow}, sheet {sheet}, floor as far on the other side {mirrored}");
        // The sheet may be somewhat dimmer than the floor: against a floor of 160 it must read
        // above 120.
        Assert.True(sheet.R > mirrored.R * 0.75, $"the see-through sheet in the lamp's reach is not lit: {sheet} against the floor as far away {mirrored}");
        // Brightness alone would also accept white light, so red must be more than twice green as
        // well.
        Assert.True(underLamp.R > 150 && underLamp.R > underLamp.G * 2, $"no red lamplight: {underLamp}");
        Assert.True(farFloor.R < 30 && farFloor.G < 30, $"floor out of the lamp's reach is lit: {farFloor}");
        Assert.True(glow.G > 200 && glow.R < 60 && glow.B < 80, $"the glowing sphere lost its colour: {glow}");
    }

    [SkippableFact]
    public void MeshShowsItsVertexColours()
    {
        var pixels = Render(TestScenes.VertexColours);

        // The points lie inside the image, evenly about its centre at 640, 360. A lead of 80
        // leaves room for the blending of colours between corners; yellow needs both red and green
        // well above blue.
        var corners = new (int X, int Y, string Name, Func<Color, bool> Test)[]
        {
            (330, 660, "red bottom left", c => c.R > c.G + 80 && c.R > c.B + 80),
            (950, 660, "green bottom right", c => c.G > c.R + 80 && c.G > c.B + 80),
            (950, 60, "blue top right", c => c.B > c.R + 80 && c.B > c.G + 80),
            (330, 60, "yellow top left", c => c.R > c.B + 80 && c.G > c.B + 80),
        };
        foreach (var (x, y, name, test) in corners)
        {
            Assert.True(test(pixels.At(x, y)), $"{name}: {pixels.At(x, y)}");
        }
    }

    [SkippableFact]
    public void MeshesLargerThanACullingPieceOr16BitIndicesDrawWhole()
    {
        var pixels = Render(TestScenes.BigMeshes);

        // Five points across the full width at mid-height, so a piece dropped from the strip at
        // one of them is named by its x.
        Assert.All([20, 320, 640, 960, 1260], x => Assert.True(IsOrange(pixels.At(x, 360)), $"strip missing at x={x}: {pixels.At(x, 360)}"));
        // 16-bit indices reach 65,536 vertices, fewer than this patch has. The region holds about
        // 4,400 samples, so more than a fifth must be cyan.
        Assert.True(pixels.Count(IsCyan, 0.5f, 0.2f, 0.62f, 0.36f) > 1000, "the 78 400-vertex patch is missing");
    }

    [SkippableFact]
    public void FogSwallowsTheDistanceAndSparesWhatIsNear()
    {
        var pixels = Render(TestScenes.Fog);

        var far = pixels.At(100, 100);
        var near = pixels.At(640, 360);
        output.WriteLine($"far floor {far}, near box {near}");
        // Red and blue nearly full with almost no green is the fog's own colour, so the floor's
        // colour must be all but gone here.
        Assert.True(far.R > 240 && far.G < 15 && far.B > 240, $"the far floor is not fogged: {far}");
        Assert.True(near.G > near.R && near.G > near.B, $"the near box is lost in the fog: {near}");
    }

    [SkippableFact]
    public void FogStaysThinNearTheEyeOnAFloorThatReachesBehindIt()
    {
        var pixels = Render(TestScenes.FogOverFloor);

        // Row 700 of 720 shows the floor close to the eye, where green must still dominate.
        var ahead = pixels.At(640, 700);
        output.WriteLine($"floor just ahead {ahead}");
        Assert.True(ahead.G > 150 && ahead.R < 80 && ahead.B < 80, $"the floor just ahead is fogged: {ahead}");
    }

    private static bool IsOrange(Color c) => c.R > 200 && c.G is > 90 and < 170 && c.B < 40;

    private static bool IsCyan(Color c) => c.G > 180 && c.B > 180 && c.R < 40;

    /// <summary>
    /// Blue may equal green but must lead red by more than 20, which keeps white and grey out.
    /// </summary>
    private static bool IsSky(Color c) => c.B > 150 && c.B > c.R + 20 && c.B >= c.G;

    /// <summary>
    /// Compares channels with each other and sets no minimum brightness, so dim green counts too.
    /// </summary>
    private static bool IsGrass(Color c) => c.G > c.R + 20 && c.G > c.B + 20;

    private static bool IsRed(Color c) => c.R > 150 && c.G < 90 && c.B < 90;

    /// <summary>
    /// Red and green must both be strong and within 70 of each other. The green minimum of 120
    /// keeps this apart from IsRed, which needs green below 90.
    /// </summary>
    private static bool IsYellow(Color c) => c.R > 150 && c.G > 120 && c.B < 90 && Math.Abs(c.R - c.G) < 70;

    /// <summary>
    /// The low minimum of 90 lets the sphere's shaded side count as blue, which the shading check
    /// depends on.
    /// </summary>
    private static bool IsBlue(Color c) => c.B > 90 && c.B > c.R + 60 && c.B > c.G + 30;

    /// <summary>Draws the scene for some frames and reads back the last; skips the test without a display.</summary>
    private PixelSample Render(Action<StationRun.Platform.Core.GameWorld> scene, int frames = 10)
    {
        display.RequireWindow();

        using var temp = new TempFolder();
        var shot = temp.File("frame.png");
        var (exit, log) = WindowRun.Scene(scene, temp.Path, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot);
        // Passed on before the exit code is checked, so a failed run leaves its log in the test
        // output.
        foreach (var line in log)
        {
            output.WriteLine(line);
        }

        Assert.Equal(0, exit);
        // Load copies the pixels into memory, so the sample outlives the temporary folder disposed
        // on return.
        return PixelSample.Load(shot);
    }
}
