/*
 * Follows a star rating from its rule, through the records kept in the preference store, to the
 * dialog and cards that show it. The first two tests call the rating and the records directly,
 * without a level. The last lets the autopilot win a level, then loads the level selection in the
 * same world, so both screens must agree with one run.
 */
using StationRun.Game.Hud.Aids;
using StationRun.Game.Menus;
using StationRun.Game.Tests.Level;
using StationRun.Game.Tests.State;
using StationRun.Platform.Storage;

namespace StationRun.Game.Tests.Hud.Aids;

/// <summary>Stars and bests: how a run is rated, what the store keeps, and where the player sees them.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class StarsTests
{
    /// <summary>
    /// Half the clock and a worst stop of 8 both still earn three stars. Missing either one, as
    /// with 0.49 or 8.5, costs a star, and missing both leaves one.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 2f, 3)]
    [InlineData(0.5f, 8f, 3)]
    [InlineData(0.49f, 2f, 2)]
    [InlineData(0.9f, 8.5f, 2)]
    [InlineData(0.1f, 30f, 1)]
    public void StarsComeFromTheClockLeftAndTheWorstStop(float clockLeft, float worstStop, int stars) =>
        Assert.Equal(stars, StarRating.For(clockLeft, worstStop));

    [Fact]
    public void EachModeAndLevelKeepsItsBestStarsAndItsBestTimeApart()
    {
        var prefs = new MemoryPreferenceStore();
        LevelRecords.Record(prefs, mode: 1, level: 4, stars: 2, seconds: 100f);
        LevelRecords.Record(prefs, mode: 1, level: 4, stars: 3, seconds: 120f);
        var best = LevelRecords.Record(prefs, mode: 1, level: 4, stars: 1, seconds: 90f);

        // Three stars come from the second run and 90 seconds from the third, so the best pairs
        // values that no single run achieved.
        Assert.Equal(new LevelRecords.Best(3, 90f), best);
        Assert.Equal(new LevelRecords.Best(0, null), LevelRecords.Read(prefs, mode: 2, level: 4));
        Assert.Equal(new LevelRecords.Best(0, null), LevelRecords.Read(prefs, mode: 1, level: 5));
    }

    /// <summary>A level won by the autopilot: the completed dialog lights its stars, and the level selection shows them on that level's card in that mode.</summary>
    [Fact]
    public void AWonLevelShowsItsStarsInTheCompletedDialogAndOnItsCard()
    {
        using var run = new LevelRun(level: 1, train: 0);
        run.World.Prefs.SetInt("ModeNo", 2);
        Autopilot.Engaged = true;
        Autopilot.PlayOn = false;
        try
        {
            run.RunUntil(() => run.Outcome.done, 300f);
        }
        finally
        {
            // These switches are static and outlive the world, so they are put back even when the
            // run throws; later tests would otherwise start with the autopilot engaged.
            Autopilot.Engaged = false;
            Autopilot.PlayOn = true;
        }

        run.Run(1);
        var score = run.World.FindObjectOfType<LevelScore>()!;
        var stars = score.Stars;
        Assert.True(score.WorstStop < StarRating.PreciseMetres);
        Assert.InRange(stars, 2, 3);
        Assert.Equal(stars, score.stars.Count(s => s.Color == LevelScore.Lit));
        Assert.Contains("best " + LevelRecords.Clock(score.Seconds), score.summary!.Value, StringComparison.Ordinal);

        run.World.Scenes.LoadScene(3);
        run.Run(3);
        var cards = new List<LevelCardStars>();
        run.World.FindObjectsOfType(cards, includeInactive: true);
        // Single fails unless exactly one card passes, so the filter must leave out inactive cards
        // and those without a text.
        var first = cards.Single(c => c.level == 1 && c.best!.Value.Length > 0 && c.GameObject.ActiveInHierarchy);
        Assert.Equal(stars, first.stars.Count(s => s.Color == LevelScore.Lit));
        Assert.Equal("best " + LevelRecords.Clock(score.Seconds), first.best!.Value);
        Assert.All(cards.Where(c => c.level != 1 && c.GameObject.ActiveInHierarchy), c => Assert.Equal("not yet won", c.best!.Value));
    }
}
