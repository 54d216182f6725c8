using Raylib_cs;

namespace StationRun.Desktop.Tests;

/// <summary>What a drawing put on the window, read back as RGBA bytes, for comparing two ways of drawing the same thing.</summary>
public static class ScreenPixels
{
    public static unsafe byte[] Of(Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(30, 60, 90, 255));
        draw();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
