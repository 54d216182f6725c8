/*
 * Turns the JSON text of one level into a LevelData, throwing at the first field that breaks a
 * rule. Parse is the way in: it makes a parser for the file, opens the document, has Read build
 * the level and then runs the LevelFileLimits check on the result. Read takes the level number
 * first, for the error messages, then the track, because its length bounds the start, the stations
 * and the events. The remaining methods each read one section and pass the field's path along, so
 * an error can point at the exact entry.
 */
using System.Numerics;
using System.Text.Json;
using StationRun.Platform.Rendering;

namespace StationRun.Game.Content;

/// <summary>
/// Reads one level file. Every field is checked by hand rather than by a serializer so the error can say
/// which file, which level and which field is wrong, and a bad file stops the level instead of playing a
/// half-built one.
/// </summary>
public sealed partial class LevelFileParser : ContentReader
{
    /// <summary>
    /// The keys are the type names a file may use, matched by exact case, and they are also listed
    /// in the error for an unknown type. A kind missing here cannot be used in a level.
    /// </summary>
    private static readonly Dictionary<string, RouteEventKind> EventTypes = new()
    {
        ["fuelPump"] = RouteEventKind.FuelPump,
        ["speedWarning"] = RouteEventKind.SpeedWarning,
        ["stopWarning"] = RouteEventKind.StopWarning,
        ["crossing"] = RouteEventKind.Crossing,
        ["checkpost"] = RouteEventKind.Checkpost,
        ["armyGuard"] = RouteEventKind.ArmyGuard,
        ["rain"] = RouteEventKind.Rain,
        ["water"] = RouteEventKind.Water,
        ["otherTrain"] = RouteEventKind.OtherTrain,
        ["person"] = RouteEventKind.Person,
        ["directionCheck"] = RouteEventKind.DirectionCheck,
    };

    /// <summary>
    /// Until Read has the level number, errors carry "level ?" as the record. The record belongs to
    /// the instance, so Parse makes a new parser for each call.
    /// </summary>
    private LevelFileParser(string file)
        : base(file, "level ?")
    {
    }

    public static LevelData Parse(string file, string json)
    {
        var parser = new LevelFileParser(file);
        // The elements read below belong to this document and fail once it is disposed, so
        // everything the level needs must be copied out of them before Parse returns.
        using var document = Open(file, json);
        var level = parser.Read(document.RootElement);
        // Runs on the finished level, so it can weigh parts against each other. It gets the
        // parser's Fail, so its errors name the same file and level.
        LevelFileLimits.Check(level, parser.Fail);
        return level;
    }

