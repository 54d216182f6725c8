/*
 * Opens one dialog or ad per case in the built level, then holds the driving keys, pad buttons and
 * left stick in turn beneath it. Panel() turns the driver-visible state into a string, and the
 * test compares that string before and after each input. Open() brings the level into the wanted
 * state and must leave the dialog on top, because the keys to skip are read from that top dialog.
 * Differences are gathered in a list, so one run reports all the inputs that got through.
 */
using System.Text;
using StationRun.Game.Controls;
using StationRun.Game.Hud;
using StationRun.Game.Level;
using StationRun.Game.Presentation;
using StationRun.Game.State;
using StationRun.Game.Tests.Ads;
using StationRun.Game.Tests.Menus;
using StationRun.Platform.Core;
using StationRun.Platform.Input;

namespace StationRun.Game.Tests.Hud;

/// <summary>
/// Every driving key and pad button, pressed and held under every dialog and full-window ad of the level:
/// none may reach the driver's panel, which only the dialog's own keys may change.
/// </summary>
[Collection(AdsCollection.Name)]
public sealed class KeysUnderDialogsTests : IDisposable
{
    private readonly MenuWorld _game;
    private readonly GameControl _control;

    public KeysUnderDialogsTests()
    {
        _game = MenuWorld.AtLevelOne(mode: 1, adsReady: true);
        _control = _game.Find<GameControl>();
    }

    public void Dispose() => _game.Dispose();

    public static TheoryData<string> Dialogs => ["objective", "pause", "pause interstitial", "low fuel", "failed", "completed", "rate us", "route map", "help"];

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void NoDrivingKeyOrPadButtonActsUnderTheDialog(string dialog)
    {
        Open(dialog);
        // Taken once and kept: its own keys are left out of the loops, and Check requires the same
        // dialog to be on top after each input.
        var top = _game.World.Ui.TopDialog;
        Assert.NotNull(top);
        _game.World.Input.GamepadConnected = true;
        var panel = Panel();
        var acted = new List<string>();

        // Enter is skipped along with the dialog's listed keys, as these may rightly change the
        // state.
        foreach (var key in DrivingKeys().Where(k => k != Key.Enter && top.Keys.All(d => d.Key != k)))
        {
            Hold(down => _game.World.Input.SetScriptedKey(key, down));
            Check(key.ToString());
        }

        // South and East are left out for the same reason as Enter, whether or not the dialog
        // lists them.
        foreach (var pad in DrivingPads().Where(p => p is not (PadButton.South or PadButton.East) && top.Pads.All(d => d.Pad != p)))
        {
            Hold(down => _game.World.Input.SetPadButton(pad, down));
            Check("pad " + pad);
        }

        Hold(down => _game.World.Input.SetPadAxis(PadAxis.LeftY, down ? 1f : 0f));
        Check("left stick");
        Assert.Empty(acted);

        void Check(string what)
        {
            // An input that closed or covered the dialog would make the remaining checks
            // meaningless, so this fails at once.
            Assert.Same(top, _game.World.Ui.TopDialog);
            var now = Panel();
            if (now != panel)
            {
                acted.Add($"{what}: {panel} -> {now}");
                // The new state becomes the baseline, so one leak is reported once and not again
                // for each later input.
                panel = now;
            }
        }
    }

    private static IEnumerable<Key> DrivingKeys()
    {
        var bindings = new ControlBindings();
        // Keys come from the default bindings, so a newly added action is covered without editing
        // the test. Help is left out because it may open its overlay here; the arrow keys are
        // appended by hand.
        return Enum.GetValues<DriverAction>().Where(a => a != DriverAction.Help).Select(bindings.KeyOf).Append(Key.Up).Append(Key.Down);
    }

    private static IEnumerable<PadButton> DrivingPads()
    {
        var bindings = new ControlBindings();
        // Actions without a pad button yield None, which cannot be pressed.
        return Enum.GetValues<DriverAction>().Where(a => a != DriverAction.Help).Select(bindings.PadOf).Where(p => p != PadButton.None);
    }

