/*
 * Feeds small level files to LevelFileParser and checks either the branches that come out or the
 * message that refuses them. Parse adds the given branch texts to the branch-free Level constant,
 * so a test supplies only the branches it is about. Siding and Diversion are valid as written; the
 * failure cases mostly change one detail of Siding, which ties the refusal to that detail. List
 * order matters, because a branch can leave only from a track named before it.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using StationRun.Game.Content;

namespace StationRun.Game.Tests.Content;

/// <summary>The track graph of a level file: branches, their junctions and where they lead.</summary>
public class LevelBranchFileTests
{
    // A straight main line running north (-z), 100 m between points.
    private const string Level = """
        {
          "level": 5, "name": "Branches", "minutes": 2, "start": 10,
          "track": { "closed": false, "points": [[0,0,0],[0,0,-100],[0,0,-200],[0,0,-300],[0,0,-400]] },
          "stations": [120, 350],
          "look": { "skyTop": "#3F78C8", "skyHorizon": "#CFE3F5", "ambient": "#6E747E", "fog": "#C8DAEA",
                    "fogDensity": 0.002, "sun": "#FFFFFF", "sunDirection": [0,-1,0], "sunIntensity": 1,
                    "ground": "#5C8F3E", "ballast": "#7D766C" },
          "scenery": { "seed": 1, "trees": 0, "houses": 0, "hills": 0, "treeColor": "#2F6B2A",
                       "houseColors": ["#E8DCC2"], "hillColor": "#4E7F36" }
        }
        """;

    /// <summary>
    /// Leaves main at (0,0,-100) and runs about 30 + 70 + 101 = 201 m, above the 160 m a siding
    /// must hold. Its first leg goes 2 m across in 30 m, about 4 degrees off the main line, within
    /// the 30 allowed.
    /// </summary>
    private const string Siding = """{ "name": "yard", "from": { "track": "main", "point": 1 }, "points": [[2,0,-130],[10,0,-200],[20,0,-300]], "end": "siding", "right": "straight" }""";
    /// <summary>
    /// Leaves main at z -200, swings 8 m aside and joins again at point 4. That is the last point
    /// of the open line: a route may join there, though no branch may start there.
    /// </summary>
    private const string Diversion = """{ "name": "bypass", "from": { "track": "main", "point": 2 }, "points": [[-3,0,-240],[-8,0,-300],[-3,0,-360]], "end": "route", "to": { "track": "main", "point": 4 }, "right": "branch" }""";

    [Fact]
    public void BranchesStartAtTheirJunctionPointAndARouteBranchEndsWhereItJoins()
    {
        // A branch's own junction counts as its point 0, so point 1 of bypass is the first point
        // written for it, (-3,0,-240), and the spur must start there.
        var level = Parse(Siding, Diversion, """{ "name": "spur", "from": { "track": "bypass", "point": 1 }, "points": [[-10,0,-280],[-30,0,-380],[-40,0,-420]], "end": "water", "right": "straight" }""");

        Assert.Collection(
            level.Branches,
            yard =>
            {
                // Handing yard.Points back in leaves the points out of this comparison. The next
                // line checks them: the junction's position comes first, then the three points
                // from the file.
                Assert.Equal(new BranchData("yard", new TrackPointRef("main", 1), yard.Points, BranchEnd.Siding, null, TakeIsRight: false), yard);
                Assert.Equal([new(0, 0, -100), new(2, 0, -130), new(10, 0, -200), new(20, 0, -300)], yard.Points);
            },
            bypass =>
            {
                Assert.Equal((BranchEnd.Route, new TrackPointRef("main", 4), true), (bypass.End, bypass.To, bypass.TakeIsRight));
                Assert.Equal(new Vector3(0, 0, -200), bypass.Points[0]);
                Assert.Equal(new Vector3(0, 0, -400), bypass.Points[^1]);
            },
            spur => Assert.Equal(new Vector3(-3, 0, -240), spur.Points[0]));
        Assert.Empty(LevelFileParser.Parse("l.json", Level).Branches);
    }

    /// <summary>
    /// Each change is laid over Siding, which leaves main northwards at z -100. The leg to
    /// (60,0,-130) goes 60 m across and 30 m along, hence 63 degrees. The points (1,0,-120) and
    /// (3,0,-150) give 20 + 30 = 50 m of siding. With "end" set to "loop" the points still head
    /// north, so the train is not turned. The last case joins main almost square on, and its
    /// expected text stops before the angle.
    /// </summary>
    [Theory]
    [InlineData("""{ "from": { "track": "mian", "point": 1 } }""", "field 'branches[0].from.track' names no track \"mian\" (tracks so far: main)")]
    [InlineData("""{ "from": { "track": "main", "point": 0 } }""", "field 'branches[0].from.point' is an end of track \"main\"; a junction needs track on both sides (points 1 to 3)")]
    [InlineData("""{ "from": { "track": "main", "point": 9 } }""", "field 'branches[0].from.point' must lie between 0 and 4, not 9")]
    [InlineData("""{ "from": { "track": "main", "point": 1, "side": "left" } }""", "field 'branches[0].from.side' is not a field of a track point")]
    [InlineData("""{ "points": [[2,0,-130]] }""", "field 'branches[0].points' leads nowhere: a branch needs at least 2 points past its junction")]
    [InlineData("""{ "points": [[2,0,-130],[2,0,-130.2],[20,0,-300]] }""", "field 'branches[0].points[1]' lies on the point before it")]
    [InlineData("""{ "points": [[1,0,-120],[3,0,-150]] }""", "field 'branches[0].points' makes a siding 50 m long; it must hold a whole train (160 m or more)")]
    [InlineData("""{ "points": [[60,0,-130],[100,0,-200],[120,0,-300]] }""", "field 'branches[0].points[0]' leaves track \"main\" at point 1 at 63 degrees to it; at most 30")]
    [InlineData("""{ "end": "tunnel" }""", "field 'branches[0].end' must be one of route, siding, loop, water, not \"tunnel\"")]
    [InlineData("""{ "end": "loop" }""", "field 'branches[0].points' must turn the train round")]
    [InlineData("""{ "right": "branch" }""", "field 'branches[0].right' must be \"straight\": a siding does not lead on to the route")]
    [InlineData("""{ "right": "left" }""", "field 'branches[0].right' must be \"straight\" or \"branch\", not \"left\"")]
    [InlineData("""{ "to": { "track": "main", "point": 3 } }""", "field 'branches[0].to' is not a field of a siding branch (fields: name, from, points, end, right)")]
    [InlineData("""{ "name": "main" }""", "field 'branches[0].name' \"main\" names a track already")]
    [InlineData("""{ "end": "route" }""", "field 'branches[0].to' is missing")]
    [InlineData("""{ "end": "route", "to": { "track": "main", "point": 1 } }""", "field 'branches[0].to' leads nowhere: it joins the point it leaves from")]
    [InlineData("""{ "end": "route", "to": { "track": "main", "point": 3 } }""", "field 'branches[0].to' joins track \"main\" at point 3 at")]
    public void BadBranchIsNamedByItsPlaceInTheList(string change, string expected)
    {
        var branch = JsonNode.Parse(Siding)!.AsObject();
        foreach (var (key, value) in JsonNode.Parse(change)!.AsObject())
        {
            // A JsonNode can have only one parent and this value still belongs to the parsed
            // change, so assigning it without a clone would throw. The whole field is replaced: a
            // new "from" has to bring both its track and its point.
            branch[key] = value?.DeepClone();
        }

        var ex = Assert.Throws<ContentException>(() => Parse(branch.ToJsonString()));

        Assert.Contains("l.json: level 5: " + expected, ex.Message);
    }

    [Fact]
    public void AControlPointCarriesOneJunctionAndATrackMustBeNamedBeforeItIsUsed()
    {
        // The second siding gets another name, so that the shared junction is refused and not a
        // repeated name.
        var twice = Assert.Throws<ContentException>(() => Parse(Siding, Siding.Replace("\"yard\"", "\"yard 2\"", StringComparison.Ordinal)));
        // The bypass does exist here, but second in the list, so the siding before it cannot leave
        // from it.
        var early = Assert.Throws<ContentException>(() => Parse(Siding.Replace("\"main\"", "\"bypass\"", StringComparison.Ordinal), Diversion));

        Assert.Contains("field 'branches[1].from' is the junction point of branch 'yard' already", twice.Message);
        Assert.Contains("field 'branches[0].from.track' names no track \"bypass\"", early.Message);
    }

    [Fact]
    public void ALoopThatTurnsRoundIsADeadEndBehindTheJunction()
    {
        // The branch sets off northwards from z -100 and its last leg runs from z -110 to z -60,
        // southwards and past the junction. That reversal is what the "loop" case of the bad
        // branches lacks.
        var loop = Parse("""{ "name": "balloon", "from": { "track": "main", "point": 1 }, "points": [[3,0,-140],[30,0,-190],[70,0,-170],[70,0,-110],[60,0,-60]], "end": "loop", "right": "straight" }""");

        Assert.Equal(BranchEnd.Loop, loop.Branches.Single().End);
    }

    private static LevelData Parse(params string[] branches)
    {
        var root = JsonNode.Parse(Level)!.AsObject();
        root["branches"] = JsonNode.Parse("[" + string.Join(",", branches) + "]");
        return LevelFileParser.Parse("l.json", root.ToJsonString());
    }
}
