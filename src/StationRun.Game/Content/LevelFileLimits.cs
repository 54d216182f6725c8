using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace StationRun.Game.Content;

/// <summary>
/// The bounds a level file must keep beyond each field's own type and range: what the level scene can
/// build and a train can play. Float positions lose their millimetres far from the origin and turn to NaN
/// past about 1e19 m, track meshes and scenery grow with the track's length, the ground is one plane of
/// a fixed size, and the mission boards at the first station and completes at the second. A file outside
/// these bounds stops with the field named, like any other bad field, instead of playing a broken level.
/// </summary>
internal static class LevelFileLimits
{
    /// <summary>East-west and north-south reach of any track point from the origin, metres.</summary>
    public const float MaxHorizontal = 10_000f;

    /// <summary>Height of any track point above or below the origin, metres.</summary>
    public const float MaxHeight = 1_000f;

    /// <summary>How far the points may spread along either ground axis: the ground is 5 km across.</summary>
    public const float MaxSpread = 4_500f;

    public const float MaxTrackLength = 10_000f;

    public const int MaxPoints = 1_000;

    public const int MinStations = 2;

    public const int MaxStations = 10;

    /// <summary>
    /// Each station lies at least this far along the track beyond the one before, and the first this far
    /// beyond the start, so no two stop zones (56 m) overlap and the train starts clear of the first.
    /// </summary>
    public const float StationSpacing = 100f;

    public const int MaxEvents = 100;

    public const int MaxBranches = 20;

    private static readonly string[] LevelFields =
        ["level", "name", "minutes", "start", "track", "stations", "events", "look", "scenery", "branches"];

    private static readonly string[] TrackFields = ["points", "closed"];

    private static readonly string[] LookFields =
        ["skyTop", "skyHorizon", "ambient", "fog", "fogDensity", "sun", "sunDirection", "sunIntensity", "ground", "ballast"];

    private static readonly string[] SceneryFields = ["seed", "trees", "houses", "hills", "treeColor", "houseColors", "hillColor"];

    /// <summary>
    /// Refuses a field the format does not know, at the top or in a section, before the parser reads the
    /// fields it knows, so a misspelt key is named as such rather than reported missing under its right name.
    /// </summary>
    public static void CheckFields(JsonElement root, Func<string, string, ContentException> fail)
    {
        KnownFields(root, null, LevelFields, fail);
        foreach (var (section, known) in (ReadOnlySpan<(string, string[])>)[("track", TrackFields), ("look", LookFields), ("scenery", SceneryFields)])
        {
            // A section of the wrong kind is the parser's to report.
            if (root.TryGetProperty(section, out var value) && value.ValueKind == JsonValueKind.Object)
            {
                KnownFields(value, section, known, fail);
            }
        }
    }

    /// <summary>Checks a level the parser has read; <paramref name="fail"/> makes the error for a field and its problem.</summary>
    public static void Check(LevelData level, Func<string, string, ContentException> fail)
    {
        Track(level.Track, level.Branches, fail);
        Stations(level, fail);
        if (level.Events.Count > MaxEvents)
        {
            throw fail("events", $"has {level.Events.Count} events; a level takes at most {MaxEvents}");
        }

        var sun = level.Look.SunDirection;
        if (!float.IsFinite(sun.X) || !float.IsFinite(sun.Y) || !float.IsFinite(sun.Z) || MathF.Abs(sun.Length() - 1f) > 1e-3f)
        {
            throw fail("look.sunDirection", "is too short or too long to give a direction");
        }
    }

    // A misspelt key would otherwise be skipped without a word, and the level would play without it.
    private static void KnownFields(JsonElement section, string? path, string[] known, Func<string, string, ContentException> fail)
    {
        foreach (var property in section.EnumerateObject())
        {
            if (!known.Contains(property.Name))
            {
                var field = path is null ? property.Name : $"{path}.{property.Name}";
                var of = path is null ? "a level" : $"'{path}'";
                throw fail(field, $"is not a field of {of} (fields: {string.Join(", ", known)})");
            }
        }
    }

    private static void Track(TrackData track, IReadOnlyList<BranchData> branches, Func<string, string, ContentException> fail)
    {
        var points = track.Points;
        Points(points, "track.points", fail);
        if (branches.Count > MaxBranches)
        {
            throw fail("branches", $"has {branches.Count} branches; a level takes at most {MaxBranches}");
        }

        for (var b = 0; b < branches.Count; b++)
        {
            Points(branches[b].Points, $"branches[{b}].points", fail);
            if (LevelFileParser.TrackLength(new TrackData(branches[b].Points, Closed: false)) > MaxTrackLength)
            {
                throw fail($"branches[{b}].points", Metres($"make a branch longer than {MaxTrackLength} m"));
            }
        }

        var all = points.Concat(branches.SelectMany(b => b.Points)).ToList();
        var low = all.Aggregate(new Vector3(float.MaxValue), Vector3.Min);
        var high = all.Aggregate(new Vector3(float.MinValue), Vector3.Max);
        var spread = MathF.Max(high.X - low.X, high.Z - low.Z);
        if (spread > MaxSpread)
        {
            throw fail(branches.Count == 0 ? "track.points" : "track.points and branches", Metres(
                $"spread over {spread} m; a track must fit in {MaxSpread} m each way to lie on the ground"));
        }

        if (track.Closed && Vector3.Distance(points[^1], points[0]) < 0.5f)
        {
            throw fail($"track.points[{points.Count - 1}]",
                "lies on point 0 (closer than 0.5 m): a closed track joins its last point to its first by itself");
        }

        var length = LevelFileParser.TrackLength(track);
        if (length > MaxTrackLength)
        {
            throw fail("track.points", Metres($"make a track {length} m long; a track is at most {MaxTrackLength} m"));
        }
    }

    private static void Points(IReadOnlyList<Vector3> points, string path, Func<string, string, ContentException> fail)
    {
        if (points.Count > MaxPoints)
        {
            throw fail(path, $"has {points.Count} points; a track takes at most {MaxPoints}");
        }

        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (MathF.Abs(p.X) > MaxHorizontal || MathF.Abs(p.Z) > MaxHorizontal || MathF.Abs(p.Y) > MaxHeight)
            {
                throw fail($"{path}[{i}]", Metres(
                    $"must lie within {MaxHorizontal} m of the origin across and {MaxHeight} m up or down, not at [{p.X}, {p.Y}, {p.Z}]"));
            }
        }
    }

    private static void Stations(LevelData level, Func<string, string, ContentException> fail)
    {
        var stations = level.Stations;
        if (stations.Count is < MinStations or > MaxStations)
        {
            throw fail("stations", $"lists {stations.Count} station{(stations.Count == 1 ? "" : "s")}; a level needs {MinStations} to {MaxStations}: " +
                "the train boards at the first and completes at the second");
        }

        var (before, name) = (level.StartPosition, "the start");
        for (var i = 0; i < stations.Count; i++)
        {
            if (stations[i] < before + StationSpacing)
            {
                throw fail($"stations[{i}]", Metres(
                    $"must lie at least {StationSpacing} m along the track beyond {name} (at {before}), not at {stations[i]}"));
            }

            (before, name) = (stations[i], $"stations[{i}]");
        }
    }

    private static string Metres(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
