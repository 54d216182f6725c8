/*
 * Builds the level scene's dialogs in one pass: route, low fuel, pause, level complete, level
 * failed, rate us and help. Build puts them all on one canvas, binds their buttons to GameControl
 * (the help dialog's to its overlay), attaches key and pad shortcuts, and stores the results in
 * the fields of the components that use them. The objects passed in must therefore exist already,
 * since their fields are written and their methods bound during the call. What has no such field
 * goes back to the caller in Parts.
 */
using System.Numerics;
using StationRun.Game.Controls;
using StationRun.Game.Hud;
using StationRun.Game.Level;
using StationRun.Game.Presentation;
using StationRun.Game.Scenes.UiKit;
using StationRun.Platform.Core;
using StationRun.Platform.Input;
using StationRun.Platform.UI;

namespace StationRun.Game.Scenes.Level;

/// <summary>The level's dialogs, built hidden on their own canvas above the panel.</summary>
public static class LevelDialogs
{
    /// <summary>The completed dialog's card is where the run's score is laid out.</summary>
    public sealed record Parts(GameObject Canvas, HelpOverlay Help, GameObject CompletedCard);

    /// <summary>
    /// The local card is reassigned by each Dialog call, so buttons must be added to a dialog
    /// before the next one is built, or they land on the wrong card.
    /// </summary>
    public static Parts Build(GameWorld world, string objective, GameControl control, GameCompleteScript outcome, TimeerScript timer, LevelManager levels)
    {
        var canvas = UiKitWidgets.Canvas(world, "Dialogs", sortOrder: 10);

        var objectiveParts = UiKitWidgets.Dialog(canvas, "ObjectiveDialog", "Your route", string.Empty, GameIcons.Info, UiKitTheme.Secondary);
        var (objectiveDialog, card) = objectiveParts;
        // The message is left empty above because TextTyping is aimed at it here, and
        // ObjectiveTyper holds the objective that is to be typed into it.
        var typing = objectiveDialog.AddComponent<TextTyping>();
        typing.text = objectiveParts.Message;
        var typer = objectiveDialog.AddComponent<ObjectiveTyper>();
        typer.typing = typing;
        typer.objective = objective;
        var start = UiKitWidgets.DialogButton(card, "ObjectiveOkButton", "START", GameIcons.Play);
        // A handler is given twice, once by name and once as a delegate. Nothing checks that the
        // two agree, so change both together.
        start.OnClick.Add(control, nameof(GameControl.objectiveok), control.objectiveok);
        UiKitWidgets.DialogKeys(objectiveDialog, start, null);
        // GameControl and LevelManager hold the same dialog object, so hiding it through one hides
        // it for the other.
        control.ObjectiveDialoge = objectiveDialog;
        levels.objectivedialoge = objectiveDialog;

        (var fuel, card) = UiKitWidgets.Dialog(canvas, "FuelDialog", "Fuel low", "Under a sixth of the tank is left. Watch a video to refuel, or drive on to a pump.", GameIcons.Fuel, UiKitTheme.Danger);
        // The last number is the button's horizontal offset on the card: 140 and -140 put two
        // buttons side by side around the middle.
        var refuel = UiKitWidgets.DialogButton(card, "FuelVideoButton", "REFUEL", GameIcons.Fuel, 140f);
        refuel.OnClick.Add(control, nameof(GameControl.FuelWatchVideo), control.FuelWatchVideo);
        var driveOn = UiKitWidgets.DialogButton(card, "FuelContinueButton", "DRIVE ON", GameIcons.Play, -140f, primary: false);
        driveOn.OnClick.Add(control, nameof(GameControl.FuelDialogeNo), control.FuelDialogeNo);
        UiKitWidgets.DialogKeys(fuel, refuel, driveOn);
        control.fuelDialoge = fuel;
        timer.FuelShortDialoge = fuel;

        // The extra height makes room for a second row of buttons, with RESUME above RESTART and
        // MENU.
        var pauseParts = UiKitWidgets.Dialog(canvas, "PauseDialog", "Paused", string.Empty, GameIcons.Pause, UiKitTheme.Accent, height: 460f);
        (var pause, card) = pauseParts;
        var pauseHint = pause.AddComponent<DeviceHint>();
        pauseHint.text = pauseParts.Message;
        // The letters in this hint are plain text. R and Q have to match the keys bound to restart
        // and menu further down, and changing a key there does not change the hint.
        pauseHint.keyboard = "The train waits for you.\nEsc resume \u00b7 R restart \u00b7 Q main menu";
        pauseHint.pad = "The train waits for you.\nB resume \u00b7 the d-pad and A pick a button";
        // Offsets count downwards, so a negative y from the bottom edge moves up. Subtracting one
        // button height lifts RESUME clear of a row standing 40 above the edge.
        var resume = UiKitWidgets.PrimaryButton(card, "ResumeButton", "RESUME", GameIcons.Play, RectTransform.BottomCenter, new Vector2(0f, -40f - UiKitTheme.ButtonHeight), new Vector2(260f, UiKitTheme.ButtonHeight));
        resume.OnClick.Add(control, nameof(GameControl.ResumeButtonClicked), control.ResumeButtonClicked);
        var restart = UiKitWidgets.DialogButton(card, "PauseRestartButton", "RESTART", GameIcons.Restart, -140f, primary: false);
        restart.OnClick.Add(control, nameof(GameControl.RestartButtonClicked), control.RestartButtonClicked);
        var pauseMenu = MainMenu(card, control, 140f);
        // The bindings are read once, while the dialog is built, so the pause shortcuts below are
        // those stored in the prefs at that moment.
        var bindings = ControlBindings.Load(world.Prefs);
        // The player's own pause key and pad button are bound to RESUME as well, so the control
        // that pauses also ends the pause, even after it has been rebound.
        UiKitWidgets.DialogKeys(pause, resume, resume)
            .Key(bindings.KeyOf(DriverAction.Pause), resume).Pad(bindings.PadOf(DriverAction.Pause), resume)
            .Key(Key.R, restart).Key(Key.Q, pauseMenu);
        // Two lines under the title, not floating halfway down towards the buttons.
        pauseParts.Message.GameObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(520f, 70f);
        control.pauseDialoge = pause;

        (var completed, card) = UiKitWidgets.Dialog(canvas, "LevelCompleteDialog", "Level complete", "Every passenger reached the station.", GameIcons.Star, UiKitTheme.Accent, height: 460f);
        // Kept under its own name because card is about to be reused. Without it, Parts would
        // carry the help dialog's card, the last one built.
        var completedCard = card;
        var next = UiKitWidgets.DialogButton(card, "NextLevelButton", "NEXT LEVEL", GameIcons.ArrowRight, 140f);
        next.OnClick.Add(control, nameof(GameControl.NextLevelButtonClicked), control.NextLevelButtonClicked);
        // The outcome script gets the button's object and not only the dialog, so it can act on
        // NEXT LEVEL separately from the other two buttons.
        outcome.NextButton = next.GameObject;
        var completedMenu = MainMenu(card, control, -140f);
        var replay = UiKitWidgets.SecondaryButton(card, "ReplayLevelButton", "PLAY AGAIN", GameIcons.Restart, RectTransform.BottomCenter, new Vector2(0f, -40f - UiKitTheme.ButtonHeight), new Vector2(260f, UiKitTheme.ButtonHeight));
        replay.OnClick.Add(control, nameof(GameControl.LevelCompleteRestart), control.LevelCompleteRestart);
        UiKitWidgets.DialogKeys(completed, next, completedMenu).Key(Key.R, replay);
        outcome.LevelCompDialog = completed;
        // The reward sits in the card's top corner, clear of the message, the stars and the times.
        var reward = UiKitWidgets.Panel(card, "RewardLine", RectTransform.TopRight, new Vector2(-22f, 22f), new Vector2(196f, 52f), UiKitTheme.PanelRaised, 26f);
        reward.OutlineColor = UiKitTheme.Accent;
        reward.OutlineWidth = 2f;
        // The reward is only for reading, so its panel lets the pointer through to whatever lies
        // behind it.
        reward.RaycastTarget = false;
        UiKitWidgets.Icon(reward.GameObject, "RewardIcon", GameIcons.Cash, RectTransform.MiddleLeft, new Vector2(14f, 0f), 32f, UiKitTheme.Accent);
        // The text starts at 54, past the icon that ends at 14 + 32 = 46, and its 132 width ends
        // at 186, inside the 196 wide panel. It stays empty until the outcome script's rewardText
        // is written.
        outcome.rewardText = UiKitWidgets.Label(reward.GameObject, "RewardText", string.Empty, UiKitTheme.BodySize + 4f, RectTransform.MiddleLeft, new Vector2(54f, 0f), new Vector2(132f, 44f), UiKitTheme.Accent, bold: true, alignment: TextAlignment.MiddleLeft);

        // Every way to fail writes its own reason over this line before the dialog shows.
        var failed = UiKitWidgets.Dialog(canvas, "LevelFailDialog", "Level failed", "The run is over.", GameIcons.Close, UiKitTheme.Danger);
        (outcome.LevelFailDialog, card) = failed;
        outcome.failedReason = failed.Message;
        var tryAgain = UiKitWidgets.DialogButton(card, "RestartButton", "TRY AGAIN", GameIcons.Restart, 140f);
        tryAgain.OnClick.Add(control, nameof(GameControl.RestartButtonClicked), control.RestartButtonClicked);
        // The menu button is created inside this call, after TRY AGAIN, because nothing else here
        // needs a reference to it.
        UiKitWidgets.DialogKeys(outcome.LevelFailDialog, tryAgain, MainMenu(card, control, -140f)).Key(Key.R, tryAgain);
        (var rateUs, card) = UiKitWidgets.Dialog(canvas, "RateUsDialog", "Enjoying the ride?", "Tell us what you think of StationRun.", GameIcons.Star, UiKitTheme.Accent);
        var like = UiKitWidgets.DialogButton(card, "RateUsLikeButton", "RATE US", GameIcons.Star, 140f);
        like.OnClick.Add(control, nameof(GameControl.RateUs_IlikeIt), control.RateUs_IlikeIt);
        var notNow = UiKitWidgets.DialogButton(card, "RateUsNotNowButton", "NOT NOW", GameIcons.Close, -140f, primary: false);
        notNow.OnClick.Add(control, nameof(GameControl.RateUs_NotNow), control.RateUs_NotNow);
        UiKitWidgets.DialogKeys(rateUs, like, notNow);
        // Both the outcome script and GameControl refer to this one dialog, and the two buttons
        // above report to GameControl.
        outcome.RateUsDialoge = rateUs;
        control.rateUsDialoge = rateUs;

        var helpParts = UiKitWidgets.Dialog(canvas, "HelpOverlay", "Keys", string.Empty, GameIcons.Info, UiKitTheme.Secondary, height: 660f);
        (var help, card) = helpParts;
        // Hiding the badge and moving the title up to 18 frees the top of the card for the list of
        // controls, which starts at 66.
        helpParts.Badge.GameObject.SetActive(false);
        helpParts.Title.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 18f);
        // The overlay component lives on the canvas and not on the dialog it opens, so it does not
        // depend on that dialog being active.
        var overlay = canvas.AddComponent<HelpOverlay>();
        overlay.panel = help;
        ControlRows(card, overlay, 66f);
        var close = UiKitWidgets.DialogButton(card, "HelpCloseButton", "CLOSE", GameIcons.Close);
        close.OnClick.Add(overlay, nameof(HelpOverlay.Close), overlay.Close);
        UiKitWidgets.DialogKeys(help, close, close);
        return new Parts(canvas, overlay, completedCard);
    }

    // Two columns, one row a control, so the actions line up whatever the width of the controls' names;
    // the overlay writes them from the player's bindings.
    private static void ControlRows(GameObject card, HelpOverlay overlay, float top)
    {
        // Rows are 24 high and 24.5 apart: from a top of 66 the third row sits at 66 + 2 * 24.5 =
        // 115. The columns span 60 to 260 and 270 to 570, so they cannot overlap.
        var y = top;
        for (var i = 0; i < ControlHelp.RowCount; i++)
        {
            // Both lists grow together, so index i means the same row in each. Calling this twice
            // for one overlay would append a second set of rows.
            overlay.controlTexts.Add(UiKitWidgets.Label(card, "HelpKey " + i, string.Empty, UiKitTheme.SmallSize - 1f, RectTransform.TopLeft, new Vector2(60f, y), new Vector2(200f, 24f), UiKitTheme.Accent, bold: true, alignment: TextAlignment.MiddleLeft));
            overlay.labelTexts.Add(UiKitWidgets.Label(card, "HelpAction " + i, string.Empty, UiKitTheme.SmallSize - 1f, RectTransform.TopLeft, new Vector2(270f, y), new Vector2(300f, 24f), alignment: TextAlignment.MiddleLeft));
            y += 24.5f;
        }
    }

    private static Button MainMenu(GameObject card, GameControl control, float x)
    {
        // The caller picks the side, since the menu button stands on the right when paused and on
        // the left after a run. It is returned so that the caller can also tie keys to it.
        var button = UiKitWidgets.DialogButton(card, "MainMenuButton", "MENU", GameIcons.Home, x, primary: false);
        button.OnClick.Add(control, nameof(GameControl.MainMenuClicked), control.MainMenuClicked);
        return button;
    }
}
