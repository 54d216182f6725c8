/*
 * Checks the fuel clock: its countdown, the low-fuel warning, the failure when it runs out, and
 * refuelling. The constructor wires the timer to a bar, two texts, a warning dialog and an outcome
 * object, then runs a frame before opening the static start flag. A test picks the static level
 * number first and calls settime after it, because the full time depends on the level. Time then
 * moves through Ticks, and Decline undoes the freeze a warning causes.
 */
using StationRun.Game.Hud;
using StationRun.Game.Level;
using StationRun.Game.State;
using StationRun.Game.Tests.Level;
using StationRun.Game.Tests.State;
using StationRun.Platform.Animation;
using StationRun.Platform.Core;
using StationRun.Platform.UI;

namespace StationRun.Game.Tests.Hud;

[Collection(StaticStateCollection.Name)]
public sealed class TimeerScriptTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly TimeerScript _timer;
    private readonly GameObject _dialog;
    private readonly GameCompleteScript _outcome;
    private readonly Animator _panel;

    public TimeerScriptTests()
    {
        _timer = _t.Add<TimeerScript>("timer");
        var panel = _t.World.CreateObject("fuel panel");
        _panel = panel.AddComponent<Animator>();
        // The transition from any state lets the "close" flag start the closing animation, which
        // the refuel test waits out.
        _panel.Controller = new AnimatorController("panel").AddState("open", 0.5f).AddState("close", 0.8f)
            .AddFlag("open").AddFlag("close").AddAnyStateTransition("close", "close");
        _timer.timebar = _t.Add<Slider>("bar", panel);
        _timer.seconds = _t.Add<Text>("seconds");
        _timer.percentgText = _t.Add<Text>("percent");
        _dialog = _t.World.CreateObject("low fuel");
        _dialog.SetActive(false);
        _timer.FuelShortDialoge = _dialog;
        _outcome = _t.Add<GameCompleteScript>("outcome");
        _outcome.LevelFailDialog = _t.World.CreateObject("failed");
        _outcome.LevelFailDialog.SetActive(false);
        _timer.gamecond = _outcome;
        // Minutes for levels 1 to 3, which settime turns into 120, 60 and 30 seconds.
        _timer.levelsMin = [2f, 1f, 0.5f];
        _t.Frames(1);
        Constants.starttime = true;
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The percentage is cut to a whole number: on level 1, 20 of 120 seconds is 16%, while 19 is
    /// 15.8%, shown as 15%, so tick 101 is the first to warn.
    /// </summary>
    [Theory]
    [InlineData(1, 120, 101, 19, 15)]
    [InlineData(2, 60, 51, 9, 15)]
    [InlineData(3, 30, 26, 4, 13)]
    public void WarnsOnceAtTheFirstTickAtOrBelowFifteenPercent(int level, int full, int warnTick, int barAtWarning, int percent)
    {
        LevelManager.LevelNumber = level;
        _timer.settime();
        Assert.Equal(full, _timer.timebar!.MaxValue);

        Ticks(warnTick - 1);
        Assert.False(_dialog.ActiveSelf);
        Assert.Equal(1f, _t.World.Time.TimeScale);

        Ticks(1);
        Assert.True(_dialog.ActiveSelf);
        Assert.Equal(0f, _t.World.Time.TimeScale);
        Assert.Equal(barAtWarning, _timer.timebar.Value);
        Assert.Equal(percent + "%", _timer.percentgText!.Value);
        Assert.Equal(TimeerScript.LowFuelColor, _timer.percentgText.Color);
    }

    [Fact]
    public void DeclinedWarningNeverReturnsAndTheEmptyClockFailsOnTheNextTick()
    {
        LevelManager.LevelNumber = 3;
        _timer.settime();
        Ticks(26);
        // The warning has set the time scale to 0, so without this the following ticks would not
        // pass.
        Decline();

        // Four seconds are left after 26 of 30. Reaching zero does not fail the level yet; the
        // tick after it does.
        Ticks(4);
        Assert.Equal("0", _timer.seconds!.Value);
        Assert.False(_outcome.LevelFailDialog!.ActiveSelf);

        Ticks(1);
        Assert.True(_outcome.LevelFailDialog.ActiveSelf);
        Assert.Equal("0", _timer.seconds.Value);
        Assert.Equal(0f, _t.World.Time.TimeScale);
        Assert.True(_t.Logged("level Fail"));
    }

    [Fact]
    public void TicksWithoutStartTimeCountNothing()
    {
        LevelManager.LevelNumber = 1;
        _timer.settime();
        Constants.starttime = false;

        Ticks(5);

        Assert.Equal(120f, _timer.sec);
        Assert.Equal(120f, _timer.timebar!.Value);
    }

    [Fact]
    public void SecondSettimeRestartsFromFullAndStillCountsOncePerSecond()
    {
        LevelManager.LevelNumber = 1;
        _timer.settime();
        Ticks(10);

        // A countdown still running from the first call would take two units a second; 110 after
        // ten ticks shows there is one.
        _timer.settime();
        Ticks(10);

        Assert.Equal(110f, _timer.sec);
        Assert.Equal(110f, _timer.timebar!.Value);
    }

    [Fact]
    public void RefuelFillsTheClockAtOnceAndTheBarOneUnitPerFrameThenRestartsAfterTheClosingAnimation()
    {
        LevelManager.LevelNumber = 2;
        _timer.settime();
        Ticks(26);
        Decline();
        Ticks(4);
        Assert.Equal(30f, _timer.timebar!.Value);
        var texts = new List<string>();

        // The clock jumps from 30 to 60 while the bar climbs from 30 by one a frame: 31, 32 and 33
        // of 60 read 51, 53 and 55 %, and frame 30 reaches 100.
        _timer.ResetTime();
        Assert.Equal(60f, _timer.sec);
        Assert.Equal(TimeerScript.RefuelColor, _timer.percentgText!.Color);
        for (var i = 0; i < 30; i++)
        {
            _t.Frames(1);
            texts.Add(_timer.percentgText.Value);
        }

        Assert.Equal(60f, _timer.timebar.Value);
        Assert.Equal(["51 %", "53 %", "55 %"], texts.Take(3));
        Assert.Equal("100 %", texts[^1]);

        _t.Frames(1);
        Assert.True(_panel.GetBool("close"));
        Assert.False(_panel.GetBool("open"));
        // Counting resumes between 1.4 and 1.6 seconds after the close flag is seen, so the first
        // second is not lost to the animation.
        _t.Seconds(1.4f);
        Assert.Equal(60f, _timer.sec);
        _t.Seconds(0.2f);
        Assert.Equal(59f, _timer.sec);
        Assert.False(_dialog.ActiveSelf);
    }

    /// <summary>
    /// Does what turning the offer down needs: hides the dialog, lets time run again and restarts
    /// the count.
    /// </summary>
    private void Decline()
    {
        _dialog.SetActive(false);
        _t.World.Time.TimeScale = 1f;
        _timer.StartTimeAgain();
    }

    private void Ticks(int count) => _t.Seconds(count);
}
