/*
 * Draws the same three see-through shapes twice, once with Raylib's own shader and once with the
 * flat one, and requires the two pictures to be equal byte for byte. Pixels does the drawing and
 * reading back for both passes, so the shader is the only difference between them.
 */
using System.Numerics;
using Raylib_cs;
using StationRun.Desktop.Ui;

namespace StationRun.Desktop.Tests.Ui;

/// <summary>Panels drawn without the texture read must come out exactly as Raylib draws them, see-through edges and all.</summary>
[Collection(WindowCollection.Name)]
public sealed class FlatShapeShaderTests(VirtualDisplay display, SharedWindow window)
{
    [SkippableFact]
    public void FlatShapesMatchRaylibsOwnPixelForPixel()
    {
        display.RequireWindow();
        Assert.True(window.Open(), "no window");
        using var flat = new FlatShapeShader();
        Assert.True(flat.Loaded, "the flat shader did not compile");

        var raylib = Pixels(null);
        var flatPixels = Pixels(flat);

        Assert.Equal(raylib.Length, flatPixels.Length);
        Assert.True(raylib.AsSpan().SequenceEqual(flatPixels), $"{Differing(raylib, flatPixels)} bytes differ");
        // Two empty pictures would also match, so this compares the red of the corner, which is
        // background, with that of pixel (160, 180), inside the rounded panel: (180 * 640 + 160) *
        // 4 = byte 461440.
        Assert.NotEqual(raylib[0], raylib[((SharedWindow.Height / 2 * SharedWindow.Width) + 160) * 4]);
    }

    private static unsafe byte[] Pixels(FlatShapeShader? flat)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(30, 60, 90, 255));
        // With null neither Begin nor End runs, and the shapes go through Raylib's default shader.
        flat?.Begin();
        Raylib.DrawRectangleRounded(new Rectangle(20, 20, 300, 300), 0.3f, 8, new Color(200, 120, 40, 180));
        Raylib.DrawCircleV(new Vector2(450, 180), 90, new Color(20, 220, 120, 128));
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(360, 40, 240, 280), 0.2f, 8, 6f, new Color(255, 255, 255, 90));
        flat?.End();
        // Raylib gathers shapes in a batch, so they must be flushed before the screen is read or
        // they would be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            // The image lies in native memory at four bytes a pixel, so it is copied to a managed
            // array before the finally block frees it.
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static int Differing(byte[] a, byte[] b) => a.Zip(b).Count(p => p.First != p.Second);
}
