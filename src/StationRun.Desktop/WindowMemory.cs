using System.Numerics;
using Raylib_cs;
using StationRun.Game.Menus;
using StationRun.Platform.Hosting;
using StationRun.Platform.Storage;

namespace StationRun.Desktop;

/// <summary>
/// The window as the player left it: size, place on the screen and maximised, kept in the store when
/// the game closes and used when it opens again, unless the command line names a size. Fullscreen has
/// its own setting; while it is on (or the window is maximised) the windowed size is left as it was, so
/// leaving fullscreen later finds the old window again. A place that is on no monitor any more is not
/// restored, so the window never opens out of sight.
/// </summary>
public sealed class WindowMemory(IPreferenceStore prefs)
{
    private int _width;
    private int _height;
    private Vector2 _position;
    private bool _maximized;
    private bool _known;

    public static (int Width, int Height) StartSize(LaunchOptions options, IPreferenceStore prefs)
    {
        var width = prefs.GetInt(DesktopPrefKeys.WindowWidth);
        var height = prefs.GetInt(DesktopPrefKeys.WindowHeight);
        return options.SizeGiven || width < DesktopHost.MinimumWidth || height < DesktopHost.MinimumHeight
            ? (options.Width, options.Height)
            : (width, height);
    }

    /// <summary>After the window opened: back to its place and its maximised state.</summary>
    public void Restore(LaunchOptions options)
    {
        if (options.SizeGiven || options.Fullscreen)
        {
            return;
        }

        if (prefs.HasKey(DesktopPrefKeys.WindowX) && OnAMonitor(prefs.GetInt(DesktopPrefKeys.WindowX), prefs.GetInt(DesktopPrefKeys.WindowY)))
        {
            Raylib.SetWindowPosition(prefs.GetInt(DesktopPrefKeys.WindowX), prefs.GetInt(DesktopPrefKeys.WindowY));
        }

        if (prefs.GetInt(DesktopPrefKeys.WindowMaximized) == 1)
        {
            Raylib.MaximizeWindow();
        }
    }

    /// <summary>Each frame: notes the window while it is an ordinary window; cheap, nothing is written.</summary>
    public void Track()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowState(ConfigFlags.FullscreenMode))
        {
            return;
        }

        _maximized = Raylib.IsWindowMaximized();
        _known = true;
        if (!_maximized)
        {
            _width = Raylib.GetScreenWidth();
            _height = Raylib.GetScreenHeight();
            _position = Raylib.GetWindowPosition();
        }
    }

    /// <summary>When the game closes: writes what <see cref="Track"/> last saw.</summary>
    public void Save()
    {
        if (!_known)
        {
            return;
        }

        prefs.SetInt(DesktopPrefKeys.WindowMaximized, _maximized ? 1 : 0);
        if (_width >= DesktopHost.MinimumWidth && _height >= DesktopHost.MinimumHeight)
        {
            prefs.SetInt(DesktopPrefKeys.WindowWidth, _width);
            prefs.SetInt(DesktopPrefKeys.WindowHeight, _height);
            prefs.SetInt(DesktopPrefKeys.WindowX, (int)_position.X);
            prefs.SetInt(DesktopPrefKeys.WindowY, (int)_position.Y);
        }
    }

    private static bool OnAMonitor(int x, int y)
    {
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            if (x >= at.X - 50 && y >= at.Y - 50 && x < at.X + Raylib.GetMonitorWidth(m) - 50 && y < at.Y + Raylib.GetMonitorHeight(m) - 50)
            {
                return true;
            }
        }

        return false;
    }
}
