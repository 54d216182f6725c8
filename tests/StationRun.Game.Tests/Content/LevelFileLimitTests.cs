/*
 * Checks the size, count, spacing and unknown-field limits of the level format, using values that
 * parse as JSON but break one rule. Each row of OutOfBounds names a field, the JSON to put there
 * and the start of the expected message. The test writes that value into the valid level kept by
 * LevelFileTests, so the "level 4" in the messages comes from there. Points, Branch and Events
 * build the values too long to write in a row.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using StationRun.Game.Content;

namespace StationRun.Game.Tests.Content;

/// <summary>Level files that read as valid JSON of the right types but that no level scene could build or a train play.</summary>
public class LevelFileLimitTests
{
    /// <summary>
    /// Rows are chosen to pass the other limits. The track ending at z -6000 is within 10000 m of
    /// the origin but spreads over more than 4500 m. The zigzag fits in 4000 m, yet its legs add up
    /// to 4000 + 4001.25 + 4001.25 = 12002.5 m. The closed track ends 0.2 m from point 0, which it
    /// has to join. The sun direction does point down, but its squared length, 1e-60, is too small
    /// for a float.
    /// </summary>
    public static TheoryData<string, string, string> OutOfBounds => new()
    {
        { "track.points", "[[0,0,0],[0,0,-1e20],[50,0,-400]]", "field 'track.points[1]' must lie within 10000 m of the origin across and 1000 m up or down" },
        { "track.points", "[[0,0,0],[0,0,-100000],[50,0,-400]]", "field 'track.points[1]' must lie within 10000 m" },
        { "track.points", "[[0,0,0],[0,2000,-300],[50,0,-400]]", "field 'track.points[1]' must lie within 10000 m of the origin across and 1000 m up or down" },
        { "track.points", "[[0,0,0],[0,0,-3000],[0,0,-6000]]", "field 'track.points' spread over 6000 m; a track must fit in 4500 m each way" },
        { "track.points", "[[0,0,0],[0,0,-4000],[100,0,0],[200,0,-4000]]", "field 'track.points' make a track 12002.5 m long; a track is at most 10000 m" },
        { "track.points", Points(1001), "field 'track.points' has 1001 points; a track takes at most 1000" },
        { "track", "{ \"closed\": true, \"points\": [[0,0,0],[0,0,-300],[50,0,-400],[0,0,0.2]] }", "field 'track.points[3]' lies on point 0 (closer than 0.5 m)" },
        { "stations", "[]", "field 'stations' lists 0 stations; a level needs 2 to 10" },
        { "stations", "[120]", "field 'stations' lists 1 station; a level needs 2 to 10" },
        { "stations", "[250, 120]", "field 'stations[1]' must lie at least 100 m along the track beyond stations[0] (at 250), not at 120" },
        { "stations", "[150, 150]", "field 'stations[1]' must lie at least 100 m along the track beyond stations[0] (at 150), not at 150" },
        { "stations", "[50, 250]", "field 'stations[0]' must lie at least 100 m along the track beyond the start (at 10), not at 50" },
        { "events", Events(101), "field 'events' has 101 events; a level takes at most 100" },
        { "branches", Branch("[[2,0,-330],[4,0,-1e6]]"), "field 'branches[0].points[2]' must lie within 10000 m of the origin" },
        { "branches", Branch("[[2,0,-330],[200,0,-1500],[4000,0,-5000]]"), "field 'track.points and branches' spread over 5000 m" },
        { "look.sunDirection", "[0,-1e-30,0]", "field 'look.sunDirection' is too short or too long to give a direction" },
        { "stationz", "[120, 250]", "field 'stationz' is not a field of a level (fields: level, name, minutes" },
        { "look.skyBottom", "\"#000000\"", "field 'look.skyBottom' is not a field of 'look' (fields: skyTop" },
        { "track.loop", "true", "field 'track.loop' is not a field of 'track' (fields: points, closed)" },
        { "scenery.bushes", "4", "field 'scenery.bushes' is not a field of 'scenery'" },
    };

    [Theory]
    [MemberData(nameof(OutOfBounds))]
    public void FieldBeyondTheFormatLimitsIsRefusedByName(string field, string json, string expected)
    {
        var file = LevelFileTests.Edit(root =>
        {
            var parts = field.Split('.');
            // A plain name sits on the root; a dotted one goes exactly one object down, so
            // "look.sunDirection" sets sunDirection inside look.
            var target = parts.Length == 1 ? root : root[parts[0]]!.AsObject();
            // Assignment adds a field that is absent, which is how names such as "stationz" get
            // into the file.
            target[parts[^1]] = JsonNode.Parse(json);
        });

        var ex = Assert.Throws<ContentException>(() => LevelFileParser.Parse("l.json", file));

        Assert.Contains("l.json: level 4: " + expected, ex.Message);
    }

    /// <summary>
    /// Points lie 0.6 m apart, above the 0.5 m minimum, so 1001 of them make a 600 m track that is
    /// wrong only in its count. The invariant culture keeps a decimal point; a decimal comma would
    /// break the JSON arrays.
    /// </summary>
    private static string Points(int count) =>
        "[" + string.Join(',', Enumerable.Range(0, count).Select(i => string.Create(CultureInfo.InvariantCulture, $"[0,0,{-0.6f * i}]"))) + "]";

    private static string Branch(string points) =>
        $$"""[ { "name": "yard", "from": { "track": "main", "point": 1 }, "points": {{points}}, "end": "siding", "right": "straight" } ]""";

    private static string Events(int count) =>
        "[" + string.Join(',', Enumerable.Repeat("{ \"type\": \"person\", \"at\": 200 }", count)) + "]";
}
