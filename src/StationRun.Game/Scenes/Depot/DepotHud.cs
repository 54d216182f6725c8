/*
 * Builds the depot's widgets in code and wires them to two receivers: clicks go to DepotStages,
 * held driving controls to JeepPedals. Build comes first, because Picker lays its cards on a
 * canvas passed in, and Build makes that canvas and returns it in Parts. Nothing is kept here
 * between calls. The caller changes texts, bars and visibility later through the returned handles,
 * so a widget that must change during play has to be among them.
 */
using System.Numerics;
using StationRun.Game.Presentation;
using StationRun.Game.Scenes.UiKit;
using StationRun.Game.World.Depot;
using StationRun.Platform.Core;
using StationRun.Platform.Input;
using StationRun.Platform.Rendering;
using StationRun.Platform.UI;

namespace StationRun.Game.Scenes.Depot;

/// <summary>
/// The depot's screens: the stage cards, the driving HUD with its pedals for the mouse, and the pause,
/// completed and failed dialogs in the level's look, each with its Enter and Esc buttons. The canvas is
/// laid out in the UI's safe area, so the top row sits below the ad banner.
/// </summary>
public static class DepotHud
{
    private static readonly Color PanelColor = new(0.06f, 0.08f, 0.13f, 0.72f);
    /// <summary>
    /// Used both for the size of a card and for the step between cards, so a wider card also
    /// spreads the row.
    /// </summary>
    private static readonly Vector2 CardSize = new(320f, 300f);

    /// <summary>
    /// The handles the caller keeps after Build. Neighbours often share a type, as StageTitle,
    /// Objective and Speed do, so a changed order here must be matched in the return at the end of
    /// Build; the compiler would accept two swapped texts.
    /// </summary>
    public sealed record Parts(
        GameObject Canvas,
        GameObject Hud,
        GameObject Controls,
        Text Cash,
        Image ParkingBar,
        Text StageTitle,
        Text Objective,
        Text Speed,
        Button PauseButton,
        GameObject Pause,
        GameObject Complete,
        Text CompleteMessage,
        Button NextButton,
        Button ReplayButton,
        GameObject Fail);

