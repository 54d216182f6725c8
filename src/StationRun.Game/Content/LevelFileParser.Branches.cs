/*
 * Builds a level's branch list from JSON, once the main track has been read, and throws at the
 * first rule broken. Branches walks the entries in file order and registers each finished one in a
 * table of tracks by name, so a branch can attach only to the main track or to a branch listed
 * above it. Branch reads one entry: its end kind and field names first, then its name, junction
 * point, own points and join, and last the geometry checks on the assembled point list. The tables
 * of tracks and of used junction points live for one Branches call and are passed down from there.
 */
using System.Numerics;
using System.Text.Json;

namespace StationRun.Game.Content;

/// <summary>The track graph of a level file: branches, the junctions they leave from and where they end.</summary>
public sealed partial class LevelFileParser
{
    /// <summary>
    /// Key of the main track in the table of tracks. It is entered before any branch is read, so a
    /// branch that takes this name is refused as a duplicate.
    /// </summary>
    public const string MainTrackName = "main";

    /// <summary>A branch that leaves or joins at a sharper angle would throw the train off the rails at speed.</summary>
    public const float MaxJunctionAngleDegrees = 30f;

    /// <summary>A dead-end branch must hold the longest train of the shop, or its tail would foul the junction.</summary>
    public const float MinDeadEndLength = 160f;

    private static readonly Dictionary<string, BranchEnd> BranchEnds = new()
    {
        ["route"] = BranchEnd.Route,
        ["siding"] = BranchEnd.Siding,
        ["loop"] = BranchEnd.Loop,
        ["water"] = BranchEnd.Water,
    };

    private static readonly string[] BranchFields = ["name", "from", "points", "end", "right"];
    /// <summary>
    /// Built from BranchFields, so it must stay below it: static fields initialise in textual
    /// order, and the spread would otherwise meet a null array.
    /// </summary>
    private static readonly string[] RouteBranchFields = [.. BranchFields, "to"];

    // A level without junctions is a single line, so the list may be left out.
    private List<BranchData> Branches(JsonElement root, TrackData main)
    {
        var list = new List<BranchData>();
        if (!root.TryGetProperty("branches", out _))
        {
            return list;
        }

        // Ordinal comparison makes track names case-sensitive, for references as well as for the
        // duplicate check.
        var tracks = new Dictionary<string, TrackData>(StringComparer.Ordinal) { [MainTrackName] = main };
        var junctions = new Dictionary<TrackPointRef, string>();
        var i = 0;
        foreach (var b in Field(root, "branches", JsonValueKind.Array).EnumerateArray())
        {
            var branch = Branch(b, $"branches[{i}]", tracks, junctions);
            // Registered only after Branch returns, so an entry cannot refer to itself. The stored
            // points start with the junction position, so a later branch that names point 1 of
            // this track means points[0] in the file.
            tracks.Add(branch.Name, new TrackData(branch.Points, Closed: false));
            list.Add(branch);
            i++;
        }

        return list;
    }

