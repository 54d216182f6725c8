/*
 * Tests the level selection screen, which is scene 3: the levels that stored progress opens,
 * paging, the opening earned by a video, the keys and the start button. Each test gets its world
 * from Open, which stores the mode and other preferences before the scene loads, because the
 * screen reads them on entry. Mode 1 is city and mode 2 is desert, each with its own progress
 * number and its own list of overlays. In both lists the overlay of level n sits at index n - 1,
 * and an active overlay means the level is locked.
 */
using StationRun.Game.Menus;
using StationRun.Game.State;
using StationRun.Game.Tests.Ads;
using StationRun.Platform.AdNetworks;
using StationRun.Platform.Input;

namespace StationRun.Game.Tests.Menus;

[Collection(AdsCollection.Name)]
public class LevelSelectionTests
{
    /// <summary>
    /// Progress n hides overlays 0 to n, so level 1 is open with no progress at all. Entries 10 and
    /// 11 follow a different rule: progress 2 already hides 10, and progress 3 hides 11 as well.
    /// Progress 40 lies far beyond the list and simply hides all twelve.
    /// </summary>
    public static TheoryData<int, int[]> HiddenByProgress => new()
    {
        { 0, [0] },
        { 2, [0, 1, 2, 10] },
        { 3, [0, 1, 2, 3, 10, 11] },
        { 40, [.. Enumerable.Range(0, 12)] },
    };

    [Theory]
    [MemberData(nameof(HiddenByProgress))]
    public void ProgressRemovesTheOverlaysOfItsModeOnly(int progress, int[] hidden)
    {
        using var game = Open(mode: 1, p => p.SetInt(PrefKeys.Mode1LevelNumber, progress));
        var levels = game.Find<LevelSelectionScript>();

        for (var i = 0; i < 12; i++)
        {
            Assert.Equal(!hidden.Contains(i), levels.All_LockMod_1[i]!.ActiveSelf);
            // The other mode's overlays stay up, even the one at index 0, since only the list of
            // the chosen mode is touched.
            Assert.True(levels.All_LockMod_2[i]!.ActiveSelf);
        }

        Assert.True(levels.Citylevels!.ActiveSelf);
        Assert.False(levels.Desertlevels!.ActiveSelf);
        Assert.False(levels.levelsLock!.ActiveSelf);
    }

    [Fact]
    public void PagesStepWithinTheThreePages()
    {
        using var game = Open(mode: 2);
        var levels = game.Find<LevelSelectionScript>();
        // Reads the pages anew at each call, so one helper serves before and after every step.
        bool[] Shown() => [.. levels.Desert_levels.Select(p => p!.ActiveSelf)];
        Assert.Equal([true, false, false], Shown());

        // Stepping back from the first page stays there, and further down stepping on from the
        // last page does the same; neither wraps.
        game.Press("LevelSelectionScript.PrevLevel");
        Assert.Equal([true, false, false], Shown());
        game.Press("LevelSelectionScript.NextLevel");
        Assert.Equal([false, true, false], Shown());
        game.Key(Key.PageDown);
        Assert.Equal([false, false, true], Shown());
        game.Press("LevelSelectionScript.NextLevel");
        Assert.Equal([false, false, true], Shown());
        // Page counts from 0, so 2 is the third and last page.
        Assert.Equal(2, levels.Page);
        game.Key(Key.Left);
        Assert.Equal([false, true, false], Shown());
    }