    public static Parts Build(GameWorld world, DepotStages stages, JeepPedals pedals)
    {
        var canvas = UiKitWidgets.Canvas(world, "DepotCanvas");
        // Shared by the stage, parking, cash and pause boxes, so one change moves them down
        // together. Offsets grow rightwards and downwards, which is why boxes anchored to the
        // right or bottom edge use negative ones.
        const float top = 0f;
        var hud = UiKitWidgets.Layer(canvas, "DepotHud");
        var info = UiKitWidgets.Panel(hud, "StagePanel", RectTransform.TopLeft, new Vector2(20f, top + 10f), new Vector2(600f, 96f), PanelColor).GameObject;
        var title = UiKitWidgets.Label(info, "StageTitle", "Stage", UiKitTheme.BodySize, RectTransform.TopLeft, new Vector2(16f, 8f), new Vector2(570f, 32f), UiKitTheme.Accent, bold: true, alignment: TextAlignment.MiddleLeft);
        var objective = UiKitWidgets.Label(info, "Objective", string.Empty, UiKitTheme.SmallSize, RectTransform.TopLeft, new Vector2(16f, 42f), new Vector2(570f, 48f), UiKitTheme.Text, alignment: TextAlignment.TopLeft);
        // The objective's length depends on the stage, while its box stays 570 by 48: the text
        // first breaks into lines, then shrinks if they are still too tall.
        objective.Wrap = true;
        objective.ShrinkToFit = true;

        // The stage panel starts at 10 and is 96 high, so it ends at 106; starting at 116 leaves a
        // gap of 10.
        var bar = UiKitWidgets.Panel(hud, "ParkingPanel", RectTransform.TopLeft, new Vector2(20f, top + 116f), new Vector2(360f, 70f), PanelColor).GameObject;
        var parking = UiKitWidgets.Bar(bar, "ParkingBar", "Parking: stand straight on the bay", new Vector2(14f, 8f), 330f, UiKitTheme.Success);

        // Hangs on the canvas and not on the hud layer, so hiding Hud does not take the cash with
        // it. The offset of 108 is the pause button's margin of 20, its width of 68 and a gap of
        // 20.
        var cashPanel = UiKitWidgets.Panel(canvas, "CashPanel", RectTransform.TopRight, new Vector2(-108f, top + 10f), new Vector2(220f, 60f), PanelColor).GameObject;
        UiKitWidgets.Icon(cashPanel, "CashIcon", GameIcons.Cash, RectTransform.MiddleLeft, new Vector2(14f, 0f), 34f, UiKitTheme.Accent);
        var cash = UiKitWidgets.Label(cashPanel, "CashText", "0", UiKitTheme.BodySize + 2f, RectTransform.MiddleLeft, new Vector2(58f, 0f), new Vector2(150f, 40f), bold: true, alignment: TextAlignment.MiddleLeft);
        var pauseButton = UiKitWidgets.Button(hud, "PauseButton", string.Empty, GameIcons.Pause, RectTransform.TopRight, new Vector2(-20f, top + 6f), new Vector2(68f, 68f), UiKitTheme.Neutral);
        pauseButton.OnClick.Add(stages, nameof(DepotStages.Pause), stages.Pause);

        var speedPanel = UiKitWidgets.Panel(hud, "SpeedPanel", RectTransform.BottomCenter, new Vector2(0f, -24f), new Vector2(220f, 64f), PanelColor).GameObject;
        var speed = UiKitWidgets.Label(speedPanel, "SpeedText", "0 km/h", UiKitTheme.BodySize + 4f, RectTransform.Center, Vector2.Zero, new Vector2(200f, 50f), bold: true);
        UiKitWidgets.Label(hud, "KeyHint", "W/S or arrows: drive and reverse · A/D: steer · Space: brake · Esc: pause", UiKitTheme.SmallSize - 2f, RectTransform.BottomCenter, new Vector2(0f, -94f), new Vector2(700f, 26f), UiKitTheme.TextMuted);

        // A layer of its own inside the hud, returned as Controls, so the pedals can be hidden
        // while the speed and objective stay.
        var controls = UiKitWidgets.Layer(hud, "DrivingControls");
        // Neighbouring controls are 16 apart: this one spans 24 to 144 and the next starts at 160.
        // On the right, gas ends 174 from the edge and brake starts at 190; brake reaches 130 up
        // and reverse starts at 146. Resizing one means moving its neighbour.
        Hold(controls, "SteerLeftButton", GameIcons.ArrowLeft, RectTransform.BottomLeft, new Vector2(24f, -30f), new Vector2(120f, 120f), UiKitTheme.Neutral, pedals, nameof(JeepPedals.LeftDown), pedals.LeftDown, nameof(JeepPedals.LeftUp), pedals.LeftUp);
        Hold(controls, "SteerRightButton", GameIcons.ArrowRight, RectTransform.BottomLeft, new Vector2(160f, -30f), new Vector2(120f, 120f), UiKitTheme.Neutral, pedals, nameof(JeepPedals.RightDown), pedals.RightDown, nameof(JeepPedals.RightUp), pedals.RightUp);
        Hold(controls, "GasButton", GameIcons.ArrowUp, RectTransform.BottomRight, new Vector2(-24f, -30f), new Vector2(150f, 170f), UiKitTheme.Success, pedals, nameof(JeepPedals.GasDown), pedals.GasDown, nameof(JeepPedals.GasUp), pedals.GasUp);
        Hold(controls, "BrakeButton", GameIcons.Brake, RectTransform.BottomRight, new Vector2(-190f, -30f), new Vector2(150f, 100f), UiKitTheme.Danger, pedals, nameof(JeepPedals.BrakeDown), pedals.BrakeDown, nameof(JeepPedals.BrakeUp), pedals.BrakeUp);
        Hold(controls, "ReverseButton", GameIcons.ArrowDown, RectTransform.BottomRight, new Vector2(-190f, -146f), new Vector2(150f, 56f), UiKitTheme.Neutral, pedals, nameof(JeepPedals.ReverseDown), pedals.ReverseDown, nameof(JeepPedals.ReverseUp), pedals.ReverseUp);

        var (pause, card) = UiKitWidgets.Dialog(canvas, "PauseDialog", "Paused", "The jeep waits for you.", GameIcons.Pause, UiKitTheme.Accent);
        var resume = UiKitWidgets.DialogButton(card, "ResumeButton", "RESUME", GameIcons.Play, 140f);
        resume.OnClick.Add(stages, nameof(DepotStages.Resume), stages.Resume);
        UiKitWidgets.DialogButton(card, "StagesButton", "STAGES", GameIcons.ArrowLeft, -140f, primary: false).OnClick.Add(stages, nameof(DepotStages.BackToStages), stages.BackToStages);
        // Resume serves as both the Enter and the Esc button, so the key that pauses the game also
        // closes this dialog, and leaving for the stage list takes a click.
        UiKitWidgets.DialogKeys(pause, resume, resume);

        // Kept whole before it is split, because the two-part split gives only the dialog and its
        // card, and the message text is needed as well. The message starts empty and goes back as
        // CompleteMessage for the caller to fill. The card variable is reused, so the buttons
        // below must stay after the split or they would land on the pause card.
        var completeDialog = UiKitWidgets.Dialog(canvas, "LevelCompleteDialog", "Stage complete", string.Empty, GameIcons.Star, UiKitTheme.Accent, height: 460f);
        (var complete, card) = completeDialog;
        var message = completeDialog.Message;
        var next = UiKitWidgets.DialogButton(card, "NextStageButton", "NEXT STAGE", GameIcons.ArrowRight, 140f);
        next.OnClick.Add(stages, nameof(DepotStages.NextStage), stages.NextStage);
        var menu = UiKitWidgets.DialogButton(card, "MainMenuButton", "MENU", GameIcons.Home, -140f, primary: false);
        menu.OnClick.Add(stages, nameof(DepotStages.MainMenu), stages.MainMenu);
        // Raised by 40 plus one button height, so its place follows the theme's ButtonHeight.
        var replay = UiKitWidgets.SecondaryButton(card, "ReplayStageButton", "PLAY AGAIN", GameIcons.Restart, RectTransform.BottomCenter, new Vector2(0f, -40f - UiKitTheme.ButtonHeight), new Vector2(260f, UiKitTheme.ButtonHeight));
        replay.OnClick.Add(stages, nameof(DepotStages.Retry), stages.Retry);
        UiKitWidgets.DialogKeys(complete, next, menu);

        (var fail, card) = UiKitWidgets.Dialog(canvas, "LevelFailDialog", "Stage failed", "The jeep hit an obstacle. Try again, slower round the roadworks.", GameIcons.Close, UiKitTheme.Danger);
        var retry = UiKitWidgets.DialogButton(card, "RestartButton", "TRY AGAIN", GameIcons.Restart, 140f);
        retry.OnClick.Add(stages, nameof(DepotStages.Retry), stages.Retry);
        var back = UiKitWidgets.DialogButton(card, "StagesButtonFailed", "STAGES", GameIcons.ArrowLeft, -140f, primary: false);
        back.OnClick.Add(stages, nameof(DepotStages.BackToStages), stages.BackToStages);
        // Enter tries again and Esc returns to the stages, the same two actions as the buttons.
        UiKitWidgets.DialogKeys(fail, retry, back);
        return new Parts(canvas, hud, controls, cash, parking, title, objective, speed, pauseButton, pause, complete, message, next, replay, fail);
    }

