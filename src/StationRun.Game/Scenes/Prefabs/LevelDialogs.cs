/*
 * Builds the level's dialogs on one canvas and wires them to the scripts that run the level. Build
 * makes a dialog, adds buttons to the card that comes out with it, binds each click to a
 * GameControl method and stores the dialog in the fields of the scripts that use it. Those scripts
 * must therefore exist before Build is called. The helpers at the end give the buttons a common
 * size and row, and what is not stored in a script goes back in Parts.
 */
using System.Numerics;
using StationRun.Game.Hud;
using StationRun.Game.Level;
using StationRun.Game.Presentation;
using StationRun.Platform.Core;
using StationRun.Platform.UI;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>The level's dialogs, built hidden on their own canvas above the panel.</summary>
public static class LevelDialogs
{
    /// <summary>
    /// Carries what Build stores in no script: the canvas, the help dialog and its still empty key
    /// label, which the caller has to fill.
    /// </summary>
    public sealed record Parts(GameObject Canvas, GameObject Help, Text HelpKeys);

    public static Parts Build(GameWorld world, string objective, GameControl control, GameCompleteScript outcome, TimeerScript timer, LevelManager levels)
    {
        var canvas = MenuWidgets.Canvas(world, "Dialogs", sortOrder: 10);

        // The one card variable is reused by each Dialog call below, so a dialog's buttons must be
        // added before the next dialog is made, or they land on the wrong card.
        var objectiveDialog = MenuWidgets.Dialog(canvas, "ObjectiveDialog", "Your route", string.Empty, UiIcon.Info, MenuTheme.Secondary, out var card);
        var typing = objectiveDialog.AddComponent<TextTyping>();
        // The message label is found by name, which starts with the dialog's own name, so rename
        // both together. If either lookup gives null, typing.text stays null and nothing is thrown
        // here.
        typing.text = card.Transform.Find("ObjectiveDialog message")?.GameObject.GetComponent<Text>();
        var typer = objectiveDialog.AddComponent<ObjectiveTyper>();
        typer.typing = typing;
        // The dialog is made with an empty message because the objective goes to the typer
        // instead, together with the TextTyping that writes to the label.
        typer.objective = objective;
        Button(card, "ObjectiveOkButton", "START", UiIcon.Play).OnClick.Add(control, nameof(GameControl.objectiveok), control.objectiveok);
        control.ObjectiveDialoge = objectiveDialog;
        levels.objectivedialoge = objectiveDialog;

        // The sixth is fixed wording; no threshold is passed in here, so a change to the timer's
        // limit needs this text changed as well.
        var fuel = MenuWidgets.Dialog(canvas, "FuelDialog", "Fuel low", "Under a sixth of the tank is left. Watch a video to refuel, or drive on to a pump.", UiIcon.Fuel, MenuTheme.Danger, out card);
        Button(card, "FuelVideoButton", "REFUEL", UiIcon.Fuel, 140f).OnClick.Add(control, nameof(GameControl.FuelWatchVideo), control.FuelWatchVideo);
        Secondary(card, "FuelContinueButton", "DRIVE ON", UiIcon.Play, -140f).OnClick.Add(control, nameof(GameControl.FuelDialogeNo), control.FuelDialogeNo);
        // Control and timer hold the same dialog object, so a change of its active state by one is
        // seen by the other.
        control.fuelDialoge = fuel;
        timer.FuelShortDialoge = fuel;

        var pause = MenuWidgets.Dialog(canvas, "PauseDialog", "Paused", "The train waits for you.", UiIcon.Pause, MenuTheme.Accent, out card);
        Button(card, "ResumeButton", "RESUME", UiIcon.Play).OnClick.Add(control, nameof(GameControl.ResumeButtonClicked), control.ResumeButtonClicked);
        control.pauseDialoge = pause;

        var completed = MenuWidgets.Dialog(canvas, "LevelCompleteDialog", "Level complete", "Every passenger reached the station.", UiIcon.Star, MenuTheme.Accent, out card, height: 460f);
        var next = Button(card, "NextLevelButton", "NEXT LEVEL", UiIcon.ArrowRight, 140f);
        next.OnClick.Add(control, nameof(GameControl.NextLevelButtonClicked), control.NextLevelButtonClicked);
        // The outcome script gets the button's object besides the dialog, so it can switch NEXT
        // LEVEL separately from the other two buttons.
        outcome.NextButton = next.GameObject;
        MainMenu(card, control, -140f);
        // A second row: its offset differs from the helpers' -28 by the button height plus 12,
        // which leaves a gap of 12 between the rows.
        MenuWidgets.SecondaryButton(card, "ReplayLevelButton", "PLAY AGAIN", UiIcon.Restart, RectTransform.BottomCenter, new Vector2(0f, -40f - MenuTheme.ButtonHeight), new Vector2(260f, MenuTheme.ButtonHeight))
            .OnClick.Add(control, nameof(GameControl.LevelCompleteRestart), control.LevelCompleteRestart);
        outcome.LevelCompDialog = completed;

        outcome.LevelFailDialog = MenuWidgets.Dialog(canvas, "LevelFailDialog", "Level failed", "Out of fuel: the clock ran out.", UiIcon.Close, MenuTheme.Danger, out card);
        Button(card, "RestartButton", "TRY AGAIN", UiIcon.Restart, 140f).OnClick.Add(control, nameof(GameControl.RestartButtonClicked), control.RestartButtonClicked);
        MainMenu(card, control, -140f);
        var rateUs = MenuWidgets.Dialog(canvas, "RateUsDialog", "Enjoying the ride?", "Tell us what you think of StationRun.", UiIcon.Star, MenuTheme.Accent, out card);
        Button(card, "RateUsLikeButton", "RATE US", UiIcon.Star, 140f).OnClick.Add(control, nameof(GameControl.RateUs_IlikeIt), control.RateUs_IlikeIt);
        Secondary(card, "RateUsNotNowButton", "NOT NOW", UiIcon.Close, -140f).OnClick.Add(control, nameof(GameControl.RateUs_NotNow), control.RateUs_NotNow);
        outcome.RateUsDialoge = rateUs;
        control.rateUsDialoge = rateUs;

        var help = MenuWidgets.Dialog(canvas, "HelpOverlay", "Keys", string.Empty, UiIcon.Info, MenuTheme.Secondary, out card, height: 520f);
        // The label is 360 high and starts 140 from the top, so it ends at 500 of the card's 520.
        // ShrinkToFit lets a longer key list still fit that box.
        var keys = MenuWidgets.Label(card, "HelpKeys", string.Empty, MenuTheme.SmallSize, RectTransform.TopCenter, new Vector2(0f, 140f), new Vector2(500f, 360f), alignment: TextAlignment.TopLeft);
        keys.ShrinkToFit = true;
        return new Parts(canvas, help, keys);
    }

    /// <summary>
    /// Used by both the completed and the failed dialog, so two objects are named "MainMenuButton";
    /// a search by name has to start from the right dialog.
    /// </summary>
    private static void MainMenu(GameObject card, GameControl control, float x) =>
        Secondary(card, "MainMenuButton", "MENU", UiIcon.Home, x).OnClick.Add(control, nameof(GameControl.MainMenuClicked), control.MainMenuClicked);

    private static Button Secondary(GameObject card, string name, string label, UiIcon icon, float x) =>
        MenuWidgets.SecondaryButton(card, name, label, icon, RectTransform.BottomCenter, new Vector2(x, -28f), new Vector2(260f, MenuTheme.ButtonHeight));

    /// <summary>
    /// Buttons are 260 wide, so a pair at x = 140 and -140 has 20 between them; a lone button keeps
    /// x = 0 and sits in the middle.
    /// </summary>
    private static Button Button(GameObject card, string name, string label, UiIcon icon, float x = 0f) =>
        MenuWidgets.PrimaryButton(card, name, label, icon, RectTransform.BottomCenter, new Vector2(x, -28f), new Vector2(260f, MenuTheme.ButtonHeight));
}
