namespace StationRun.TestKit;

/// <summary>A fresh folder per test for data files and program outputs, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("stationrun-tests-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A child program still closing its log file; the system's temp cleaning takes the rest.
        }
    }
}
