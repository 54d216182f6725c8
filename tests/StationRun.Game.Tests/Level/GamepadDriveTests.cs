/*
 * Drives level 1 through simulated pad input and checks how the controls react to unplugging and
 * pausing. DriveAndStop holds the triggers until the train stands in a station, and Tap presses a
 * button for a frame. Input set on the world takes effect when frames run, so each change is
 * followed by a run before its result is read. An axis keeps its value until it is set again or
 * the pad goes away.
 */
using StationRun.Game.Tests.State;
using StationRun.Platform.Input;

namespace StationRun.Game.Tests.Level;

/// <summary>Level 1 played on a simulated pad alone: triggers for throttle and brake, A for the doors.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class GamepadDriveTests
{
    [Fact]
    public void APadAloneDrivesLevelOneToCompletion()
    {
        using var run = new LevelRun(level: 1, train: 0);
        var input = run.World.Input;
        input.GamepadConnected = true;

        DriveAndStop(run, 260f, cruise: 15f);
        Tap(run, PadButton.South);
        // The driving controls return once boarding is over, and the train cannot be driven on
        // before that.
        run.RunUntil(() => run.Control.vehicleUiControls!.ActiveSelf, 90f);
        Assert.InRange(run.Bus.passengersTotalCount, 1, 8);

        DriveAndStop(run, 1900f, cruise: 30f);
        Tap(run, PadButton.South);
        run.RunUntil(() => run.Outcome.done, 60f);
        Assert.True(run.Outcome.LevelCompDialog!.ActiveSelf);
        Assert.Equal(run.Bus.passengersTotalCount, run.Bus.inBusPassengersTotalCount);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        Assert.Equal("Back  help", run.World.Objects.First(o => o.Name == "HelpHint").GetComponent<Platform.UI.Text>()!.Value);
    }

    [Fact]
    public void UnpluggingThePadWhileBrakingLetsGoOfTheBrake()
    {
        using var run = new LevelRun(level: 1, train: 0);
        var input = run.World.Input;
        // The normal rate is kept for comparison, since a held brake trigger triples it.
        var rate = run.Control.trainBrakeRatio;
        input.GamepadConnected = true;
        input.SetPadAxis(PadAxis.LeftTrigger, 1f);
        run.Run(1);
        Assert.Equal(rate * 3f, run.Control.trainBrakeRatio);

        // The trigger is not set back to 0 first: losing the pad alone has to restore the normal
        // rate.
        input.GamepadConnected = false;
        run.Run(1);
        Assert.Equal(rate, run.Control.trainBrakeRatio);
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);

        input.GamepadConnected = true;
        input.SetPadAxis(PadAxis.RightTrigger, 1f);
        run.RunSeconds(1f);
        Assert.True(run.Control.trainSlider!.Value > 10f, "a pad plugged back in drives again");
    }

    [Fact]
    public void StartPausesAndThePausedDialogHoldsThePadUntilBResumes()
    {
        using var run = new LevelRun(level: 1, train: 0);
        var input = run.World.Input;
        input.GamepadConnected = true;
        Tap(run, PadButton.Start);
        Assert.True(run.Control.isGamePause);

        // Full throttle during the pause must leave the slider at 0.
        input.SetPadAxis(PadAxis.RightTrigger, 1f);
        run.RunSeconds(0.5f);
        Assert.Equal(0f, run.Control.trainSlider!.Value);

        Tap(run, PadButton.East);
        Assert.False(run.Control.isGamePause);
        Assert.Equal(1f, run.World.Time.TimeScale);
    }

    /// <summary>Pulls the right trigger up to the cruise, then the left one (the brake) so the coach halts in the zone.</summary>
    private static void DriveAndStop(LevelRun run, float station, float cruise)
    {
        var input = run.World.Input;
        var control = run.Control;
        input.SetPadAxis(PadAxis.RightTrigger, 1f);
        run.RunUntil(() => control.trainSlider!.Value >= cruise, 10f);
        input.SetPadAxis(PadAxis.RightTrigger, 0f);
        // The brake goes on ahead of the stopping point by the speed divided by the braking rate,
        // where 3 is the factor the trigger applies. At speed 15 that is 5 / trainBrakeRatio
        // before the mark. The point is worked out afresh on each check, as the speed may still
        // change.
        run.RunUntil(() => run.Consist.Position >= station + LevelRun.CoachOffset - (control.currentSpeed / (control.trainBrakeRatio * 3f)), 400f);
        input.SetPadAxis(PadAxis.LeftTrigger, 1f);
        // The door button appears when the train has halted in the zone, so it serves as the sign
        // to release the brake.
        run.RunUntil(() => control.busdoorbtn!.ActiveSelf, 30f);
        input.SetPadAxis(PadAxis.LeftTrigger, 0f);
        run.Run(1);
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the press is seen and the next tap
    /// counts as a new one.
    /// </summary>
    private static void Tap(LevelRun run, PadButton button)
    {
        run.World.Input.SetPadButton(button, true);
        run.Run(1);
        run.World.Input.SetPadButton(button, false);
        run.Run(1);
    }
}