    /// <summary>The stage cards, laid over the HUD's canvas below its dialogs; each locked card wears a veil.</summary>
    public static (GameObject Picker, GameObject[] Locks) Picker(GameObject canvas, DepotStages stages, IReadOnlyList<DepotStage> content)
    {
        var picker = UiKitWidgets.Layer(canvas, "StagePicker");
        // The veil takes the pointer, so a click beside the cards does not reach the driving
        // controls underneath.
        UiKitWidgets.Fill(picker, "StagePicker veil", UiKitTheme.Scrim with { A = 0.55f }, catchesPointer: true);
        var back = UiKitWidgets.Header(picker, "Road depot", "Drive the jeep, pick up fares and park straight. Each fare pays 1000 for your trains.");
        back.OnClick.Add(stages, nameof(DepotStages.MainMenu), stages.MainMenu);
        // Both arrays follow the order of content: index i belongs to stage i + 1. The caller gets
        // the locks in that order, and the digit keys below rely on the same order of cards.
        var locks = new GameObject[content.Count];
        var cards = new Button[content.Count];
        for (var i = 0; i < content.Count; i++)
        {
            var number = i + 1;
            // Centres the row for any number of cards. With three, the middle index is 1 and the
            // step 320 + 30, giving -350, 0 and 350; with two, -175 and 175.
            var x = (i - ((content.Count - 1) / 2f)) * (CardSize.X + 30f);
            var button = UiKitWidgets.Button(picker, $"Stage {number}", string.Empty, UiIcon.None, RectTransform.Center, new Vector2(x, 40f), CardSize, UiKitTheme.Panel);
            // Passes the stage number, which counts from 1, not the index.
            button.OnClick.Bind(stages, nameof(DepotStages.PlayStage), number);
            cards[i] = button;
            var card = button.GameObject;
            UiKitWidgets.Label(card, $"Stage {number} number", $"STAGE {number}", UiKitTheme.HeadingSize, RectTransform.TopCenter, new Vector2(0f, 24f), new Vector2(280f, 44f), UiKitTheme.Accent, bold: true);
            UiKitWidgets.Label(card, $"Stage {number} title", content[i].title, UiKitTheme.BodySize, RectTransform.TopCenter, new Vector2(0f, 76f), new Vector2(280f, 34f), bold: true);
            var fares = $"{content[i].passengers} fares · key {number}";
            UiKitWidgets.Label(card, $"Stage {number} fares", fares, UiKitTheme.SmallSize, RectTransform.BottomCenter, new Vector2(0f, -24f), new Vector2(280f, 28f), UiKitTheme.TextMuted);
            // Runs from 120 to 240 down the card, while the fares line starts at 248, so a taller
            // box would run into it. Long objectives wrap and shrink instead.
            var about = UiKitWidgets.Label(card, $"Stage {number} about", content[i].objective, UiKitTheme.SmallSize, RectTransform.TopCenter, new Vector2(0f, 120f), new Vector2(280f, 120f), UiKitTheme.TextMuted, alignment: TextAlignment.TopCenter);
            about.Wrap = true;
            about.ShrinkToFit = true;
            // Made for every card, open or not; which veils show is decided through the returned
            // array. It is a child of the card, so it moves with it.
            var veil = UiKitWidgets.Fill(card, $"Stage {number} lock", UiKitTheme.LockVeil).GameObject;
            UiKitWidgets.Icon(veil, $"Stage {number} lock icon", GameIcons.Lock, RectTransform.Center, new Vector2(0f, -10f), 72f, UiKitTheme.TextMuted);
            // The index i equals the number of the stage before: the card at index 1 is stage 2
            // and asks for stage 1.
            UiKitWidgets.Label(veil, $"Stage {number} lock text", $"Finish stage {i} to open", UiKitTheme.SmallSize, RectTransform.Center, new Vector2(0f, 60f), new Vector2(280f, 30f), UiKitTheme.TextMuted);
            locks[i] = veil;
        }

        var drive = UiKitWidgets.PrimaryButton(picker, "PlayNewestButton", "DRIVE", GameIcons.Play, RectTransform.BottomRight, new Vector2(-40f, -32f), new Vector2(260f, 76f));
        drive.OnClick.Add(stages, nameof(DepotStages.PlayNewest), stages.PlayNewest);

        // The cards own the keys while they show: Enter drives the newest open stage, Esc goes back to the menu.
        var keys = UiKitWidgets.DialogKeys(picker, drive, back);
        for (var i = 0; i < cards.Length; i++)
        {
            // Adding the index relies on the digit keys having consecutive values: index 0 gives
            // Digit1 and index 2 gives Digit3, matching the key named on the card. There is no
            // digit for a tenth card.
            keys.Key(Key.Digit1 + i, cards[i]);
        }

        return (picker, locks);
    }

    /// <summary>
    /// Makes a button that acts for as long as it is held, with one action on press and another on
    /// release. Each name should come from the same method as the delegate after it, since the
    /// compiler does not compare the two.
    /// </summary>
    private static void Hold(GameObject parent, string name, UiIcon icon, Vector2 anchor, Vector2 at, Vector2 size, Color face, JeepPedals pedals, string down, Action press, string up, Action release)
    {
        var button = UiKitWidgets.Button(parent, name, string.Empty, icon, anchor, at, size, face);
        button.OnPress.Add(pedals, down, press);
        button.OnRelease.Add(pedals, up, release);
    }
}