    private LevelData Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw Fail("(root)", "must be an object");
        }

        var number = Int(root, "level", 1, 99);
        // Set as soon as the number is known, and before the field check, so that errors from here
        // on name the level.
        Record = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"level {number}");
        LevelFileLimits.CheckFields(root, Fail);
        var track = Track(Field(root, "track", JsonValueKind.Object));
        // One length serves as the upper bound for start, stations and events, so positions are
        // metres along the track from its first point.
        var length = TrackLength(track);
        var start = Float(root, "start", 0f, length, "start");
        // Arguments are evaluated in written order and the initializer after them. In a file with
        // several mistakes, the one reported is the first in this order, and branches come last.
        return new LevelData(
            number,
            Text(root, "name"),
            Float(root, "minutes", 0.1f, 60f, "minutes"),
            start,
            track,
            Stations(root, length),
            Look(Field(root, "look", JsonValueKind.Object)),
            Scenery(Field(root, "scenery", JsonValueKind.Object)),
            Events(root, track, length))
        {
            Branches = Branches(root, track),
        };
    }

    private TrackData Track(JsonElement track)
    {
        var pointsElement = Field(track, "points", JsonValueKind.Array, "track.points");
        var points = new List<Vector3>();
        var i = 0;
        foreach (var p in pointsElement.EnumerateArray())
        {
            points.Add(Vec3(p, $"track.points[{i}]"));
            i++;
        }

        if (points.Count < 2)
        {
            throw Fail("track.points", "needs at least 2 points");
        }

        // Each point is compared with the one before it, and the error names the later of the two:
        // if points 3 and 4 coincide, it reports track.points[4].
        for (var k = 1; k < points.Count; k++)
        {
            if (Vector3.Distance(points[k - 1], points[k]) < 0.5f)
            {
                throw Fail($"track.points[{k}]", "lies on the point before it (closer than 0.5 m)");
            }
        }

        return new TrackData(points, Bool(track, "closed", "track.closed"));
    }

    internal static float TrackLength(TrackData track)
    {
        // Adds up straight legs between control points. A closed track also gets the leg from the
        // last point back to the first: four corners of a 100 m square give 300 m open and 400 m
        // closed.
        var length = 0f;
        for (var k = 1; k < track.Points.Count; k++)
        {
            length += Vector3.Distance(track.Points[k - 1], track.Points[k]);
        }

        return track.Closed ? length + Vector3.Distance(track.Points[^1], track.Points[0]) : length;
    }

    private List<float> Stations(JsonElement root, float length)
    {
        var list = new List<float>();
        var i = 0;
        foreach (var s in Field(root, "stations", JsonValueKind.Array).EnumerateArray())
        {
            var path = $"stations[{i}]";
            // Both ends of the track are allowed. The stations keep the order of the file, and an
            // empty list passes this method.
            list.Add(Range(Number(s, path), 0f, length, path));
            i++;
        }

        return list;
    }

    private LevelLook Look(JsonElement look) => new(
        Colour(look, "skyTop", "look"),
        Colour(look, "skyHorizon", "look"),
        Colour(look, "ambient", "look"),
        Colour(look, "fog", "look"),
        Float(look, "fogDensity", 0f, 0.1f, "look.fogDensity"),
        Colour(look, "sun", "look"),
        SunDirection(look),
        Float(look, "sunIntensity", 0f, 4f, "look.sunIntensity"),
        Colour(look, "ground", "look"),
        Colour(look, "ballast", "look"));

    private Vector3 SunDirection(JsonElement look)
    {
        var direction = Vec3(Field(look, "sunDirection", JsonValueKind.Array, "look.sunDirection"), "look.sunDirection");
        // A y of exactly 0 is refused too. This must stay ahead of the normalising below: a
        // negative y means the vector is not zero, so it has a direction to keep.
        if (direction.Y >= 0f)
        {
            throw Fail("look.sunDirection", "must point downwards (negative y)");
        }

        return Vector3.Normalize(direction);
    }

    private SceneryData Scenery(JsonElement scenery)
    {
        var houses = new List<Color>();
        var i = 0;
        foreach (var c in Field(scenery, "houseColors", JsonValueKind.Array, "scenery.houseColors").EnumerateArray())
        {
            houses.Add(ColourValue(c, $"scenery.houseColors[{i}]"));
            i++;
        }

        // The list may not be empty even in a level that sets houses to 0.
        if (houses.Count == 0)
        {
            throw Fail("scenery.houseColors", "needs at least one colour");
        }

        return new SceneryData(
            Int(scenery, "seed", int.MinValue, int.MaxValue, "scenery.seed"),
            Int(scenery, "trees", 0, 2000, "scenery.trees"),
            Int(scenery, "houses", 0, 500, "scenery.houses"),
            Int(scenery, "hills", 0, 100, "scenery.hills"),
            Colour(scenery, "treeColor", "scenery"),
            houses,
            Colour(scenery, "hillColor", "scenery"));
    }

    // A level without route events is a plain run between its stations, so the list may be left out.
    private List<RouteEventData> Events(JsonElement root, TrackData track, float length)
    {
        var list = new List<RouteEventData>();
        // Only a missing list means no events. One that is present goes through Field below, which
        // asks for an array.
        if (!root.TryGetProperty("events", out _))
        {
            return list;
        }

        var i = 0;
        foreach (var e in Field(root, "events", JsonValueKind.Array).EnumerateArray())
        {
            list.Add(Event(e, $"events[{i}]", track, length));
            i++;
        }

        return list;
    }

    private RouteEventData Event(JsonElement e, string path, TrackData track, float length)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Fail(path, $"must be an object, not {Describe(e.ValueKind)}");
        }

        var typeName = Field(e, "type", JsonValueKind.String, $"{path}.type").GetString()!;
        if (!EventTypes.TryGetValue(typeName, out var kind))
        {
            throw Fail($"{path}.type", $"must be one of {string.Join(", ", EventTypes.Keys)}, not \"{typeName}\"");
        }

        // Each kind has its own set of fields, so a "length" on a crossing is reported as an error
        // and not ignored. A new field must be added here as well as read below.
        var allowed = kind switch
        {
            RouteEventKind.Rain or RouteEventKind.Water => new[] { "type", "at", "length" },
            RouteEventKind.OtherTrain => ["type", "at", "cross", "lead"],
            _ => ["type", "at"],
        };
        foreach (var property in e.EnumerateObject())
        {
            if (!allowed.Contains(property.Name))
            {
                throw Fail($"{path}.{property.Name}", $"is not a field of a {typeName} event (fields: {string.Join(", ", allowed)})");
            }
        }

        var at = Float(e, "at", 0f, length, $"{path}.at");
        // Values that a kind does not use stay at the 0 defaults of RouteEventData. For another
        // train, "lead" is checked before "cross", but only "cross" is measured along this track
        // and so held to its end.
        return kind switch
        {
            RouteEventKind.Rain or RouteEventKind.Water => new RouteEventData(kind, at, Length: Stretch(e, path, at, track, length)),
            RouteEventKind.OtherTrain => new RouteEventData(
                kind, at, Lead: Float(e, "lead", 20f, 400f, $"{path}.lead"), Cross: OpenTrackSpan(e, "cross", path, at, 30f, 500f, track, length)),
            _ => new RouteEventData(kind, at),
        };
    }

    private float Stretch(JsonElement e, string path, float at, TrackData track, float length) =>
        OpenTrackSpan(e, "length", path, at, 5f, 1000f, track, length);

    // On an open track a span that runs past the buffer stop would put a zone where no train can get.
    private float OpenTrackSpan(JsonElement e, string name, string path, float at, float min, float max, TrackData track, float length)
    {
        var span = Float(e, name, min, max, $"{path}.{name}");
        // A closed track has no end, so a span may run on past the first point. On an open track
        // of 1000 m, rain at 950 with a length of 80 reaches 1030 and is refused, while a length
        // of 50 ends exactly at 1000 and passes.
        if (!track.Closed && at + span > length)
        {
            throw Fail($"{path}.{name}", string.Create(System.Globalization.CultureInfo.InvariantCulture, $"runs past the end of the track ({at:0.###} + {span:0.###} > {length:0.###})"));
        }

        return span;
    }
}
