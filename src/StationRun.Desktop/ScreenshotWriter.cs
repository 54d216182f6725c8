/*
 * Saves what has been drawn so far in the current frame as a PNG. Write resolves the path and
 * makes the folder first, so a bad path ends before any pixels are read, then copies the screen
 * into an image that WritePng encodes in memory and stores. Both report failure as false, and only
 * Write logs.
 */
using Raylib_cs;
using StationRun.Platform.Diagnostics;

namespace StationRun.Desktop;

/// <summary>Writes the frame being drawn to a PNG file at any path, making its folder when needed.</summary>
public static class ScreenshotWriter
{
    /// <summary>Call after the frame is drawn and before it is presented. Failures are logged, not thrown.</summary>
    public static bool Write(string path, Log log)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase))
            {
                log.Warning($"Screenshot '{path}' is not a .png file; writing it as PNG anyway");
            }

            // A bare root has no parent folder, so the null passed here raises an
            // ArgumentException that the catch below turns into a logged failure.
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Cannot write screenshot '{path}': {ex.Message}");
            return false;
        }

        // Raylib queues shapes before drawing them; without this flush the last ones would be
        // missing from the pixels read next.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var written = WritePng(image, full);
            if (written)
            {
                log.Info($"Screenshot written to {full}");
            }
            else
            {
                log.Error($"Cannot write screenshot '{full}'");
            }

            return written;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static unsafe bool WritePng(Image image, string path)
    {
        var size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8)
        {
            data = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        }

        if (data == null || size <= 0)
        {
            return false;
        }

        try
        {
            File.WriteAllBytes(path, new ReadOnlySpan<byte>(data, size));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            // Raylib allocated the encoded bytes, so its own allocator frees them, whether or not
            // the file was written.
            Raylib.MemFree(data);
        }
    }
}
