/*
 * Calls GameControl's dialog handlers directly, with plain objects from a TestWorld standing for
 * the panels. The constructor wires the panels before the first frame, and each test then checks
 * which are active and what was written to the preferences, the time scale or the static start
 * flag. That static flag is why the class belongs to a shared test collection.
 */
using StationRun.Game.Hud;
using StationRun.Game.State;
using StationRun.Game.Tests.Level;
using StationRun.Game.Tests.State;
using StationRun.Platform.Core;

namespace StationRun.Game.Tests.Hud;

[Collection(StaticStateCollection.Name)]
public sealed class InLevelDialogTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly GameControl _control;

    public InLevelDialogTests()
    {
        _control = _t.Add<GameControl>("GameControl");
        // The dialogs start shown and the driving controls hidden, so a control found active later
        // was switched on by the handler.
        _control.controldialoge = Panel("control dialog", true);
        _control.steercontrols = Panel("steer", false);
        _control.steerWheelUI = Panel("wheel", false);
        _control.fakeBreak = Panel("fake brake", false);
        _control.originalBreak = Panel("brake", false);
        _control.rateUsDialoge = Panel("rate us", true);
        _control.fuelDialoge = Panel("fuel", true);
        _t.Frames(1);
    }

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData("tilt", false, false, true, false)]
    [InlineData("steering", false, true, false, true)]
    [InlineData("buttons", true, false, false, true)]
    public void AControlModeChoiceShowsItsControlsAndSetsTheStartFlagEvenWhilePaused(string mode, bool steer, bool wheel, bool fake, bool brake)
    {
        // The flag is static and may still be true from an earlier case, which would let the check
        // below pass by itself.
        Constants.starttime = false;
        _control.isGamePause = true;
        Action choose = mode switch { "tilt" => _control.TiltControl, "steering" => _control.SteeringControl, _ => _control.ButtonControl };
        choose();
        Assert.True(Constants.starttime);
        Assert.False(_control.controldialoge!.ActiveSelf);
        // The order is steer, wheel, fake brake, brake; tilt, for example, must give false, false,
        // true, false.
        Assert.Equal([steer, wheel, fake, brake], new[] { _control.steercontrols!, _control.steerWheelUI!, _control.fakeBreak!, _control.originalBreak! }.Select(o => o.ActiveSelf));
    }

    [Fact]
    public void RateUsLikedNeverAsksAgainAndNotNowStoresNothing()
    {
        _control.RateUs_NotNow();
        Assert.False(_control.rateUsDialoge!.ActiveSelf);
        Assert.Equal(0, _t.Prefs.GetInt(PrefKeys.RateUsCounter));
        _control.RateUs_IlikeIt();
        // The stored -1 is what marks the question as settled.
        Assert.Equal(-1, _t.Prefs.GetInt(PrefKeys.RateUsCounter));
    }

    [Fact]
    public void LowFuelWithoutAReadyVideoClosesTheDialogAndUnfreezes()
    {
        // Starts frozen, so a scale of 1 afterwards can come from the handler alone.
        _t.World.Time.TimeScale = 0f;
        _control.FuelWatchVideo();
        Assert.False(_control.fuelDialoge!.ActiveSelf);
        Assert.Equal(1f, _t.World.Time.TimeScale);
    }

    private GameObject Panel(string name, bool active)
    {
        var go = _t.World.CreateObject(name);
        go.SetActive(active);
        return go;
    }
}
