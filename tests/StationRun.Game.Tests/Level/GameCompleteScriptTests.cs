/*
 * Checks what winning or losing a level writes to the saved preferences and shows on screen. The
 * constructor gives the outcome script three hidden dialogs and a Next button. Tests store the
 * mode and level numbers first, then call Complete, which runs one frame before reporting the win.
 * The first outcome reported is final, so the tests that report several look for traces of the
 * later ones.
 */
using StationRun.Game.Level;
using StationRun.Game.State;
using StationRun.Game.Tests.State;
using StationRun.Platform.Core;

namespace StationRun.Game.Tests.Level;

[Collection(StaticStateCollection.Name)]
public sealed class GameCompleteScriptTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly GameCompleteScript _outcome;
    private readonly GameObject _completed;
    private readonly GameObject _failed;
    private readonly GameObject _rateUs;
    private readonly GameObject _next;

    public GameCompleteScriptTests()
    {
        _outcome = _t.Add<GameCompleteScript>("outcome");
        _completed = Dialog("completed");
        _failed = Dialog("failed");
        _rateUs = Dialog("rate us");
        _next = _t.World.CreateObject("next");
        _outcome.LevelCompDialog = _completed;
        _outcome.LevelFailDialog = _failed;
        _outcome.RateUsDialoge = _rateUs;
        _outcome.NextButton = _next;
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The unlock index trails the level by one: winning 5 with index 4 moves it to 5 and the
    /// player's level to 6. Replaying 2 with index 4 leaves both alone, though the next level to
    /// play still becomes 3. Winning 10 sends that number back to 1.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 4, 5, 5, 6, 6)]
    [InlineData(1, 2, 4, 2, 4, 2, 3)]
    [InlineData(2, 2, 4, 2, 4, 2, 3)]
    [InlineData(1, 10, 9, 10, 10, 11, 1)]
    [InlineData(2, 10, 9, 10, 10, 11, 1)]
    public void CompletionAdvancesProgressOnlyFromTheHighestUnlockedLevel(
        int mode, int level, int unlock, int myLevel, int unlockAfter, int myLevelAfter, int levelAfter)
    {
        var key = mode == 1 ? PrefKeys.Mode1LevelNumber : PrefKeys.Mode2LevelNumber;
        Store(mode, level, myLevel);
        _t.Prefs.SetInt(key, unlock);

        Complete();

        Assert.Equal(unlockAfter, _t.Prefs.GetInt(key));
        Assert.Equal(myLevelAfter, _t.Prefs.GetInt(PrefKeys.MyLevelNo));
        Assert.Equal(levelAfter, _t.Prefs.GetInt(PrefKeys.LevelNo));
        // Level 10 has no successor, so no flag for an eleventh level may be written; the other
        // rows set one, replays included.
        Assert.Equal(level == 10 ? 0 : 1, _t.Prefs.GetInt(PrefKeys.ModeUnlockLevel(mode, level + 1)));
        Assert.True(_completed.ActiveSelf);
        Assert.Equal(0f, _t.World.Time.TimeScale);
        Assert.True(Constants.LevelOver);
    }

    [Fact]
    public void AfterTheLastLevelTheUnlockIndexIsKeptSoWonLevelsStayOpen()
    {
        // The level to play wraps to 1 here, but the index goes from 9 to 10 and must not wrap
        // with it.
        Store(1, 10, 10);
        _t.Prefs.SetInt(PrefKeys.Mode1LevelNumber, 9);

        Complete();

        Assert.Equal(10, _t.Prefs.GetInt(PrefKeys.Mode1LevelNumber));
        Assert.True(_t.Logged("level is complete10"));
    }

    [Fact]
    public void VideoUnlockedLevelPaysAndAdvancesButUnlocksNothingAndHidesNext()
    {
        Store(1, 5, 5);
        _t.Prefs.SetInt(PrefKeys.Mode1LevelNumber, 4);
        // This flag separates the rewards: cash and the level to play still move on, while the
        // unlock index and the player's level stay at 4 and 5.
        _t.Prefs.SetString(PrefKeys.VideoUnlock, "true");

        Complete();

        Assert.False(_next.ActiveSelf);
        Assert.InRange(_t.Prefs.GetInt(PrefKeys.Cash), 1600, 2099);
        Assert.Equal(6, _t.Prefs.GetInt(PrefKeys.LevelNo));
        Assert.Equal(4, _t.Prefs.GetInt(PrefKeys.Mode1LevelNumber));
        Assert.Equal(5, _t.Prefs.GetInt(PrefKeys.MyLevelNo));
    }

    [Fact]
    public void ModeZeroPaysAndAdvancesTheLevelWithoutAnyUnlockIndex()
    {
        Store(0, 3, 3);

        Complete();

        Assert.Equal(4, _t.Prefs.GetInt(PrefKeys.LevelNo));
        // Mode 0 still sets the per-level flag, for level 3 + 1, though neither stored index
        // changes.
        Assert.Equal(1, _t.Prefs.GetInt("mode0unlocklevelno4"));
        Assert.Equal(0, _t.Prefs.GetInt(PrefKeys.Mode1LevelNumber));
        Assert.Equal(3, _t.Prefs.GetInt(PrefKeys.MyLevelNo));
    }

    /// <summary>
    /// The counter flips between 0 and 1, and the dialog appears on the way from 1 to 0. A stored
    /// -1 stays as it is and keeps the dialog away.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(-1, -1, false)]
    public void RateUsShowsOnEverySecondCompletionUntilDeclinedForGood(int before, int after, bool shown)
    {
        _t.Prefs.SetInt(PrefKeys.RateUsCounter, before);

        Complete();

        Assert.Equal(after, _t.Prefs.GetInt(PrefKeys.RateUsCounter));
        Assert.Equal(shown, _rateUs.ActiveSelf);
    }

    [Fact]
    public void FirstRunWritesTheRateUsCounterOnlyWhenAbsent()
    {
        _t.Frames(1);

        Assert.True(_t.Prefs.HasKey(PrefKeys.RateUsCounter));
        Assert.True(_t.Logged("level is complete mode day in game==0"));
    }

    [Fact]
    public void OnlyTheFirstOutcomeCounts()
    {
        Store(1, 2, 2);
        _t.Frames(1);

        _outcome.LevelComplete();
        // Cash is read after the first win because the payout varies within a range; a second
        // payout would show as a difference, and a second advance would make the level 4.
        var cash = _t.Prefs.GetInt(PrefKeys.Cash);
        _outcome.LevelComplete();
        _outcome.LevelFail();
        _outcome.TimeUp();

        Assert.Equal(cash, _t.Prefs.GetInt(PrefKeys.Cash));
        Assert.Equal(3, _t.Prefs.GetInt(PrefKeys.LevelNo));
        Assert.True(_completed.ActiveSelf);
        Assert.False(_failed.ActiveSelf);
        Assert.False(_t.Logged("level Fail"));
    }

    [Fact]
    public void FailureFreezesShowsTheDialogAndWritesNothing()
    {
        Store(1, 2, 2);
        _t.Frames(1);

        // The failure comes first, so the win reported after it must leave cash at 0 and the level
        // at 2.
        _outcome.TimeUp();
        _outcome.LevelComplete();

        Assert.True(_failed.ActiveSelf);
        Assert.False(_completed.ActiveSelf);
        Assert.Equal(0f, _t.World.Time.TimeScale);
        Assert.Equal(0, _t.Prefs.GetInt(PrefKeys.Cash));
        Assert.Equal(2, _t.Prefs.GetInt(PrefKeys.LevelNo));
        Assert.True(_t.Logged("Time up"));
    }

    [Fact]
    public void GameFailWaitsOnScaledTime()
    {
        _t.Frames(1);
        _outcome.StartCoroutine(_outcome.gameFail());

        // The coroutine's delay has to end between 1.1 and 1.3 seconds of game time.
        _t.Seconds(1.1f);
        Assert.False(_failed.ActiveSelf);
        _t.Seconds(0.2f);
        Assert.True(_failed.ActiveSelf);
        Assert.True(_t.Logged("level Fail"));
    }

    /// <summary>
    /// Created inactive, so that an active dialog later proves the script opened it.
    /// </summary>
    private GameObject Dialog(string name)
    {
        var go = _t.World.CreateObject(name);
        go.SetActive(false);
        return go;
    }

    private void Store(int mode, int level, int myLevel)
    {
        _t.Prefs.SetInt(PrefKeys.ModeNo, mode);
        _t.Prefs.SetInt(PrefKeys.LevelNo, level);
        _t.Prefs.SetInt(PrefKeys.MyLevelNo, myLevel);
    }

    /// <summary>
    /// The frame lets the script do its start-up work, which includes writing the rate-us counter
    /// if it is absent. Preferences a test relies on must therefore be stored before this call.
    /// </summary>
    private void Complete()
    {
        _t.Frames(1);
        _outcome.LevelComplete();
    }
}
