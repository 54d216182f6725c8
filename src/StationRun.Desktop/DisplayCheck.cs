namespace StationRun.Desktop;

/// <summary>Tells, before a window is tried, whether there is a display to open it on.</summary>
public static class DisplayCheck
{
    public const string Advice =
        "Run it under a virtual display with 'xvfb-run -a StationRun …', or without a window with --headless.";

    /// <summary>A message for the user when no display can be reached, else null.</summary>
    public static string? MissingDisplayMessage()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        return string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland)
            ? $"StationRun needs a display to open its window, and neither DISPLAY nor WAYLAND_DISPLAY is set. {Advice}"
            : null;
    }
}
