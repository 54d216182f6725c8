/*
 * Checks how level files are read: the shipped levels against a table of expected contents, and
 * altered copies of one valid file against the message each fault must give. Edit parses Valid
 * afresh, applies a change and returns the new text, so no test sees another's change. Set is the
 * usual change, replacing or removing one field. Messages lead with the file name, then the level
 * number where one could be read, then the path of the field. LevelFileLimitTests builds on Edit
 * too.
 */
using System.Text.Json.Nodes;
using StationRun.Game.Content;

namespace StationRun.Game.Tests.Content;

public class LevelFileTests
{
    /// <summary>
    /// Other tests lean on these numbers. The level number 4 appears in expected messages, and the
    /// straight legs add up to about 300 + 112 = 412 m, which decides what lies past the end. The
    /// stations keep the 100 m spacing: 110 m from the start at 10 to the first, then 130 m to the
    /// second. Changing a value here can make a case in LevelFileLimitTests fail for a different
    /// reason.
    /// </summary>
    internal const string Valid = """
        {
          "level": 4, "name": "Test", "minutes": 2, "start": 10,
          "track": { "closed": false, "points": [[0,0,0],[0,0,-300],[50,0,-400]] },
          "stations": [120, 250],
          "events": [ { "type": "rain", "at": 30, "length": 40 }, { "type": "otherTrain", "at": 60, "cross": 60, "lead": 40 } ],
          "look": { "skyTop": "#3F78C8", "skyHorizon": "#CFE3F5", "ambient": "#6E747E", "fog": "#C8DAEA",
                    "fogDensity": 0.002, "sun": "#FFFFFF", "sunDirection": [0,-1,0], "sunIntensity": 1,
                    "ground": "#5C8F3E", "ballast": "#7D766C" },
          "scenery": { "seed": 1, "trees": 3, "houses": 1, "hills": 0, "treeColor": "#2F6B2A",
                       "houseColors": ["#E8DCC2"], "hillColor": "#4E7F36" }
        }
        """;

    /// <summary>The shipped levels as docs/level-format.md lists them: name, clock, track and route events in order.</summary>
    [Theory]
    [InlineData(1, "Green Valley Line", 4f, false, "speedWarning fuelPump crossing rain stopWarning water")]
    [InlineData(2, "Autumn Hills Loop", 4f, true, "directionCheck checkpost armyGuard otherTrain crossing stopWarning fuelPump")]
    [InlineData(3, "Snowline Coast", 3f, false, "speedWarning rain person fuelPump armyGuard checkpost stopWarning water")]
    [InlineData(4, "Blossom Orchard Line", 3.5f, false, "speedWarning checkpost crossing rain fuelPump person stopWarning water")]
    [InlineData(5, "Red Mesa Express", 3.5f, false, "directionCheck otherTrain armyGuard speedWarning checkpost fuelPump crossing stopWarning water")]
    [InlineData(6, "Harbour Dusk Loop", 3.5f, true, "directionCheck crossing rain armyGuard otherTrain person fuelPump speedWarning stopWarning water water")]
    [InlineData(7, "Heather Moor Line", 4f, false, "speedWarning person rain checkpost armyGuard otherTrain crossing speedWarning fuelPump stopWarning water water")]
    [InlineData(8, "Emerald Gorge Railway", 3.75f, false, "crossing speedWarning rain directionCheck otherTrain person checkpost rain fuelPump crossing stopWarning water water")]
    [InlineData(9, "Ash Ridge Loop", 4.25f, true, "directionCheck speedWarning armyGuard checkpost rain person otherTrain crossing person speedWarning fuelPump stopWarning water")]
    [InlineData(10, "Alpine Summit Pass", 3.5f, false, "speedWarning checkpost armyGuard otherTrain rain person crossing speedWarning fuelPump otherTrain directionCheck person stopWarning water water")]
    public void EveryShippedLevelLoadsAsTheDocsDescribeIt(int number, string name, float minutes, bool closed, string events)
    {
        // Levels are held in number order starting from 1, so level n is at index n - 1.
        var level = LevelCatalog.Levels[number - 1];

        Assert.Equal((number, name, minutes, closed), (level.Number, level.Name, level.Minutes, level.Track.Closed));
        // Lowering the first letter turns the enum name into the spelling used in the files,
        // OtherTrain into otherTrain. Comparing one joined string checks the kinds, their order
        // and any repeats together.
        Assert.Equal(events, string.Join(' ', level.Events.Select(e => char.ToLowerInvariant(e.Kind.ToString()[0]) + e.Kind.ToString()[1..])));
        Assert.Equal(2, level.Stations.Count);
    }

