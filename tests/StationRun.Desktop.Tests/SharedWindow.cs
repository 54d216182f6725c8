using Raylib_cs;

namespace StationRun.Desktop.Tests;

/// <summary>
/// One Raylib window for the tests that render in this process. Opening and closing a window again and
/// again in one process fails now and then under Xvfb, so the window opens on first use and closes once,
/// after the last window test.
/// </summary>
public sealed class SharedWindow : IDisposable
{
    public const int Width = 640;
    public const int Height = 360;

    private bool _open;

    /// <summary>Opens the window if it is not open yet; false where none could be had.</summary>
    public bool Open()
    {
        if (!_open)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(Width, Height, "renderer check");
            _open = Raylib.IsWindowReady();
        }

        return _open;
    }

    public void Dispose()
    {
        if (_open)
        {
            Raylib.CloseWindow();
            _open = false;
        }
    }
}
