using Raylib_cs;

namespace StationRun.Desktop.Tests;

/// <summary>
/// One Raylib window for the tests that render in this process. Opening and closing a window again and
/// again in one process fails now and then under Xvfb, so the window opens on first use and closes once,
/// after the last window test. The window tests that run the desktop host open and close a window of
/// their own, and closing it ends every window of the process, the shared one too: so the shared window
/// reopens when it finds itself closed, and is closed at the end only while it is still open, since
/// closing a window that is gone crashes the test process.
/// </summary>
public sealed class SharedWindow : IDisposable
{
    public const int Width = 640;
    public const int Height = 360;

    /// <summary>Opens the window if it is not open; false where none could be had.</summary>
    public bool Open()
    {
        if (!Raylib.IsWindowReady())
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(Width, Height, "renderer check");
        }

        return Raylib.IsWindowReady();
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
    }
}
