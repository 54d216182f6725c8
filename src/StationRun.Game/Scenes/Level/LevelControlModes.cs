/*
 * Builds the panel controls for three ways of setting the throttle, and the dialog that picks one.
 * Build makes a group per mode through Wheel, ThrottlePanel and TiltBrake, stores each on the game
 * control and hides it. Dialog makes three cards through Choice, whose buttons call the control's
 * own mode handlers and then tell ControlModeChoice which mode was taken. The train slider must
 * already be set on the control when Build runs, since the mode scripts take their reference to it
 * there.
 */
using System.Numerics;
using StationRun.Game.Hud;
using StationRun.Game.Presentation;
using StationRun.Game.Scenes.UiKit;
using StationRun.Platform.Core;
using StationRun.Platform.UI;

namespace StationRun.Game.Scenes.Level;

/// <summary>
/// The three control modes' objects on the driver's panel, all built hidden: the throttle wheel
/// (steering), the + and − panel (buttons) and the tilt brake with its stick (tilt), which stands where
/// the ordinary brake does, since exactly one brake shows. And the dialog that asks for the mode.
/// </summary>
public static class LevelControlModes
{
    /// <summary>
    /// Shared offset from the bottom right corner, so the three modes' controls take the same place
    /// on the panel. They can overlap because Build hides them all.
    /// </summary>
    private static readonly Vector2 Above = new(-150f, -250f);

    public static void Build(GameObject driving, GameControl control)
    {
        control.steerWheelUI = Wheel(driving, control);
        control.steercontrols = ThrottlePanel(driving, control);
        control.fakeBreak = TiltBrake(driving, control);
        control.steerWheelUI.SetActive(false);
        control.steercontrols.SetActive(false);
        control.fakeBreak.SetActive(false);
    }

    /// <summary>The choice, over the objective on the same canvas; each card calls the mode's handler, then keeps the answer.</summary>
    public static GameObject Dialog(GameObject canvas, GameControl control)
    {
        var dialog = UiKitWidgets.Layer(canvas, "ControlDialog");
        // Goes on the dialog itself, and gets its primary button further down, once the cards
        // exist.
        var keys = dialog.AddComponent<ModalDialog>();
        // Catches the pointer so that clicks beside the card do not reach the controls behind the
        // dialog.
        UiKitWidgets.Fill(dialog, "ControlDialog scrim", UiKitTheme.Scrim, catchesPointer: true);
        var card = UiKitWidgets.Card(dialog, "ControlDialog card", RectTransform.Center, Vector2.Zero, new Vector2(960f, 470f)).GameObject;
        UiKitWidgets.Label(card, "ControlDialog title", "How do you want to drive?", UiKitTheme.HeadingSize, RectTransform.TopCenter, new Vector2(0f, 26f), new Vector2(900f, 46f), bold: true);
        UiKitWidgets.Label(card, "ControlDialog message", "Asked once; the keys and the pad work in every mode.", UiKitTheme.SmallSize, RectTransform.TopCenter, new Vector2(0f, 76f), new Vector2(900f, 30f), UiKitTheme.TextMuted);
        // On the canvas, not the dialog: the dialog is hidden until this decides to show it.
        var choice = canvas.AddComponent<ControlModeChoice>();
        // Must be set before the cards are made: Choice reads it as the target of the button's
        // handler.
        choice.controls = control;
        // Cards are 270 wide and 300 apart, which leaves gaps of 30 and a margin of 45 on either
        // side of the 960 card. This button is kept because it becomes the dialog's primary one.
        var wheel = Choice(card, "SteeringChoice", "WHEEL", "Turn the throttle wheel with the mouse", GameIcons.Restart, -300f, control.SteeringControl, nameof(GameControl.SteeringControl), choice, ControlMode.Steering);
        Choice(card, "ButtonChoice", "BUTTONS", "Hold + and - to set the throttle", GameIcons.ArrowUp, 0f, control.ButtonControl, nameof(GameControl.ButtonControl), choice, ControlMode.Buttons);
        Choice(card, "TiltChoice", "TILT", "Tip the pad's left stick forward to go", GameIcons.ArrowRight, 300f, control.TiltControl, nameof(GameControl.TiltControl), choice, ControlMode.Tilt);
        keys.Primary = wheel;
        control.controldialoge = dialog;
        dialog.SetActive(false);
        return dialog;
    }