    [Fact]
    public void TheTenShippedLevelsEachHaveTheirOwnLookAndTogetherUseEveryRouteEvent()
    {
        var levels = LevelCatalog.Levels;

        Assert.Equal(Enumerable.Range(1, 10), levels.Select(l => l.Number));
        // Two levels may share a ground colour or a sky colour, but not the pair.
        Assert.Equal(10, levels.Select(l => (l.Look.Ground, l.Look.SkyTop)).Distinct().Count());
        // A new RouteEventKind fails here until some shipped level uses it.
        Assert.Equal(Enum.GetValues<RouteEventKind>().Order(), levels.SelectMany(l => l.Events).Select(e => e.Kind).Distinct().Order());
    }

    /// <summary>
    /// A null value removes the field, and any other value is JSON text, which is why the text
    /// cases carry their own quotes.
    /// </summary>
    [Theory]
    [InlineData("minutes", null, "field 'minutes' is missing")]
    [InlineData("minutes", "\"two\"", "field 'minutes' must be a number, not a text")]
    [InlineData("minutes", "0", "field 'minutes' must lie between")]
    [InlineData("start", "5000", "field 'start' must lie between 0 and")]
    [InlineData("name", "\"  \"", "field 'name' must not be empty")]
    [InlineData("stations", "[20, -1]", "field 'stations[1]' must lie between")]
    public void BadTopLevelFieldIsNamedWithFileAndLevel(string field, string? json, string expected)
    {
        var ex = Assert.Throws<ContentException>(() => LevelFileParser.Parse("levels/x.json", Edit(root => Set(root, field, json))));

        Assert.StartsWith("levels/x.json: level 4: ", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    /// <summary>
    /// Each case goes one object deeper than the top-level ones, and the message must give the full
    /// path, with an index for a list item. The point [0,0] has two numbers in place of three, and
    /// [0,0,0.1] lies only 0.1 m from the point before it.
    /// </summary>
    [Theory]
    [InlineData("track", "points", "[[0,0,0]]", "field 'track.points' needs at least 2 points")]
    [InlineData("track", "points", "[[0,0,0],[0,0]]", "field 'track.points[1]' must be an array of three numbers")]
    [InlineData("track", "points", "[[0,0,0],[0,0,0.1]]", "field 'track.points[1]' lies on the point before it")]
    [InlineData("track", "closed", null, "field 'track.closed' is missing")]
    [InlineData("look", "sun", "\"#12\"", "field 'look.sun' '#12' is not a colour")]
    [InlineData("look", "sunDirection", "[0,1,0]", "field 'look.sunDirection' must point downwards")]
    [InlineData("scenery", "houseColors", "[]", "field 'scenery.houseColors' needs at least one colour")]
    [InlineData("scenery", "trees", "2.5", "field 'scenery.trees' must be a whole number")]
    public void BadNestedFieldIsNamedByItsPath(string section, string field, string? json, string expected)
    {
        // AsObject returns the nested node itself, not a copy, so Set changes the tree that Edit
        // then writes out.
        var ex = Assert.Throws<ContentException>(() => LevelFileParser.Parse("l.json", Edit(root => Set(root[section]!.AsObject(), field, json))));

        Assert.Contains("l.json: level 4: " + expected, ex.Message);
    }

    [Fact]
    public void EventsAreReadWithTheirOwnFieldsAndMayBeLeftOut()
    {
        var level = LevelFileParser.Parse("l.json", Valid);
        var without = LevelFileParser.Parse("l.json", Edit(r => r.Remove("events")));

        // Fields an event does not use stay at their defaults, so this also checks that rain picks
        // up no lead or cross and that otherTrain picks up no length.
        Assert.Equal(
            [new RouteEventData(RouteEventKind.Rain, 30f, Length: 40f), new RouteEventData(RouteEventKind.OtherTrain, 60f, Lead: 40f, Cross: 60f)],
            level.Events);
        Assert.Empty(without.Events);
    }

    /// <summary>
    /// The water case starts on the track, but 380 + 50 = 430 m is beyond its roughly 412 m. The
    /// fuelPump case shows that a field valid for one event type is refused on another, with the
    /// allowed ones listed.
    /// </summary>
    [Theory]
    [InlineData("3", "field 'events' must be an array, not a number")]
    [InlineData("[ 3 ]", "field 'events[0]' must be an object, not a number")]
    [InlineData("[ { \"at\": 10 } ]", "field 'events[0].type' is missing")]
    [InlineData("[ { \"type\": \"meteor\", \"at\": 10 } ]", "field 'events[0].type' must be one of fuelPump, speedWarning")]
    [InlineData("[ { \"type\": \"person\" } ]", "field 'events[0].at' is missing")]
    [InlineData("[ { \"type\": \"person\", \"at\": 900 } ]", "field 'events[0].at' must lie between 0 and")]
    [InlineData("[ { \"type\": \"fuelPump\", \"at\": 10, \"length\": 5 } ]", "field 'events[0].length' is not a field of a fuelPump event (fields: type, at)")]
    [InlineData("[ { \"type\": \"rain\", \"at\": 10 } ]", "field 'events[0].length' is missing")]
    [InlineData("[ { \"type\": \"water\", \"at\": 380, \"length\": 50 } ]", "field 'events[0].length' runs past the end of the track")]
    [InlineData("[ { \"type\": \"otherTrain\", \"at\": 10, \"cross\": 60, \"lead\": 5 } ]", "field 'events[0].lead' must lie between 20 and 400, not 5")]
    [InlineData("[ { \"type\": \"otherTrain\", \"at\": 10, \"lead\": 30 } ]", "field 'events[0].cross' is missing")]
    public void BadRouteEventIsNamedByItsPlaceInTheList(string json, string expected)
    {
        var ex = Assert.Throws<ContentException>(() => LevelFileParser.Parse("l.json", Edit(r => r["events"] = JsonNode.Parse(json))));

        Assert.Contains("l.json: level 4: " + expected, ex.Message);
    }

    [Fact]
    public void BrokenJsonNamesTheFile()
    {
        // The text breaks off before the level number, so the message can name only the file.
        var ex = Assert.Throws<ContentException>(() => LevelFileParser.Parse("level9.json", "{ \"level\": "));

        Assert.StartsWith("level9.json: not valid JSON", ex.Message);
    }

    [Fact]
    public void CatalogRefusesRepeatedAndMissingLevelNumbers()
    {
        // Both files are valid on their own; only the catalog, which sees them together, can find
        // the repeat or the gap.
        var one = Edit(r => r["level"] = 1);
        var three = Edit(r => r["level"] = 3);

        var repeat = Assert.Throws<ContentException>(() => LevelCatalog.FromFiles([("a.json", one), ("b.json", one)]));
        // Numbers 1 and 3 leave out 2. The message is pinned to the file after the gap and names
        // the missing level.
        var gap = Assert.Throws<ContentException>(() => LevelCatalog.FromFiles([("a.json", one), ("c.json", three)]));

        Assert.Equal("b.json: level 1: field 'level' repeats the number of a.json", repeat.Message);
        Assert.Equal("c.json: level 3: field 'level' leaves a gap: level 2 is missing", gap.Message);
    }

    /// <summary>
    /// Takes any change to the root object and returns JSON text, so the parser under test reads a
    /// file just as it would from disk. The change may leave the level invalid, but the text stays
    /// well-formed JSON.
    /// </summary>
    internal static string Edit(Action<JsonObject> change)
    {
        var root = JsonNode.Parse(Valid)!.AsObject();
        change(root);
        return root.ToJsonString();
    }

    private static void Set(JsonObject target, string field, string? json)
    {
        // A C# null means the field is absent. The text "null" would be different: it keeps the
        // field and gives it a JSON null.
        if (json is null)
        {
            target.Remove(field);
        }
        else
        {
            target[field] = JsonNode.Parse(json);
        }
    }
}