    private BranchData Branch(JsonElement b, string path, Dictionary<string, TrackData> tracks, Dictionary<TrackPointRef, string> junctions)
    {
        if (b.ValueKind != JsonValueKind.Object)
        {
            throw Fail(path, $"must be an object, not {Describe(b.ValueKind)}");
        }

        // The end kind is read before the other fields because it decides which field names are
        // allowed.
        var endName = Field(b, "end", JsonValueKind.String, $"{path}.end").GetString()!;
        if (!BranchEnds.TryGetValue(endName, out var end))
        {
            throw Fail($"{path}.end", $"must be one of {string.Join(", ", BranchEnds.Keys)}, not \"{endName}\"");
        }

        // Only a route branch may carry "to". On a siding, loop or water branch it is reported as
        // an unknown field, not silently ignored.
        var allowed = end == BranchEnd.Route ? RouteBranchFields : BranchFields;
        foreach (var property in b.EnumerateObject())
        {
            if (!allowed.Contains(property.Name))
            {
                throw Fail($"{path}.{property.Name}", $"is not a field of a {endName} branch (fields: {string.Join(", ", allowed)})");
            }
        }

        var name = BranchName(b, path, tracks);
        var from = PointRef(b, "from", path, tracks, junction: true);
        if (junctions.TryGetValue(from, out var other))
        {
            throw Fail($"{path}.from", $"is the junction point of branch '{other}' already; a control point carries one junction");
        }

        // The junction's own position goes in front, so the branch starts exactly on the track it
        // leaves. The checks below count on it: points[1] - points[0] is the leg out of the
        // junction.
        var points = new List<Vector3> { tracks[from.Track].Points[from.Point] };
        points.AddRange(BranchPoints(b, path));
        TrackPointRef? to = null;
        if (end == BranchEnd.Route)
        {
            var join = PointRef(b, "to", path, tracks, junction: false);
            // Only the very same track and point is refused here. A route may rejoin the track it
            // left at another point, and since junction is false it may also join at an open end.
            if (join == from)
            {
                throw Fail($"{path}.to", "leads nowhere: it joins the point it leaves from");
            }

            points.Add(tracks[join.Track].Points[join.Point]);
            to = join;
        }

        // Spacing comes before the angles, so the legs measured next are at least 0.5 m long and
        // have a direction.
        CheckSpacing(points, path, joins: to is not null);
        // The leg is compared with the way the track runs, sign included, so a branch that leaves
        // backwards measures near 180 degrees and fails. For a track running along (0, 0, 1), a
        // leg of (1, 0, 2) is about 27 degrees off and passes, while (1, 0, 1) is 45 and fails.
        CheckAngle(Tangent(tracks[from.Track], from.Point), points[1] - points[0], $"{path}.points[0]", "leaves", tracks[from.Track], from);
        if (to is { } joined)
        {
            CheckAngle(Tangent(tracks[joined.Track], joined.Point), points[^1] - points[^2], $"{path}.to", "joins", tracks[joined.Track], joined);
        }
        else
        {
            CheckDeadEnd(points, end, path);
        }

        junctions.Add(from, name);
        return new BranchData(name, from, points, end, to, RightWay(b, path, end));
    }

    private string BranchName(JsonElement b, string path, Dictionary<string, TrackData> tracks)
    {
        var name = Field(b, "name", JsonValueKind.String, $"{path}.name").GetString()!;
        // A name of blanks alone counts as empty. Any other name is kept untrimmed, so references
        // must repeat its spaces.
        if (name.Trim().Length == 0)
        {
            throw Fail($"{path}.name", "must not be empty");
        }

        if (tracks.ContainsKey(name))
        {
            throw Fail($"{path}.name", $"\"{name}\" names a track already (tracks: {string.Join(", ", tracks.Keys)})");
        }

        return name;
    }

    /// <summary>
    /// A control point of a track listed before this branch. A junction needs track on both sides, so it
    /// cannot sit at an open end, nor on a branch's own first point, which is where that branch leaves.
    /// </summary>
    private TrackPointRef PointRef(JsonElement b, string field, string path, Dictionary<string, TrackData> tracks, bool junction)
    {
        var at = $"{path}.{field}";
        var element = Field(b, field, JsonValueKind.Object, at);
        foreach (var property in element.EnumerateObject())
        {
            if (property.Name is not ("track" or "point"))
            {
                throw Fail($"{at}.{property.Name}", "is not a field of a track point (fields: track, point)");
            }
        }

        var trackName = Field(element, "track", JsonValueKind.String, $"{at}.track").GetString()!;
        if (!tracks.TryGetValue(trackName, out var track))
        {
            throw Fail($"{at}.track", $"names no track \"{trackName}\" (tracks so far: {string.Join(", ", tracks.Keys)})");
        }

        var last = track.Points.Count - 1;
        // The index counts the stored points of the track, from 0 to last. For a branch these
        // include the junction position and, on a route, the join position.
        var point = Int(element, "point", 0, last, $"{at}.point");
        if (junction && !track.Closed && (point == 0 || point == last))
        {
            throw Fail($"{at}.point", $"is an end of track \"{trackName}\"; a junction needs track on both sides (points 1 to {last - 1})");
        }

        return new TrackPointRef(trackName, point);
    }

    private List<Vector3> BranchPoints(JsonElement b, string path)
    {
        var list = new List<Vector3>();
        var i = 0;
        foreach (var p in Field(b, "points", JsonValueKind.Array, $"{path}.points").EnumerateArray())
        {
            list.Add(Vec3(p, $"{path}.points[{i}]"));
            i++;
        }

        // The junction position is not in this list yet, so the 2 points must come from the file
        // itself.
        if (list.Count < 2)
        {
            throw Fail($"{path}.points", "leads nowhere: a branch needs at least 2 points past its junction");
        }

        return list;
    }