    private static Button Choice(GameObject card, string name, string title, string text, UiIcon icon, float x, Action handler, string handlerName, ControlModeChoice choice, ControlMode mode)
    {
        // With a height of 300 and 36 below it, the button's top is 134 down the 470 card, clear
        // of the message that ends at 106.
        var button = UiKitWidgets.Button(card, name, string.Empty, UiIcon.None, RectTransform.BottomCenter, new Vector2(x, -36f), new Vector2(270f, 300f), UiKitTheme.Neutral);
        UiKitWidgets.Icon(button.GameObject, name + " icon", icon, RectTransform.TopCenter, new Vector2(0f, 30f), 84f, UiKitTheme.Accent);
        UiKitWidgets.Label(button.GameObject, name + " title", title, UiKitTheme.HeadingSize, RectTransform.TopCenter, new Vector2(0f, 136f), new Vector2(250f, 44f), bold: true);
        var about = UiKitWidgets.Label(button.GameObject, name + " text", text, UiKitTheme.SmallSize, RectTransform.TopCenter, new Vector2(0f, 190f), new Vector2(240f, 80f), UiKitTheme.TextMuted);
        about.Wrap = true;
        // Target, name and delegate describe the same method, so a caller must pass a handler that
        // belongs to choice.controls together with its own name.
        button.OnClick.Add(choice.controls!, handlerName, handler);
        // Added second, so the control has already been told to switch when the choice is
        // recorded. The lambda captures this call's mode, which gives each card its own answer.
        button.OnClick.Add($"ControlModeChoice.Chosen({mode})", _ => choice.Chosen(mode));
        return button;
    }

    private static GameObject Wheel(GameObject driving, GameControl control)
    {
        var group = UiKitWidgets.Group(driving, "SteerWheelUI", RectTransform.BottomRight, Above + new Vector2(0f, -8f), new Vector2(170f, 170f));
        // A radius of 85 on a side of 170 turns the panel into a circle. The Button sits on this
        // rim, and the hub and spoke ignore the pointer so that a press on them still reaches it.
        var rim = UiKitWidgets.Panel(group, "ThrottleWheel", RectTransform.Center, Vector2.Zero, new Vector2(170f, 170f), new(0.06f, 0.08f, 0.13f, 0.72f), 85f);
        rim.OutlineColor = UiKitTheme.Accent;
        rim.OutlineWidth = 6f;
        var button = rim.GameObject.AddComponent<Button>();
        UiKitWidgets.Panel(rim.GameObject, "ThrottleWheel hub", RectTransform.Center, Vector2.Zero, new Vector2(56f, 56f), UiKitTheme.Neutral, 28f).RaycastTarget = false;
        // An empty group of zero size at the centre serves as the pivot: turning it swings the
        // spoke round the hub. The spoke is centred 46 out and 64 long, so it reaches from 14 to
        // 78, inside the rim's 85.
        var knob = UiKitWidgets.Group(rim.GameObject, "ThrottleWheel knob", RectTransform.Center, Vector2.Zero, new Vector2(0f, 0f));
        var spoke = UiKitWidgets.Panel(knob, "ThrottleWheel spoke", RectTransform.Center, new Vector2(0f, -46f), new Vector2(16f, 64f), UiKitTheme.Accent, 8f);
        spoke.RaycastTarget = false;
        var wheel = group.AddComponent<ThrottleWheel>();
        (wheel.slider, wheel.wheel, wheel.knob) = (control.trainSlider, button, knob);
        return group;
    }

    private static GameObject ThrottlePanel(GameObject driving, GameControl control)
    {
        var group = UiKitWidgets.Group(driving, "SteerControls", RectTransform.BottomRight, Above, new Vector2(170f, 170f));
        // Two buttons of 80 in a group of 170 leave a gap of 10 between plus and minus.
        var up = UiKitWidgets.Button(group, "ThrottleUpButton", "+", UiIcon.None, RectTransform.TopCenter, Vector2.Zero, new Vector2(170f, 80f), UiKitTheme.Success);
        var down = UiKitWidgets.Button(group, "ThrottleDownButton", "-", UiIcon.None, RectTransform.BottomCenter, Vector2.Zero, new Vector2(170f, 80f), UiKitTheme.Neutral);
        var buttons = group.AddComponent<ThrottleButtons>();
        (buttons.slider, buttons.up, buttons.down) = (control.trainSlider, up, down);
        return group;
    }

    private static GameObject TiltBrake(GameObject driving, GameControl control)
    {
        var group = UiKitWidgets.Layer(driving, "FakeBreak");
        LevelHud.BrakeButton(group, control, "TiltBrakeButton", "BRAKE  LT");
        var badge = UiKitWidgets.Panel(group, "TiltBadge", RectTransform.BottomRight, Above, new Vector2(170f, 48f), new(0.06f, 0.08f, 0.13f, 0.72f), 24f);
        badge.RaycastTarget = false;
        UiKitWidgets.Label(badge.GameObject, "TiltBadge text", "TILT: LEFT STICK", UiKitTheme.SmallSize - 4f, RectTransform.Center, Vector2.Zero, new Vector2(160f, 40f), UiKitTheme.Accent, bold: true).RaycastTarget = false;
        // The script shares the group with the brake and the badge, so one SetActive call switches
        // the whole tilt mode.
        group.AddComponent<TiltThrottle>().slider = control.trainSlider;
        return group;
    }
}
