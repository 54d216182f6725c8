/*
 * Checks the keyboard bindings against a small hand-built world in place of a level scene. The
 * constructor wires a GameControl, a DrivingKeys and a HelpOverlay onto one object and runs a
 * frame; each test then sets keys, runs frames and reads what changed on the control, the buttons
 * or the clock. xUnit builds a new instance for every test, so no throttle or brake state carries
 * over.
 */
using StationRun.Game.Hud;
using StationRun.Game.Tests.Level;
using StationRun.Game.Tests.State;
using StationRun.Platform.Core;
using StationRun.Platform.Input;
using StationRun.Platform.UI;

namespace StationRun.Game.Tests.Hud;

/// <summary>
/// Tests sharing this collection do not run in parallel with each other, which matters because the
/// controls use static events and state.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class DrivingKeysTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly GameControl _control;
    private readonly GameObject _brake;
    private readonly GameObject _help;

    public DrivingKeysTests()
    {
        _control = _t.Add<GameControl>("controls");
        _control.trainSlider = _t.Add<Slider>("throttle");
        _control.trainSlider.MaxValue = 40f;
        _control.pauseDialoge = _t.World.CreateObject("pause");
        _control.pauseDialoge.SetActive(false);
        var keys = _control.GameObject.AddComponent<DrivingKeys>();
        keys.controls = _control;
        _brake = _t.World.CreateObject("brake button");
        keys.brakeButton = _brake;
        _help = _t.World.CreateObject("help");
        _help.SetActive(false);
        _control.GameObject.AddComponent<HelpOverlay>().panel = _help;
        // Runs one frame with everything wired and both panels hidden, so the components have had
        // a frame before the first key arrives.
        _t.Frames(1);
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void HoldingUpRaisesTheThrottleAndDownLowersIt()
    {
        _t.World.HoldKey(Key.W, 30);
        var raised = _control.trainSlider!.Value;
        Assert.InRange(raised, 6f, 8f);

        // Half as many frames as the raise must take off about half as much: 2 to 4 against 6 to
        // 8. W and Down also cover one key from each pair of bindings.
        _t.World.HoldKey(Key.Down, 15);
        Assert.InRange(_control.trainSlider.Value, raised - 4f, raised - 2f);
    }

    [Fact]
    public void SpaceIsTheBrakeWhileHeldWithTheButtonsPressFeedback()
    {
        // Read before the press, because braking changes this same field and the release must
        // restore it.
        var rate = _control.trainBrakeRatio;
        _control.trainSlider!.Value = 30f;

        Press(Key.Space, true);
        Assert.Equal(rate * 3f, _control.trainBrakeRatio);
        Assert.Equal(0f, _control.trainSlider.Value);
        Assert.Equal(new System.Numerics.Vector3(0.8f), _brake.Transform.LocalScale);

        Press(Key.Space, false);
        Assert.Equal(rate, _control.trainBrakeRatio);
        Assert.Equal(System.Numerics.Vector3.One, _brake.Transform.LocalScale);
    }

    [Fact]
    public void PauseKeysPauseTheLevel()
    {
        foreach (var key in new[] { Key.P, Key.Escape })
        {
            _t.World.TapKey(key);
            Assert.True(_control.isGamePause);
            Assert.Equal(0f, _t.World.Time.TimeScale);
            // Resuming returns the level to play, so the second key is tested on a running level
            // and not on one the first key already paused.
            _control.ResumeButtonClicked(_control.pauseDialoge!);
        }
    }

    [Fact]
    public void FastForwardLastsWhileTheKeyIsHeld()
    {
        Press(Key.F, true);
        Assert.Equal(3f, _t.World.Time.TimeScale);
        Press(Key.F, false);
        Assert.Equal(1f, _t.World.Time.TimeScale);
    }

    [Fact]
    public void F1ShowsAndHidesTheKeyHelp()
    {
        _t.World.TapKey(Key.F1);
        Assert.True(_help.ActiveSelf);
        _t.World.TapKey(Key.F1);
        Assert.False(_help.ActiveSelf);
    }

    /// <summary>
    /// Sets the key's state and runs one frame to let it act. The key stays down until a call with
    /// false, which is how a test holds it.
    /// </summary>
    private void Press(Key key, bool down)
    {
        _t.World.Input.SetKey(key, down);
        _t.Frames(1);
    }
}