    private void CheckSpacing(List<Vector3> points, string path, bool joins)
    {
        for (var k = 1; k < points.Count; k++)
        {
            if (Vector3.Distance(points[k - 1], points[k]) < 0.5f)
            {
                // The junction point comes first, so the file's points[0] is the branch's point 1.
                var field = joins && k == points.Count - 1 ? $"{path}.to" : $"{path}.points[{k - 1}]";
                throw Fail(field, "lies on the point before it (closer than 0.5 m)");
            }
        }
    }

    private void CheckAngle(Vector3 tangent, Vector3 leg, string path, string verb, TrackData track, TrackPointRef at)
    {
        var angle = AngleDegrees(tangent, leg);
        if (angle > MaxJunctionAngleDegrees)
        {
            throw Fail(path, string.Create(
                System.Globalization.CultureInfo.InvariantCulture,
                $"{verb} track \"{at.Track}\" at point {at.Point} at {angle:0} degrees to it; at most {MaxJunctionAngleDegrees:0} (the track runs towards point {(track.Closed ? (at.Point + 1) % track.Points.Count : Math.Min(at.Point + 1, track.Points.Count - 1))})"));
        }
    }

    private void CheckDeadEnd(List<Vector3> points, BranchEnd end, string path)
    {
        // Sums the straight legs from the junction to the last point, so the stretch before the
        // file's first point counts towards the minimum.
        var length = 0f;
        for (var k = 1; k < points.Count; k++)
        {
            length += Vector3.Distance(points[k - 1], points[k]);
        }

        if (length < MinDeadEndLength)
        {
            throw Fail($"{path}.points", string.Create(System.Globalization.CultureInfo.InvariantCulture, $"makes a {end.ToString().ToLowerInvariant()} {length:0} m long; it must hold a whole train ({MinDeadEndLength:0} m or more)"));
        }

        // A loop is there to bring the train back the other way; one that does not turn is a siding.
        if (end == BranchEnd.Loop && AngleDegrees(points[1] - points[0], points[^1] - points[^2]) < 120f)
        {
            throw Fail($"{path}.points", "must turn the train round: its last stretch must run back within 60 degrees of the way it left");
        }
    }

    /// <summary>
    /// Returns true when the branch is the right way to go, false for straight on. Only a route may
    /// say "branch", as the other ends do not lead on.
    /// </summary>
    private bool RightWay(JsonElement b, string path, BranchEnd end)
    {
        var right = Field(b, "right", JsonValueKind.String, $"{path}.right").GetString()!;
        if (right is not ("straight" or "branch"))
        {
            throw Fail($"{path}.right", $"must be \"straight\" or \"branch\", not \"{right}\"");
        }

        if (right == "branch" && end != BranchEnd.Route)
        {
            throw Fail($"{path}.right", $"must be \"straight\": a {end.ToString().ToLowerInvariant()} does not lead on to the route");
        }

        return right == "branch";
    }

    /// <summary>The way a track runs through a control point, from the chord of its neighbours as the smooth curve does.</summary>
    private static Vector3 Tangent(TrackData track, int point)
    {
        var n = track.Points.Count;
        // A closed track wraps: with 5 points, point 0 takes 4 and 1 as neighbours. On an open
        // track the index stops at the end, so an end point uses its single leg as the direction.
        var before = track.Closed ? track.Points[(point - 1 + n) % n] : track.Points[Math.Max(point - 1, 0)];
        var after = track.Closed ? track.Points[(point + 1) % n] : track.Points[Math.Min(point + 1, n - 1)];
        return after - before;
    }

    private static float AngleDegrees(Vector3 a, Vector3 b)
    {
        // Height is dropped, so a gradient does not add to the angle; only the turn seen from
        // above counts.
        var flatA = new Vector2(a.X, a.Z);
        var flatB = new Vector2(b.X, b.Z);
        // A vector with almost no horizontal part has no heading, and normalising a zero vector
        // gives NaN. It counts as 0 degrees instead.
        if (flatA.LengthSquared() < 1e-8f || flatB.LengthSquared() < 1e-8f)
        {
            return 0f;
        }

        var cos = Vector2.Dot(Vector2.Normalize(flatA), Vector2.Normalize(flatB));
        // Rounding can push the cosine of two parallel vectors just past 1, where Acos gives NaN.
        // A NaN angle would slip through the limit checks, since comparisons with it are false.
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
    }
}
