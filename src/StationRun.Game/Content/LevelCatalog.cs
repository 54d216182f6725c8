using System.Reflection;

namespace StationRun.Game.Content;

/// <summary>
/// The levels shipped inside the game assembly (Content/Levels/*.json), in level order. Numbers must run
/// 1, 2, 3 … without gaps, because a level is picked by its position in the list.
/// </summary>
public static class LevelCatalog
{
    private const string Folder = ".Content.Levels.";

    private static IReadOnlyList<LevelData>? _levels;

    /// <summary>Where the level files come from: the shipped ones, unless a test swaps in its own set.</summary>
    private static Func<IEnumerable<(string File, string Json)>> _files = ShippedFiles;

    public static IReadOnlyList<LevelData> Levels => _levels ??= FromFiles(_files());

    /// <summary>The shipped level files by their names under the game's source folder, as their errors name them.</summary>
    public static IEnumerable<(string File, string Json)> ShippedFiles()
    {
        var assembly = typeof(LevelCatalog).Assembly;
        return assembly.GetManifestResourceNames()
            .Where(n => n.Contains(Folder, StringComparison.Ordinal) && n.EndsWith(".json", StringComparison.Ordinal))
            .Select(n => ("Content/Levels/" + n[(n.IndexOf(Folder, StringComparison.Ordinal) + Folder.Length)..], Read(assembly, n)))
            .ToList();
    }

    /// <summary>Plays <paramref name="files"/> instead of the shipped levels until the result is disposed.</summary>
    internal static IDisposable Use(IEnumerable<(string File, string Json)> files)
    {
        var list = files.ToList();
        _files = () => list;
        _levels = null;
        return new Restore();
    }

    /// <summary>Parses and orders a set of level files; the error of the first bad one stops the lot.</summary>
    public static List<LevelData> FromFiles(IEnumerable<(string File, string Json)> files)
    {
        var byNumber = new SortedDictionary<int, (string File, LevelData Level)>();
        foreach (var (file, json) in files)
        {
            var level = LevelFileParser.Parse(file, json);
            if (byNumber.TryGetValue(level.Number, out var other))
            {
                throw new ContentException($"{file}: level {level.Number}: field 'level' repeats the number of {other.File}");
            }

            byNumber.Add(level.Number, (file, level));
        }

        var expected = 1;
        foreach (var (number, entry) in byNumber)
        {
            if (number != expected)
            {
                throw new ContentException($"{entry.File}: level {number}: field 'level' leaves a gap: level {expected} is missing");
            }

            expected++;
        }

        if (byNumber.Count == 0)
        {
            throw new ContentException("Content/Levels: no level files found");
        }

        return byNumber.Values.Select(v => v.Level).ToList();
    }

    private sealed class Restore : IDisposable
    {
        public void Dispose()
        {
            _files = ShippedFiles;
            _levels = null;
        }
    }

    private static string Read(Assembly assembly, string resource)
    {
        using var stream = assembly.GetManifestResourceStream(resource)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
