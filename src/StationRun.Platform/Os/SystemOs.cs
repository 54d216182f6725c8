using System.Diagnostics;
using StationRun.Platform.Diagnostics;

namespace StationRun.Platform.Os;

/// <summary>
/// Opens addresses through the desktop's opener, passed as a single argument and never through a
/// shell, so an address cannot turn into a command.
/// </summary>
public sealed class SystemOs(Log log) : IOsServices
{
    public bool QuitRequested { get; private set; }

    /// <summary>Set by tests and headless runs: addresses are checked and logged but not opened.</summary>
    public bool DryRun { get; set; }

    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    public bool OpenUrl(string url)
    {
        if (!IsWebAddress(url))
        {
            log.Warning($"Refused to open '{url}': only http and https addresses are opened");
            return false;
        }

        log.Info($"Opening {url}");
        if (DryRun)
        {
            return true;
        }

        try
        {
            var start = new ProcessStartInfo(Opener()) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"Could not open {url}: {ex.Message}");
            return false;
        }
    }

    public void Quit()
    {
        log.Info("Quit requested");
        QuitRequested = true;
    }

    private static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
