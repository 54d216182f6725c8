/*
 * Kills a separate writer process during its writes and checks that the reopened store still holds
 * every step the writer had reported as done. KillWhileWriting starts the child, reads the step
 * numbers it prints, kills it and returns the last number received. The test then compares that
 * number with the stored steps, which must run from 0 without a gap, and with the separate
 * "counter" entry.
 */
using System.Diagnostics;
using System.Globalization;
using StationRun.Platform.Storage;

namespace StationRun.Platform.Tests.Storage;

public sealed class SqlitePreferenceStoreCrashTests
{
    /// <summary>
    /// The assembly is looked up in the test's output directory, so it must be placed there for the
    /// child to start.
    /// </summary>
    private const string ChildAssembly = "StationRun.StoreCrashChild.dll";

    [Fact]
    public void AProcessKilledInTheMiddleOfWritesKeepsEveryWriteThatReturned()
    {
        using var folder = new TempFolder();
        var path = folder.File(DataFolder.PreferencesFileName);

        var acknowledged = KillWhileWriting(path, minimumSteps: 20, TimeSpan.FromMilliseconds(150));

        var errors = new List<string>();
        using var store = SqlitePreferenceStore.Open(path, errors.Add);
        Assert.Empty(errors);
        // Apart from "counter", a key is one character followed by the step number. The numbers
        // are parsed before sorting because the store's ordinal key order would put 10 ahead of 2.
        var written = store.Entries()
            .Where(entry => entry.Key != "counter")
            .Select(entry => (Index: int.Parse(entry.Key[1..], CultureInfo.InvariantCulture), entry.Value))
            .OrderBy(entry => entry.Index)
            .ToList();
        var last = written[^1].Index;
        // Step acknowledged + 1 may have been under way, whole or in part, when the kill came.
        Assert.InRange(last, acknowledged, acknowledged + 1);
        Assert.Equal(Enumerable.Range(0, last + 1).Select(i => (i, i.ToString(CultureInfo.InvariantCulture))), written);
        // The kill can fall between the writes of one step, leaving the counter one behind the
        // newest entry, but never behind an acknowledged step. With 40 acknowledged and 41 found,
        // 40 and 41 both pass; with 40 found, only 40 does.
        Assert.InRange(store.GetInt("counter", -1), Math.Max(acknowledged, last - 1), last);
    }

    /// <returns>The last step whose writes had returned before the kill.</returns>
    private static int KillWhileWriting(string path, int minimumSteps, TimeSpan afterThat)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { "exec", Path.Combine(AppContext.BaseDirectory, ChildAssembly), path, "30" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var child = Process.Start(start)!;
        var acknowledged = -1;
        try
        {
            while (acknowledged < minimumSteps)
            {
                // A null line means the child closed its output before reaching the minimum, so
                // its error text goes into the exception.
                var line = child.StandardOutput.ReadLine() ?? throw new InvalidOperationException(
                    $"The writer stopped early: {child.StandardError.ReadToEnd()}");
                acknowledged = int.Parse(line, CultureInfo.InvariantCulture);
            }

            // The child keeps writing during the sleep, so the kill is not tied to the moment a
            // line was read.
            Thread.Sleep(afterThat);
            Assert.False(child.HasExited, "the writer ended before it was killed");
        }
        finally
        {
            // This also runs when reading or the assertion fails, so no writer is left behind.
            // Waiting for the exit ensures the process has let go of the database before the test
            // reopens it.
            child.Kill();
            child.WaitForExit();
        }

        // Lines printed before the kill may still be in the pipe. Without reading them the result
        // would be too low, and the caller's upper limit of one extra step would fail.
        while (child.StandardOutput.ReadLine() is { } line)
        {
            acknowledged = int.Parse(line, CultureInfo.InvariantCulture);
        }

        return acknowledged;
    }
}
