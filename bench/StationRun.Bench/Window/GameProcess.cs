using System.Diagnostics;

namespace StationRun.Bench.Window;

/// <summary>
/// Starts the built game as its own process, as a player would, and watches it: the wall time from start
/// to exit, its peak resident memory and the last lines it printed.
/// </summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, double WallSeconds, long PeakResidentBytes, IReadOnlyList<string> Output);

    /// <summary>
    /// The program as players get it, found from the repository holding this benchmark: the published
    /// (precompiled) build where there is one, else the release build.
    /// </summary>
    public static string ProgramPath()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "StationRun.sln")))
            {
                var release = Path.Combine(folder.FullName, "src", "StationRun.Desktop", "bin", "Release", "net10.0");
                var published = Directory.Exists(release)
                    ? Directory.GetDirectories(release, "publish", SearchOption.AllDirectories).Select(d => Path.Combine(d, "StationRun.dll")).FirstOrDefault(File.Exists)
                    : null;
                var dll = published ?? Path.Combine(release, "StationRun.dll");
                return File.Exists(dll)
                    ? dll
                    : throw new InvalidOperationException($"{dll} is missing: build it with `dotnet publish -c Release src/StationRun.Desktop`");
            }
        }

        throw new InvalidOperationException("the benchmark does not run from inside the repository");
    }

    public static Result Run(IEnumerable<string> args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(ProgramPath());
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        var output = new List<string>();
        var start = Stopwatch.GetTimestamp();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        process.OutputDataReceived += (_, e) => Collect(output, e.Data);
        process.ErrorDataReceived += (_, e) => Collect(output, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        long peak = 0;
        while (!process.WaitForExit(100))
        {
            peak = Math.Max(peak, PeakResident(process.Id));
        }

        var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        process.WaitForExit();
        lock (output)
        {
            return new Result(process.ExitCode, wall, peak, [.. output]);
        }
    }

    private static void Collect(List<string> output, string? line)
    {
        if (line is not null)
        {
            lock (output)
            {
                output.Add(line);
            }
        }
    }

    /// <summary>The kernel's high-water mark of the process's resident memory, or 0 where it cannot be read.</summary>
    private static long PeakResident(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture) * 1024;
                }
            }
        }
        catch (IOException)
        {
            // The process ended between the wait and the read; the mark read before stands.
        }

        return 0;
    }
}
