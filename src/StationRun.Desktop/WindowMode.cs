using Raylib_cs;
using StationRun.Platform.Hosting;

namespace StationRun.Desktop;

/// <summary>
/// Fullscreen as a borderless window over the whole monitor: no video-mode switch, so toggling is
/// instant and other windows stay where they were.
/// </summary>
public sealed class WindowMode : IWindowMode
{
    public bool Fullscreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != Fullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }
        }
    }

    public void Toggle() => Fullscreen = !Fullscreen;
}