    private void Open(string dialog)
    {
        // The level starts with the objective already showing, so there is nothing to open.
        if (dialog == "objective")
        {
            return;
        }

        // The objective holds back the other keys, so it must be closed before any other dialog
        // can be reached.
        _game.Key(Key.Enter);
        Assert.False(_control.ObjectiveDialoge!.ActiveSelf);
        var outcome = _game.Find<GameCompleteScript>();
        switch (dialog)
        {
            case "pause":
                _game.Key(Key.Escape);
                CloseAd();
                break;
            case "pause interstitial":
                // A one-minute ad keeps the interstitial up while the inputs are tried; a short
                // one could end midway and change the top dialog.
                _game.Hub.ConfigureAll(s => s.AdLengthSeconds = 60f);
                _game.Key(Key.Escape);
                Assert.NotNull(_game.Hub.Stage.Current);
                break;
            case "low fuel":
                var timer = _control.timersScript!;
                // The clock and its bar are set together to 40, and four seconds of running then
                // bring up the low fuel dialog.
                timer.sec = 40f;
                timer.timebar!.Value = 40f;
                _game.Run(4f);
                Assert.True(_control.fuelDialoge!.ActiveSelf);
                break;
            case "failed":
                outcome.LevelFail();
                CloseAd();
                break;
            case "completed":
                outcome.LevelComplete();
                // Completion can also raise the rating dialog, which would lie over the one under
                // test.
                outcome.RateUsDialoge!.SetActive(false);
                CloseAd();
                break;
            case "rate us":
                // With the counter at 1, the completion that follows is expected to ask for a
                // rating.
                _game.Prefs.SetInt(PrefKeys.RateUsCounter, 1);
                outcome.LevelComplete();
                CloseAd();
                Assert.True(outcome.RateUsDialoge!.ActiveInHierarchy);
                break;
            case "route map":
                _game.Key(Key.M);
                Assert.True(_game.Find<MapManager>().IsOpen);
                break;
            case "help":
                _game.Key(Key.F1);
                break;
        }
    }

    private void CloseAd()
    {
        // Gives an ad ten steps to appear before looking for one; with none showing, Esc is not
        // pressed, as it would reach the dialog.
        _game.Step(10);
        if (_game.Hub.Stage.Current is not null)
        {
            _game.Key(Key.Escape);
        }

        Assert.Null(_game.Hub.Stage.Current);
    }

    /// <summary>Everything a driving key or pad button can change on the panel, in one comparable line.</summary>
    private string Panel()
    {
        var keys = _game.Find<DrivingKeys>();
        var sound = _game.Find<SoundManager>();
        var text = new StringBuilder();
        text.Append($"throttle {_control.trainSlider!.Value} junction {_control.trainSliderLeftRight!.Value} moving {_control.isMove} ");
        text.Append($"paused {_control.isGamePause} scale {_game.World.Time.TimeScale} map {_game.Find<MapManager>().IsOpen} ");
        text.Append($"camera {_game.Find<CameraController>().camnum} doors {_control.temp} ");
        text.Append($"sounds {sound.source1?.Clip?.Name}/{sound.source2?.Clip?.Name} ");
        foreach (var button in new[] { keys.brakeButton, keys.hornButton, keys.leftButton, keys.rightButton, keys.hazardButton, keys.cameraButton })
        {
            // A missing button adds just the space, so the string can still be compared.
            text.Append(button?.Transform.LocalScale.X).Append(' ');
        }

        if (_control.carsignals is { } signals)
        {
            for (var i = 0; i < signals.Transform.ChildCount; i++)
            {
                // One digit per signal object: three children with the second one lit give 010.
                text.Append(signals.Transform.GetChild(i).GameObject.ActiveSelf ? '1' : '0');
            }
        }

        return text.ToString();
    }

    private void Hold(Action<bool> set)
    {
        set(true);
        // Six steps down let an action that needs a held key take effect; the two steps after
        // release let the input settle before the next one.
        _game.Step(6);
        set(false);
        _game.Step(2);
    }
}
