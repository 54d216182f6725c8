using System.Diagnostics;
using System.Runtime.InteropServices;

namespace StationRun.Desktop.Tests;

/// <summary>
/// A display for the window tests: the session's own when there is one, else a private Xvfb started
/// for this test run and stopped after it. Where neither can be had, a window test reports itself skipped
/// with the reason, never passed: .ci/run, which provides a display, fails on a skip.
/// </summary>
public sealed partial class VirtualDisplay : IDisposable
{
    /// <summary>Starts every skip reason of a window test: .ci/run, which provides a display, fails on it.</summary>
    public const string NoDisplay = "no display";

    private Process? _xvfb;

    public VirtualDisplay()
    {
        if (HasDisplay())
        {
            return;
        }

        if (FindOnPath("Xvfb") is not { } xvfb)
        {
            UnavailableReason = $"{NoDisplay}: no DISPLAY or WAYLAND_DISPLAY, and no Xvfb on PATH to make one";
            return;
        }

        // A display number well away from the low ones that sessions and xvfb-run take.
        var number = Random.Shared.Next(300, 900);
        while (File.Exists($"/tmp/.X{number}-lock"))
        {
            number++;
        }

        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in (string[])[$":{number}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp"])
        {
            start.ArgumentList.Add(arg);
        }

        _xvfb = Process.Start(start);
        _xvfb?.BeginOutputReadLine();
        _xvfb?.BeginErrorReadLine();
        var socket = $"/tmp/.X11-unix/X{number}";
        var waited = Stopwatch.StartNew();
        while (!File.Exists(socket) && _xvfb is { HasExited: false } && waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(50);
        }

        if (!File.Exists(socket))
        {
            UnavailableReason = $"{NoDisplay}: Xvfb did not start";
            Dispose();
            return;
        }

        // The window library reads the native environment, which Environment.SetEnvironmentVariable does not change.
        var display = $":{number}";
        Environment.SetEnvironmentVariable("DISPLAY", display);
        _ = SetNativeEnvironment("DISPLAY", display, 1);
    }

    private string? UnavailableReason { get; }

    /// <summary>Skips the calling test, with the reason, when no window can be opened.</summary>
    public void RequireWindow() => Skip.If(UnavailableReason is not null, UnavailableReason);

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    public void Dispose()
    {
        if (_xvfb is { HasExited: false })
        {
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }

        _xvfb?.Dispose();
        _xvfb = null;
    }

    private static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);
}