    [Fact]
    public void EachVisitResetsTheLevelAndTheVideoOpening()
    {
        using var game = Open(mode: 1, p =>
        {
            // Both values are leftovers of an earlier visit, which entering the screen must
            // overwrite.
            p.SetInt(PrefKeys.LevelNo, 7);
            p.SetString(PrefKeys.VideoUnlock, "true");
        });
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.LevelNo));
        Assert.Equal("false", game.Prefs.GetString(PrefKeys.VideoUnlock));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.ModeUnlockLevel(1, 1)));

        // Progress is zero here, so the start button plays level 1 and not the leftover 7.
        game.Press("LevelSelectionScript.StartLevelClicked");
        Assert.Equal(4, game.Scene);
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.LevelNo));
    }

    [Fact]
    public void AWatchedVideoOpensTheTouchedLevelForThisVisitOnly()
    {
        using var game = Open(mode: 1, adsReady: true);
        // A load takes 0.1 seconds in MenuWorld, so half a second leaves a video ready before the
        // overlay is touched.
        game.Run(0.5f);
        game.Hub.ConfigureAll(s => s.ForcedOutcome = AdOutcome.Finished);
        var levels = game.Find<LevelSelectionScript>();
        var overlay = levels.All_LockMod_1[1]!;

        game.World.Ui.Click(overlay);
        // The ad lasts 0.5 seconds, so two seconds cover its end and the handling of its outcome.
        game.Run(2f);

        Assert.False(overlay.ActiveSelf);
        Assert.Equal("true", game.Prefs.GetString(PrefKeys.VideoUnlock));
        Assert.True(levels.IsOpen(2));

        // Loading the scene again counts as a new visit. The screen has to be found anew, because
        // the earlier one went with its scene.
        game.World.Scenes.LoadScene(3);
        game.Step();
        Assert.True(game.Find<LevelSelectionScript>().All_LockMod_1[1]!.ActiveSelf);
        Assert.Equal("false", game.Prefs.GetString(PrefKeys.VideoUnlock));
    }

    [Fact]
    public void ASkippedVideoLeavesTheOverlay()
    {
        using var game = Open(mode: 2, adsReady: true);
        game.Run(0.5f);
        // Same steps as with a finished video, but the skipped outcome must neither hide the
        // overlay nor set the preference.
        game.Hub.ConfigureAll(s => s.ForcedOutcome = AdOutcome.Skipped);
        var overlay = game.Find<LevelSelectionScript>().All_LockMod_2[4]!;

        game.World.Ui.Click(overlay);
        game.Run(2f);

        Assert.True(overlay.ActiveSelf);
        Assert.Equal("false", game.Prefs.GetString(PrefKeys.VideoUnlock));
    }

    [Fact]
    public void LevelSelectLogsItsNumberWithoutASpace()
    {
        using var game = Open(mode: 1, p => p.SetInt(PrefKeys.Mode1LevelNumber, 3));
        game.Find<LevelSelectionScript>().LevelSelect(4);
        // The message starts with a space and has none before the number, and the comparison is
        // exact.
        Assert.Contains(game.World.Log.History, l => l.Message == " LevelSelect4");
        Assert.Equal(4, game.Prefs.GetInt(PrefKeys.MyLevelNo));
    }

    [Fact]
    public void DigitKeysPickOnlyOpenLevels()
    {
        // Progress 1 opens levels 1 and 2, so digit 3 leaves the selection showing and digit 2
        // starts its level.
        using var game = Open(mode: 1, p => p.SetInt(PrefKeys.Mode1LevelNumber, 1));
        game.Key(Key.Digit3);
        Assert.Equal(3, game.Scene);
        game.Key(Key.Digit2);
        Assert.Equal(4, game.Scene);
        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.LevelNo));
    }

    /// <summary>
    /// Each row holds the progress, a leftover level number and the level expected to start.
    /// Progress 3 plays level 4, a leftover 7 changes nothing, and progress 10 still plays 10
    /// because that is the last level.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(3, 0, 4)]
    [InlineData(0, 7, 1)]
    [InlineData(9, 0, 10)]
    [InlineData(10, 0, 10)]
    public void ThePlayButtonPlaysTheHighestOpenLevelAndWinningItRaisesTheProgress(int progress, int staleMyLevel, int plays)
    {
        using var game = Open(mode: 2, p =>
        {
            p.SetInt(PrefKeys.Mode2LevelNumber, progress);
            // Zero means the key is left unset, which is not the same as storing a zero.
            if (staleMyLevel > 0)
            {
                p.SetInt(PrefKeys.MyLevelNo, staleMyLevel);
            }
        });
        Assert.Equal($"Start level {plays}", game.World.Objects.First(o => o.Name == "StartLevelButton label").GetComponent<Platform.UI.Text>()!.Value);

        game.Key(Key.Enter);
        game.Step(2);
        Assert.Equal(4, game.Scene);
        Assert.Equal(plays, game.Prefs.GetInt(PrefKeys.LevelNo));
        Assert.Equal(plays, game.Prefs.GetInt(PrefKeys.MyLevelNo));

        game.Find<Game.Level.GameCompleteScript>().LevelComplete();
        // Winning raises progress by one up to 10: from 3 it becomes 4, and from 10 it stays 10.
        Assert.Equal(Math.Min(progress + 1, 10), game.Prefs.GetInt(PrefKeys.Mode2LevelNumber));
    }

    [Fact]
    public void EnterUnderTheLevelSelectionsInterstitialStartsNothing()
    {
        using var game = Open(mode: 1, adsReady: true);
        // The ad gets time to load during this first visit, so leaving and entering again finds an
        // interstitial ready to show.
        game.Run(1f);
        game.Press("LevelSelectionScript.BackClicked");
        game.Press("vehicleSelection.Play");
        game.Step(2);
        Assert.NotNull(game.Hub.Stage.Current);

        game.Key(Key.Enter);
        game.Key(Key.Digit1);
        Assert.Equal(3, game.Scene);
        // Escape closes the ad and is not also taken as a step back: the next Enter still starts a
        // level from this screen.
        game.Key(Key.Escape);
        Assert.Null(game.Hub.Stage.Current);
        game.Key(Key.Enter);
        game.Step(2);
        Assert.Equal(4, game.Scene);
    }

    [Fact]
    public void EveryLockedCardCarriesTheLockBadgeAndItsNumberIsHidden()
    {
        using var game = Open(mode: 1, p => p.SetInt(PrefKeys.Mode1LevelNumber, 1));
        var locks = game.Find<LevelSelectionScript>().All_LockMod_1;
        for (var level = 1; level <= 10; level++)
        {
            var overlay = locks[level - 1]!;
            // The badge goes by one of two names depending on the level, so either is accepted.
            var badge = game.World.Objects.Where(o => o.Name == $"Level {level} route lock" || o.Name == $"Level {level} lock badge").ToList();
            Assert.NotEmpty(badge);
            Assert.Equal(level > 2, overlay.ActiveSelf);
            var veil = overlay.GetComponent<Platform.UI.Image>()!;
            // Full opacity is what hides the number under the overlay. It is checked on inactive
            // overlays too.
            Assert.Equal(1f, veil.Color.A);
        }
    }

    /// <summary>
    /// The preferences must be complete before MenuWorld is built, since its constructor loads the
    /// scene. The callback runs after the mode is stored, so it could also replace the mode.
    /// </summary>
    private static MenuWorld Open(int mode, Action<Platform.Storage.IPreferenceStore>? prepare = null, bool adsReady = false)
    {
        var prefs = new Platform.Storage.MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.ModeNo, mode);
        prepare?.Invoke(prefs);
        return new MenuWorld(3, prefs, adsReady);
    }
}
