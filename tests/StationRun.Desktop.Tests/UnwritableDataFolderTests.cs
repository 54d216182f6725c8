/*
 * Damages a data folder in four ways, runs the program against it and checks exit codes, output
 * and stored values. The test first writes cash=5 through the store, then breaks the log path or
 * the permissions, then runs a headless play with levelno=2 and a second run that lists the
 * preferences. That listing shows what reached the store: cash must survive in all four cases,
 * levelno just where the store could be written.
 */
using System.Runtime.Versioning;
using StationRun.Platform.Storage;
using Xunit.Abstractions;

namespace StationRun.Desktop.Tests;

/// <summary>
/// A data folder or log the game cannot write: the game plays on without its file log, says so in one
/// line on standard error, keeps what the store holds, and --print-prefs still lists it.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class UnwritableDataFolderTests(ITestOutputHelper output)
{
    /// <summary>
    /// A folder needs the execute bit to be entered; with read alone the files inside could not be
    /// opened.
    /// </summary>
    private const UnixFileMode ReadAndEnter = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    public enum Damage
    {
        LogsFolderIsAFile,
        LogFileIsAFolder,
        DiskFillsDuringPlay,
        ReadOnlyFolder,
    }

    [Theory]
    [InlineData(Damage.LogsFolderIsAFile, true)]
    [InlineData(Damage.LogFileIsAFolder, true)]
    [InlineData(Damage.DiskFillsDuringPlay, true)]
    [InlineData(Damage.ReadOnlyFolder, false)]
    public void TheGamePlaysOnWithoutItsFileLogAndKeepsTheStore(Damage damage, bool storeWritable)
    {
        using var temp = new TempFolder();
        var data = Path.Combine(temp.Path, "data");
        // The store is closed before the damage is done, so the test holds no open handle on it
        // while the program runs.
        using (var store = SqlitePreferenceStore.Open(Path.Combine(data, DataFolder.PreferencesFileName)))
        {
            store.SetInt("cash", 5);
        }

        var logs = Path.Combine(data, "logs");
        Func<string[], ProgramRun> run = ProgramRunner.RunWithoutDisplay;
        switch (damage)
        {
            case Damage.LogsFolderIsAFile:
                File.WriteAllText(logs, "");
                break;
            case Damage.LogFileIsAFolder:
                Directory.CreateDirectory(Path.Combine(logs, "latest.log"));
                break;
            case Damage.DiskFillsDuringPlay:
                Directory.CreateDirectory(logs);
                // /dev/full opens normally and fails writes with a no-space error, so the log
                // breaks after it was opened, not at opening.
                File.CreateSymbolicLink(Path.Combine(logs, "latest.log"), "/dev/full");
                break;
            default:
                // The unprivileged player must reach the folder to find it read-only.
                File.SetUnixFileMode(temp.Path, ReadAndEnter | UnixFileMode.UserWrite);
                foreach (var file in Directory.GetFiles(data))
                {
                    File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.OtherRead);
                }

                File.SetUnixFileMode(data, ReadAndEnter);
                // Permission bits do not hold back root, so this case runs the program as an
                // unprivileged user.
                run = ProgramRunner.RunAsUnprivileged;
                break;
        }

        try
        {
            var play = run(["--headless", "--data-dir", data, "--scene", "4", "--frames", "300", "--pref", "levelno=2"]);
            var listed = run(["--data-dir", data, "--print-prefs"]);
            output.WriteLine(play.AllText);
            output.WriteLine(listed.AllText);

            Assert.Equal(0, play.ExitCode);
            Assert.Contains("Headless run ended after 300 frames", play.Output);
            // Exactly one non-empty line may appear on standard error, so a complaint repeated for
            // each failed log write fails here.
            var complaint = Assert.Single(play.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("StationRun: the log file", complaint, StringComparison.Ordinal);
            Assert.Contains("goes on without its file log", complaint);
            Assert.Equal(0, listed.ExitCode);
            Assert.Contains("cash\tint\t5", listed.Output);
            Assert.Equal(storeWritable, listed.Output.Contains("levelno\tint\t2", StringComparison.Ordinal));
        }
        finally
        {
            // Gives the owner write access back before temp is disposed at the end of the method;
            // an ordinary user cannot delete files from a read-only folder.
            File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
