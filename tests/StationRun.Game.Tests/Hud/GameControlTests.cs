/*
 * Tests GameControl by calling its handlers directly, on a hand-built world with just the sliders,
 * lamps and buttons it needs. Throttle changes pass through the frame update, which moves
 * currentSpeed and raises a static speed event that the fixture records. Other tests follow the
 * junction slider, blinking signals, doors and fast-forward. Because the events and some flags are
 * static, whatever a test subscribes or sets must be undone before the next one runs.
 */
using StationRun.Game.Hud;
using StationRun.Game.State;
using StationRun.Game.Tests.Level;
using StationRun.Game.Tests.State;
using StationRun.Platform.Core;
using StationRun.Platform.UI;

namespace StationRun.Game.Tests.Hud;

[Collection(StaticStateCollection.Name)]
public sealed class GameControlTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly GameControl _control;
    private readonly Slider _throttle;
    private readonly Slider _junction;
    private readonly List<float> _speeds = [];
    private readonly GameObject _lamps;

    public GameControlTests()
    {
        _control = _t.Add<GameControl>("controls");
        _throttle = _t.Add<Slider>("throttle");
        _throttle.MaxValue = 40f;
        _junction = _t.Add<Slider>("junction");
        _junction.MinValue = -1f;
        _junction.MaxValue = 1f;
        _control.trainSlider = _throttle;
        _control.trainSliderLeftRight = _junction;
        _lamps = _t.World.CreateObject("signals");
        // Order matters: the right lamp becomes child 0 and the left one child 1, and the tests
        // fetch them by those indices.
        _t.World.CreateObject("right", _lamps);
        _t.World.CreateObject("left", _lamps);
        _control.carsignals = _lamps;
        _control.leftSignalActiveBtn = _t.World.CreateObject("left lit");
        _control.rightSignalActiveBtn = _t.World.CreateObject("right lit");
        _control.parkingSignalActiveBtn = _t.World.CreateObject("hazard lit");
        GameControl.speedChangeEvent += _speeds.Add;
        _t.Frames(1);
    }

    public void Dispose()
    {
        // The event is static, so without this the finished fixture would stay subscribed and keep
        // receiving speeds raised by later tests.
        GameControl.speedChangeEvent -= _speeds.Add;
        _t.Dispose();
    }

    [Fact]
    public void SpeedApproachesTheThrottleAndIsRaisedOnlyWhileTheyDiffer()
    {
        _t.Frames(3);
        Assert.Empty(_speeds);

        _throttle.Value = 20f;
        _t.Frames(1);
        var first = _control.currentSpeed;
        var f = Math.Clamp(_control.trainBrakeRatio * _t.World.Time.SmoothDeltaTime, 0f, 1f);
        // Each frame covers the share f of the remaining gap, with f clamped to 0..1. Starting
        // from 0 towards 20, the first frame therefore gives 20 * f.
        Assert.Equal(20f * f, first, 4);
        _t.Frames(1500);
        Assert.Equal(20f, _control.currentSpeed, 2);
        // One frame plus 1500 makes 1501 events: the speed closes in on 20 without equalling it,
        // so every frame still raises one.
        Assert.Equal(1501, _speeds.Count);
    }

    [Fact]
    public void ALargeRateReachesTheThrottleInOneFrame()
    {
        // So large a rate clamps the share to 1, and the speed lands exactly on the throttle. The
        // next frame finds no difference and raises nothing, which leaves a single event.
        _control.trainBrakeRatio = 1000f;
        _throttle.Value = 12f;

        _t.Frames(1);

        Assert.Equal(12f, _control.currentSpeed);
        _t.Frames(1);
        Assert.Single(_speeds);
    }

    [Fact]
    public void BrakeCutsTheThrottleAndTriplesTheRateUntilReleasedReverseGearDoubles()
    {
        _throttle.Value = 30f;
        var rate = _control.trainBrakeRatio;

        _control.ReverseButtonPressed();
        Assert.Equal(0f, _throttle.Value);
        Assert.Equal(rate * 3f, _control.trainBrakeRatio);
        _control.ReverseButtonReleased();
        Assert.Equal(rate, _control.trainBrakeRatio);

        _control.ReverseGearPress(_control.GameObject);
        _control.ReverseGearPress(_control.GameObject);
        // Each press doubles the current rate, so two presses give 2 * 2 = 4 times the original.
        Assert.Equal(rate * 4f, _control.trainBrakeRatio);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(-0.01f, true)]
    [InlineData(0.5f, false)]
    public void JunctionSliderBelowZeroTakesEveryJunction(float value, bool expected)
    {
        var junction = _t.Add<TrainJunctionSwitch>("junction switch");
        // Starts from the opposite setting, so the check passes only if the slider really changed
        // it.
        junction.Use = !expected;
        _junction.Value = value;

        _control.JunctionController(_junction);

        Assert.Equal(expected, junction.Use);
    }

    [Fact]
    public void JunctionSliderSpringsBackUntilGrabbedAgain()
    {
        _junction.Value = -1f;
        _control.sliderReset(_junction);
        _t.Frames(10);
        var sprung = _junction.Value;
        // After ten frames the slider is on its way from -1 to the middle but not there, which
        // leaves room to see that a grab stops it.
        Assert.InRange(sprung, -0.9f, -0.5f);

        _control.SliderEnter();
        _t.Frames(10);
        // Compared exactly: once the slider is grabbed, not even a small remainder of the spring
        // may move it.
        Assert.Equal(sprung, _junction.Value);
        Assert.True(_t.Logged("slider enter"));

        _control.sliderReset(_junction);
        _t.Frames(1);
        Assert.True(_junction.Value > sprung);
    }

    [Fact]
    public void IndicatorBlinksOnForThreeTenthsOffForHalfASecondAndAnySecondPressSwitchesAllOff()
    {
        var leftLamp = _lamps.Transform.GetChild(1).GameObject;
        _control.leftSignal(_control.GameObject);
        Assert.True(leftLamp.ActiveSelf);
        Assert.True(_control.leftSignalActiveBtn!.ActiveSelf);

        // The lamp goes out after 0.3 s and stays out for 0.5 s, so it is dark at 0.32 s and lit
        // again at about 0.82 s.
        _t.Seconds(0.32f);
        Assert.False(leftLamp.ActiveSelf);
        _t.Seconds(0.5f);
        Assert.True(leftLamp.ActiveSelf);

        _control.rightSignal(_control.GameObject);
        // The left blink, had it gone on, would be lit again at this moment, about 1.82 s in and
        // inside the third on-phase. A dark lamp therefore shows it was stopped, not merely caught
        // between blinks.
        _t.Seconds(1f);
        Assert.False(leftLamp.ActiveSelf);
        Assert.False(_lamps.Transform.GetChild(0).GameObject.ActiveSelf);

        // The earlier right press only switched the signals off; with nothing blinking, this one
        // starts the right indicator.
        _control.rightSignal(_control.GameObject);
        Assert.True(_lamps.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(_control.rightSignalActiveBtn!.ActiveSelf);
    }

    [Fact]
    public void HazardBlinksBothLampGroupsTogether()
    {
        _control.ParkingSignal(_control.GameObject);

        Assert.True(_lamps.ActiveSelf);
        Assert.True(_lamps.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(_lamps.Transform.GetChild(1).GameObject.ActiveSelf);
        _t.Seconds(0.32f);
        // The hazard blinks the parent of both lamps, so they go dark together while the left and
        // right indicators blink one child each.
        Assert.False(_lamps.ActiveSelf);
    }

    [Fact]
    public void DoorPressesAlternateTheDoorEventAndAlwaysAskTheDoorsToOpen()
    {
        var doors = new List<bool>();
        var busDoors = new List<bool>();
        GameControl.door += doors.Add;
        GameControl.BusDoorEvent += busDoors.Add;
        try
        {
            _control.BusDoor();
            _control.BusDoor();
            _control.BusDoor();
        }
        finally
        {
            // Both events are static, so the handlers are removed even if a press throws.
            GameControl.door -= doors.Add;
            GameControl.BusDoorEvent -= busDoors.Add;
        }

        Assert.Equal([true, false, true], doors);
        Assert.Equal([true, true, true], busDoors);
    }

    [Fact]
    public void FastForwardIsRefusedOnceTheLevelIsOver()
    {
        Constants.LevelOver = false;
        _control.FastForward(2f);
        Assert.Equal(2f, _t.World.Time.TimeScale);

        Constants.LevelOver = true;
        _control.FastForward(1f);
        // Cleared before the assertion, because the flag is static and a failed check would
        // otherwise leave the level over for later tests.
        Constants.LevelOver = false;

        Assert.Equal(2f, _t.World.Time.TimeScale);
    }

    [Fact]
    public void OnlyFollowersOfThePlayersTrainObeyTheThrottle()
    {
        var player = _t.Add<TrainFollower>("player car");
        player.GameObject.Tag = "Player";
        var other = _t.Add<TrainFollower>("other train");
        // A speed of its own, different from the one raised, shows that the untagged follower was
        // left alone and not set to the same value.
        other.Speed = 7f;

        GameControl.RaiseSpeedChange(15f);

        Assert.Equal(15f, player.Speed);
        Assert.Equal(7f, other.Speed);
    }

    [Fact]
    public void PressFeedbackScalesTheButtonAndReleaseRestoresIt()
    {
        var button = _t.World.CreateObject("button");

        _control.HornBtnClick(button);
        Assert.Equal(new System.Numerics.Vector3(0.8f), button.Transform.LocalScale);
        _control.HornBtnOff(button);
        Assert.Equal(System.Numerics.Vector3.One, button.Transform.LocalScale);
    }
}
