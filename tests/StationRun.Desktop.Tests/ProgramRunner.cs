using System.Diagnostics;
using System.Runtime.Versioning;

namespace StationRun.Desktop.Tests;

/// <summary>Runs the built program as a child process, the way a player starts it.</summary>
public static class ProgramRunner
{
    public static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public static string ProgramPath => typeof(DesktopHost).Assembly.Location;

    /// <summary>Runs the program with the test's environment (and so its display).</summary>
    public static ProgramRun Run(params string[] args) => Start(args, keepDisplay: true);

    /// <summary>Runs the program with no display at all in its environment.</summary>
    public static ProgramRun RunWithoutDisplay(params string[] args) => Start(args, keepDisplay: false);

    /// <summary>
    /// Runs the program headless as a user whom file permissions bind: root writes into any folder, so a
    /// test run as root starts the program as the unprivileged "nobody" instead.
    /// </summary>
    [SupportedOSPlatform("linux")]
    public static ProgramRun RunAsUnprivileged(params string[] args)
    {
        if (Environment.UserName != "root")
        {
            return Start(args, keepDisplay: false);
        }

        // The build may sit below a folder only its owner can enter (a private temporary folder, a home
        // folder), so "nobody" runs a copy of the program from a folder it can read.
        var copy = Directory.CreateTempSubdirectory("stationrun-program-");
        try
        {
            File.SetUnixFileMode(copy.FullName, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
            CopyFolder(Path.GetDirectoryName(ProgramPath)!, copy.FullName);
            return Start(args, keepDisplay: false, asUser: "65534", program: Path.Combine(copy.FullName, Path.GetFileName(ProgramPath)));
        }
        finally
        {
            copy.Delete(recursive: true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }

        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }

    private static ProgramRun Start(string[] args, bool keepDisplay, string? asUser = null, string? program = null)
    {
        var start = new ProcessStartInfo(asUser is null ? Dotnet() : "setpriv")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (asUser is not null)
        {
            foreach (var arg in (string[])["--reuid", asUser, "--regid", asUser, "--clear-groups", Dotnet()])
            {
                start.ArgumentList.Add(arg);
            }
        }

        start.ArgumentList.Add(program ?? ProgramPath);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (asUser is not null)
        {
            // Root's home is closed to the other user; the runtime wants a home it can read.
            start.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
        }

        if (!keepDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the program");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not finish within {Timeout.TotalSeconds} s: {string.Join(' ', args)}");
        }

        return new ProgramRun(process.ExitCode, output.Result, errors.Result);
    }

    private static string Dotnet() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : VirtualDisplay.FindOnPath("dotnet") ?? "dotnet";
}
