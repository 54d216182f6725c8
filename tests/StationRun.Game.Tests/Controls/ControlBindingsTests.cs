/*
 * Checks how driver actions are bound to keys and pad buttons, how bindings are stored, and how
 * they read input. The storage tests pass a MemoryPreferenceStore through Save and Load, or write
 * a stored value by hand before Load. The input test drives an InputState directly and moves it on
 * with EndFrame. Expected values rest on the defaults, such as H for the horn, Space for the brake
 * and W for throttle up.
 */
using StationRun.Game.Controls;
using StationRun.Platform.Input;
using StationRun.Platform.Storage;

namespace StationRun.Game.Tests.Controls;

public sealed class ControlBindingsTests
{
    [Fact]
    public void TakingAKeyAnotherActionHasSwapsTheTwoAndSurvivesAReload()
    {
        var prefs = new MemoryPreferenceStore();
        var bindings = ControlBindings.Load(prefs);

        // Q belongs to the left indicator by default. The horn takes it and gives its own H in
        // return, so neither action is left without a key.
        var result = bindings.AssignKey(DriverAction.Horn, Key.Q);
        Assert.True(result.Accepted);
        Assert.Equal(DriverAction.LeftIndicator, result.SwappedWith);
        Assert.Contains("Left indicator is now H", result.Message, StringComparison.Ordinal);
        Assert.Equal(Key.Q, bindings.KeyOf(DriverAction.Horn));
        Assert.Equal(Key.H, bindings.KeyOf(DriverAction.LeftIndicator));

        // Pad buttons swap in the same way: the camera held North and receives South, which the
        // doors gave up.
        bindings.AssignPad(DriverAction.Doors, PadButton.North);
        Assert.Equal(PadButton.South, bindings.PadOf(DriverAction.Camera));
        bindings.Save(prefs);

        // A second object built from the store shows that the swapped pairs were saved, not just
        // held in memory.
        var again = ControlBindings.Load(prefs);
        Assert.Equal(Key.Q, again.KeyOf(DriverAction.Horn));
        Assert.Equal(Key.H, again.KeyOf(DriverAction.LeftIndicator));
        Assert.Equal(PadButton.North, again.PadOf(DriverAction.Doors));

        again.ResetToDefaults();
        // The reset has to be saved as well, because the store still holds the swapped keys until
        // then.
        again.Save(prefs);
        Assert.Equal(Key.H, ControlBindings.Load(prefs).KeyOf(DriverAction.Horn));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Tab)]
    [InlineData(Key.F11)]
    [InlineData(Key.None)]
    public void KeysEveryScreenNeedsAreRefusedAndChangeNothing(Key key)
    {
        var bindings = new ControlBindings();
        var result = bindings.AssignKey(DriverAction.Brake, key);
        Assert.False(result.Accepted);
        Assert.Equal(Key.Space, bindings.KeyOf(DriverAction.Brake));
    }

    [Theory]
    [InlineData("Banana", "W")]
    [InlineData("Escape", "W")]
    [InlineData("", "W")]
    [InlineData("T", "T")]
    public void AStoredKeyIsTakenOnlyWhenItNamesABindableKey(string stored, string expected)
    {
        var prefs = new MemoryPreferenceStore();
        // The entry is named by the prefix plus the action's name and holds the key's name as
        // text. Banana names no key and Escape names one that cannot be bound, so both leave the
        // default W; T is accepted.
        prefs.SetString(ControlBindings.KeyPrefix + nameof(DriverAction.ThrottleUp), stored);
        Assert.Equal(Enum.Parse<Key>(expected), ControlBindings.Load(prefs).KeyOf(DriverAction.ThrottleUp));
    }

    [Fact]
    public void AStoreEditedByHandIntoAClashFallsBackToTheDefaults()
    {
        var prefs = new MemoryPreferenceStore();
        // Only the horn is stored, yet Space clashes with the brake's default. Both actions must
        // end on their defaults, so the stored horn key is dropped.
        prefs.SetString(ControlBindings.KeyPrefix + nameof(DriverAction.Horn), "Space");
        var bindings = ControlBindings.Load(prefs);
        Assert.Equal(Key.H, bindings.KeyOf(DriverAction.Horn));
        Assert.Equal(Key.Space, bindings.KeyOf(DriverAction.Brake));
    }

    [Fact]
    public void ATriggerGivesItsPullAndItsButtonPastHalfway()
    {
        var input = new InputState { GamepadConnected = true };
        var bindings = new ControlBindings();
        // A pull of 0.3 counts as an amount but not as a press; 0.8 is past halfway and counts as
        // both.
        input.SetPadAxis(PadAxis.RightTrigger, 0.3f);
        Assert.Equal(0.3f, bindings.Amount(input, DriverAction.ThrottleUp), 3);
        Assert.False(bindings.IsDown(input, DriverAction.ThrottleUp));

        input.SetPadAxis(PadAxis.RightTrigger, 0.8f);
        Assert.True(bindings.WasPressed(input, DriverAction.ThrottleUp));
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);

        input.EndFrame();
        // W goes down in the same frame in which the trigger lets go. The action is still held, so
        // no release is reported, and the amount is the key's full 1.
        input.SetKey(Key.W, true);
        input.SetPadAxis(PadAxis.RightTrigger, 0f);
        Assert.False(bindings.WasReleased(input, DriverAction.ThrottleUp));
        Assert.Equal(1f, bindings.Amount(input, DriverAction.ThrottleUp));
    }

    [Fact]
    public void DefaultsFollowTheActionsOrderAndNoKeyOrButtonIsOnTwo()
    {
        var defaults = ControlBindings.Defaults;
        Assert.Equal(Enum.GetValues<DriverAction>(), defaults.Select(d => d.Action));
        Assert.Equal(defaults.Count, defaults.Select(d => d.Key).Distinct().Count());
        // None means no pad button, so actions without one are left out of the check for repeats.
        var pads = defaults.Select(d => d.Pad).Where(p => p != PadButton.None).ToList();
        Assert.Equal(pads.Count, pads.Distinct().Count());
    }
}
