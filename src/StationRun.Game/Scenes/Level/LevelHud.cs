/*
 * Builds the driver's on-screen panel and connects it to the run. Build creates the canvas, then
 * calls one helper per instrument; the helpers bind presses, releases and clicks to GameControl
 * and store in its fields the widgets it has to read, show or hide. Driving controls sit on a
 * layer of their own, while the readouts, pause, camera, radio and door buttons hang directly on
 * the canvas. Widgets that other components need come back in Parts. Offsets are measured from the
 * named anchor, with y growing downwards.
 */
using System.Numerics;
using StationRun.Game.Content;
using StationRun.Game.Hud;
using StationRun.Game.Level;
using StationRun.Game.Presentation;
using StationRun.Game.Scenes.UiKit;
using StationRun.Game.State;
using StationRun.Platform.Animation;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.UI;

namespace StationRun.Game.Scenes.Level;

/// <summary>
/// The driver's panel of the level scene, wired to its <see cref="GameControl"/>: throttle on the right
/// under the driver's right hand, junction and indicators on the left, the dial in the middle, clock and
/// fuel at the top.
/// </summary>
public static class LevelHud
{
    /// <summary>
    /// Top of the throttle slider's range, which begins at 0. The slider gives raw values and not
    /// fractions, so a reading of 20 is half throttle.
    /// </summary>
    public const float ThrottleMax = 40f;

    /// <summary>
    /// Partly transparent, so the scene stays visible behind the instruments that share this
    /// colour.
    /// </summary>
    private static readonly Color PanelColor = new(0.06f, 0.08f, 0.13f, 0.72f);
    private static readonly Color Lit = new(1f, 0.68f, 0.12f);

    // The dial's scale runs over 240 degrees centred on straight up, so 0 km/h rests at the lower left.
    private const int DialTopKmh = 240;
    /// <summary>
    /// The limit is inclusive: of the marks at every 30 km/h, 180, 210 and 240 take the danger
    /// colour.
    /// </summary>
    private const int RedlineKmh = 180;
    /// <summary>
    /// Measured clockwise from straight up. It is minus half of the 240 degree sweep, so the middle
    /// of the scale, 120 km/h, points straight up. Changing the top speed means changing this too,
    /// or the dial becomes lopsided.
    /// </summary>
    private const float NeedleRestDegrees = -120f;

    /// <summary>What the scene wires to other components.</summary>
    public sealed record Parts(
        GameObject Canvas,
        Text Cash,
        Slider Timebar,
        Text Seconds,
        Text Percent,
        Image Needle,
        Text Speed,
        Button Pause,
        Button Camera,
        Button Brake,
        Button Horn,
        Button Left,
        Button Right,
        Button Hazard,
        Text HelpHint,
        MapView MiniMap);

    public static Parts Build(GameWorld world, GameControl control, CameraController cameras, LevelManager levels)
    {
        var canvas = UiKitWidgets.Canvas(world, "HUD");

        // The panel's buttons have their own keys and pad buttons; the focus would take the d-pad from them.
        canvas.GetComponent<Canvas>()!.Navigable = false;
        // GameControl is given this layer as a whole, so the throttle, gears, brake, horn,
        // junction and indicators can be switched off together. Whatever is parented to the canvas
        // instead is not affected by that.
        var driving = UiKitWidgets.Layer(canvas, "VehicleUiControls");
        control.vehicleUiControls = driving;

        var cash = CashPanel(canvas);
        // CashReadout is the component pointed at the label, and the same label also goes back in
        // Parts.
        canvas.AddComponent<CashReadout>().text = cash;
        var (timebar, seconds, percent) = FuelClock(canvas, control);
        RunInfo(canvas, control, levels);
        var (needle, speed) = Speedometer(canvas);

        // Pause, camera and radio form one column: 68 high and 80 apart, which leaves gaps of 12.
        // A change of size needs new offsets of 20, 100 and 180.
        var pause = Round(canvas, "PauseButton", GameIcons.Pause, RectTransform.TopRight, new Vector2(-20f, 20f), 68f);
        pause.OnClick.Add(control, nameof(GameControl.PauseButtonClicked), control.PauseButtonClicked);
        var camera = Round(canvas, "CameraButton", GameIcons.Camera, RectTransform.TopRight, new Vector2(-20f, 100f), 68f);
        camera.OnPress.Add(control, nameof(GameControl.CameraSwitchPressed), control.CameraSwitchPressed);
        camera.OnRelease.Add(control, nameof(GameControl.CameraSwitchReleased), control.CameraSwitchReleased);
        // The camera button reports to two objects: the press and the release go to GameControl,
        // the completed click to the CameraController.
        camera.OnClick.Add(cameras, nameof(CameraController.CamBtnClick), cameras.CamBtnClick);
        var radio = Round(canvas, "RadioButton", GameIcons.Radio, RectTransform.TopRight, new Vector2(-20f, 180f), 68f);
        radio.OnClick.Add(control, nameof(GameControl.radiobtn), control.radiobtn);

        Throttle(driving, control);
        Gears(driving, control);
        var brake = BrakeButton(driving, control, "BrakeButton", "BRAKE");
        // The standard brake is stored by itself because the control modes have brake variants of
        // their own, which come from the same BrakeButton helper and so occupy the same spot.
        control.originalBreak = brake.GameObject;
        LevelControlModes.Build(driving, control);
        // The horn stands right above the brake: the brake reaches 40 + 96 = 136 from the bottom
        // edge and the horn starts at 152. It uses press and release in place of a click, so
        // GameControl learns of both ends of a hold.
        var horn = UiKitWidgets.Button(driving, "HornButton", "HORN", GameIcons.Horn, RectTransform.BottomRight, new Vector2(-150f, -152f), new Vector2(170f, 80f), UiKitTheme.Neutral);
        horn.OnPress.Add(control, nameof(GameControl.HornBtnClick), control.HornBtnClick);
        horn.OnRelease.Add(control, nameof(GameControl.HornBtnOff), control.HornBtnOff);

        Junction(driving, control);
        var left = Indicator(driving, "LeftSignalButton", GameIcons.IndicatorLeft, 40f, out var leftLit);
        left.OnClick.Add(control, nameof(GameControl.leftSignal), control.leftSignal);
        var hazard = Indicator(driving, "ParkingSignalButton", GameIcons.Hazard, 136f, out var hazardLit);
        hazard.OnClick.Add(control, nameof(GameControl.ParkingSignal), control.ParkingSignal);
        var right = Indicator(driving, "RightSignalButton", GameIcons.IndicatorRight, 232f, out var rightLit);
        right.OnClick.Add(control, nameof(GameControl.rightSignal), control.rightSignal);
        // GameControl receives the lit overlays, not the buttons. Showing an indicator as on means
        // activating its overlay, and the button beneath stays in place.
        control.leftSignalActiveBtn = leftLit;
        control.rightSignalActiveBtn = rightLit;
        control.parkingSignalActiveBtn = hazardLit;

        var door = UiKitWidgets.PrimaryButton(canvas, "BusDoorButton", "DOORS", GameIcons.Door, RectTransform.MiddleRight, new Vector2(-40f, 0f), new Vector2(200f, 80f));
        door.OnClick.Add(control, nameof(GameControl.BusDoor), control.BusDoor);
        // The door button starts hidden and appears once its object, stored in the next line, is
        // activated. It hangs on the canvas, so hiding the driving layer leaves it alone.
        door.GameObject.SetActive(false);
        control.busdoorbtn = door.GameObject;
        control.SpeedUppassengers = FastForwardGroup(canvas, control);

        var hint = HelpHint(canvas);
        // The camera reference is read at this point, so My_camera has to be set before Build is
        // called.
        var miniMap = LevelMap.Build(world, canvas, cameras.My_camera, levels);
        FrameRate(world);
        // The component is added to GameControl's own object rather than to the canvas, and it is
        // given the pause button's object along with the controls.
        var focus = control.GameObject.AddComponent<PauseOnFocusLoss>();
        focus.controls = control;
        focus.pauseButton = pause.GameObject;
        return new Parts(canvas, cash, timebar, seconds, percent, needle, speed, pause, camera, brake, horn, left, right, hazard, hint, miniMap);
    }

    /// <summary>The brake at the driver's right hand; the control modes' brake variants are built by the same hands.</summary>
    internal static Button BrakeButton(GameObject parent, GameControl control, string name, string label)
    {
        var brake = UiKitWidgets.Button(parent, name, label, GameIcons.Brake, RectTransform.BottomRight, new Vector2(-150f, -40f), new Vector2(170f, 96f), UiKitTheme.Danger);
        // Every press handler has a release partner below: reverse with reverse, break with break,
        // and LeftButtonPressed with ButtonReleased, the pair the gear buttons use too. Add or
        // remove them in pairs, or GameControl sees a press that never ends.
        brake.OnPress.Add(control, nameof(GameControl.ReverseButtonPressed), control.ReverseButtonPressed);
        brake.OnPress.Add(control, nameof(GameControl.BreakButtonPressed), control.BreakButtonPressed);
        brake.OnPress.Add(control, nameof(GameControl.LeftButtonPressed), control.LeftButtonPressed);
        brake.OnRelease.Add(control, nameof(GameControl.ReverseButtonReleased), control.ReverseButtonReleased);
        brake.OnRelease.Add(control, nameof(GameControl.BreakButtonReleased), control.BreakButtonReleased);
        brake.OnRelease.Add(control, nameof(GameControl.ButtonReleased), control.ButtonReleased);
        return brake;
    }

    // Under the junction panel on a pill of its own: below the dial it sat on the dial's rim, and bare text
    // vanishes against bright ground. The text is the help overlay's to write: it names the player's
    // binding for the device in hand.
    private static Text HelpHint(GameObject canvas)
    {
        // The pill fills the strip from 8 to 34 above the bottom edge, and the junction panel
        // begins at 40, so a taller pill would run into it.
        var pill = UiKitWidgets.Panel(canvas, "HelpHintPanel", RectTransform.BottomLeft, new Vector2(24f, -8f), new Vector2(140f, 26f), PanelColor, 13f);
        pill.RaycastTarget = false;
        var hint = UiKitWidgets.Label(pill.GameObject, "HelpHint", "F1  help", UiKitTheme.SmallSize - 2f, RectTransform.Center, Vector2.Zero, new Vector2(130f, 24f), UiKitTheme.TextMuted, bold: true);
        hint.RaycastTarget = false;
        // The name of a bound key or pad button can be longer than the first text, so the label
        // shrinks to stay inside the pill.
        hint.ShrinkToFit = true;
        return hint;
    }

    // On a canvas of its own above everything, so F3 works and shows over dialogs and the full-screen map too.
    private static void FrameRate(GameWorld world)
    {
        var canvas = UiKitWidgets.Canvas(world, "Diagnostics", sortOrder: 30);
        var text = UiKitWidgets.Label(canvas, "FPSText", string.Empty, UiKitTheme.SmallSize, RectTransform.BottomRight, new Vector2(-24f, -8f), new Vector2(260f, 26f), UiKitTheme.Text, bold: true, alignment: TextAlignment.MiddleRight);
        text.RaycastTarget = false;
        // Only the text is hidden. The FPSDisplay goes on the canvas, which stays active, so the
        // component does not go dark together with the label it controls.
        text.GameObject.SetActive(false);
        canvas.AddComponent<FPSDisplay>().fpsText = text;
    }

    // Under the clock, where the driver already looks: the station ahead while driving, the passengers
    // counted in or out while stopped. The two never show at once.
    private static void RunInfo(GameObject canvas, GameControl control, LevelManager levels)
    {
        // Notice and counter are both placed on the canvas and each holds its own pill as a panel,
        // so either one can bring up a pill that starts out hidden.
        var ahead = canvas.AddComponent<StationAheadNotice>();
        ahead.controls = control;
        ahead.levels = levels;
        // One array of stations per level, in catalog order, so the outer index is the level's
        // position in LevelCatalog.Levels. ToArray makes copies, taken once when the panel is
        // built.
        ahead.stationDistances = [.. LevelCatalog.Levels.Select(l => l.Stations.ToArray())];
        (ahead.panel, ahead.text) = InfoPill(canvas, "StationAhead", GameIcons.Map);

        var counter = canvas.AddComponent<PassengerCounter>();
        counter.controls = control;
        (counter.panel, counter.text) = InfoPill(canvas, "PassengerCounter", GameIcons.Door);
    }

    /// <summary>
    /// Both pills get the same position and size, so they would cover each other if shown together.
    /// The offset of 94 is the fuel panel's 16 + 70 with a gap of 8; moving or resizing that panel
    /// means adjusting it here.
    /// </summary>
    private static (GameObject Panel, Text Text) InfoPill(GameObject canvas, string name, UiIcon icon)
    {
        var pill = UiKitWidgets.Panel(canvas, name, RectTransform.TopCenter, new Vector2(0f, 94f), new Vector2(340f, 44f), PanelColor, 22f);
        pill.RaycastTarget = false;
        UiKitWidgets.Icon(pill.GameObject, name + " icon", icon, RectTransform.MiddleLeft, new Vector2(16f, 0f), 26f, UiKitTheme.Accent);
        var text = UiKitWidgets.Label(pill.GameObject, name + "Text", string.Empty, UiKitTheme.BodySize - 2f, RectTransform.MiddleLeft, new Vector2(52f, 0f), new Vector2(276f, 36f), bold: true, alignment: TextAlignment.MiddleLeft);
        text.RaycastTarget = false;
        // Starts hidden; the panel is returned next to its text so that the owning component can
        // show it when there is something to say.
        pill.GameObject.SetActive(false);
        return (pill.GameObject, text);
    }

    private static Text CashPanel(GameObject canvas)
    {
        var panel = UiKitWidgets.Panel(canvas, "CashPanel", RectTransform.TopLeft, new Vector2(20f, 20f), new Vector2(220f, 60f), PanelColor).GameObject;
        UiKitWidgets.Icon(panel, "CashIcon", GameIcons.Cash, RectTransform.MiddleLeft, new Vector2(14f, 0f), 34f, UiKitTheme.Accent);
        // The zero is only a first text, there until the readout writes the real amount.
        return UiKitWidgets.Label(panel, "CashText", "0", UiKitTheme.BodySize + 2f, RectTransform.MiddleLeft, new Vector2(58f, 0f), new Vector2(150f, 40f), bold: true, alignment: TextAlignment.MiddleLeft);
    }

    private static (Slider Bar, Text Seconds, Text Percent) FuelClock(GameObject canvas, GameControl control)
    {
        var panel = UiKitWidgets.Panel(canvas, "FuelBar", RectTransform.TopCenter, new Vector2(0f, 16f), new Vector2(490f, 70f), PanelColor).GameObject;
        control.fuelbar = panel;
        var animator = panel.AddComponent<Animator>();
        // One static controller serves every panel built here. Its open and close states can be
        // entered from any state through their flags, and no transition leads back to shown.
        animator.Controller = FuelPanelAnimation;
        UiKitWidgets.Icon(panel, "FuelIcon", GameIcons.Fuel, RectTransform.MiddleLeft, new Vector2(14f, 0f), 34f, UiKitTheme.Accent);
        var barObject = UiKitWidgets.Group(panel, "TimeBar", RectTransform.MiddleLeft, new Vector2(58f, 0f), new Vector2(220f, 24f));
        var bar = barObject.AddComponent<Slider>();
        // A slider used as a gauge: it ignores input and has no handle, so the player cannot drag
        // the fuel level.
        bar.Interactable = false;
        bar.HandleSize = 0f;
        bar.MinValue = 0f;
        // The bar works in fractions, so whoever writes it must pass 0 to 1 and not a percentage.
        // It starts full, in line with the 100% in the label.
        bar.MaxValue = 1f;
        bar.Value = 1f;
        bar.FillColor = UiKitTheme.Success;
        bar.FieldName = "TimeerScript.timebar";

        // The seconds and their unit share one size and one centre line, so "s" reads as part of the number
        // rather than a stray mark, and a rule keeps the clock apart from the fuel percentage.
        var seconds = UiKitWidgets.Label(panel, "SecondsText", "--", UiKitTheme.BodySize, RectTransform.MiddleLeft, new Vector2(286f, 0f), new Vector2(66f, 40f), bold: true, alignment: TextAlignment.MiddleRight);
        // From left to right the row holds the bar to 278, the seconds from 286 to 352, this unit
        // from 356 to 374, the rule at 385 and the percentage from 394 to 476 of 490. Widening any
        // one of them means shifting its neighbours.
        UiKitWidgets.Label(panel, "SecondsCaption", "s", UiKitTheme.BodySize, RectTransform.MiddleLeft, new Vector2(356f, 0f), new Vector2(18f, 40f), UiKitTheme.TextMuted, alignment: TextAlignment.MiddleLeft);
        UiKitWidgets.Panel(panel, "ClockFuelRule", RectTransform.MiddleLeft, new Vector2(385f, 0f), new Vector2(2f, 36f), UiKitTheme.Outline, 1f).RaycastTarget = false;
        var percent = UiKitWidgets.Label(panel, "FuelPercentText", "100%", UiKitTheme.BodySize, RectTransform.MiddleRight, new Vector2(-14f, 0f), new Vector2(82f, 40f), UiKitTheme.Success, bold: true, alignment: TextAlignment.MiddleRight);
        return (bar, seconds, percent);
    }

    // The panel slides closed after a refill; the clock restarts when the closing state has played.
    private static readonly AnimatorController FuelPanelAnimation = new AnimatorController("fuel panel")
        .AddState("shown", 0f)
        .AddState("open", 0.4f)
        .AddState("close", 0.6f)
        .AddFlag(AnimationFlags.PanelOpen)
        .AddFlag(AnimationFlags.PanelClose)
        .AddAnyStateTransition("open", AnimationFlags.PanelOpen)
        .AddAnyStateTransition("close", AnimationFlags.PanelClose);

    private static (Image Needle, Text Speed) Speedometer(GameObject canvas)
    {
        // A corner radius of 100 on a 200 by 200 panel turns the square into a circle.
        var dial = UiKitWidgets.Panel(canvas, "Speedometer", RectTransform.BottomCenter, new Vector2(0f, -26f), new Vector2(200f, 200f), PanelColor, 100f);
        dial.OutlineColor = UiKitTheme.Outline;
        dial.OutlineWidth = 3f;
        var go = dial.GameObject;
        // The top value is included, which gives nine marks from 0 to 240.
        for (var kmh = 0; kmh <= DialTopKmh; kmh += 30)
        {
            // Marks follow the needle, 1 degree per km/h clockwise from its rest, which leaves the gap at the
            // bottom of the dial free for the digital readout.
            var angle = MathUtil.Radians(kmh + NeedleRestDegrees);
            // With y growing downwards, the minus sign makes angle 0 point up. At 0 km/h the angle
            // is -120 degrees, which gives about (-67.5, 39), the lower left; at 120 km/h it gives
            // (0, -78), the top; at 240 km/h (67.5, 39), the lower right.
            var at = new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * 78f;
            var color = kmh >= RedlineKmh ? UiKitTheme.Danger : UiKitTheme.TextMuted;
            // The invariant culture keeps the figures the same whatever the regional settings of
            // the player's machine.
            UiKitWidgets.Label(go, "Mark " + kmh, kmh.ToString(System.Globalization.CultureInfo.InvariantCulture), 14f, RectTransform.Center, at, new Vector2(36f, 18f), color, bold: true);
        }

        // The needle hangs from a parent that carries the rest angle, so the needle's own rotation
        // is zero at 0 km/h and code that turns it need not know about the offset.
        var rest = UiKitWidgets.Group(go, "NeedleRest", RectTransform.Center, Vector2.Zero, Vector2.Zero);
        // The sign flips because a positive turn about z runs counter-clockwise while the dial
        // counts clockwise: a rest of -120 becomes a turn of +120, from straight up to the lower
        // left.
        rest.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 0f, -NeedleRestDegrees));
        var needleObject = go.World.CreateObject("Needle", rest);
        var rect = needleObject.AddComponent<RectTransform>();
        rect.AnchorMin = RectTransform.Center;
        rect.AnchorMax = RectTransform.Center;
        // The pivot is the middle of the lower edge, so the needle turns about the hub and not
        // about its own centre. At 70 long it stops short of the marks, whose centres lie at 78.
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(6f, 70f);
        var needle = needleObject.AddComponent<Image>();
        needle.Color = UiKitTheme.Danger;
        needle.CornerRadius = 3f;
        needle.RaycastTarget = false;
        UiKitWidgets.Panel(go, "Hub", RectTransform.Center, Vector2.Zero, new Vector2(18f, 18f), UiKitTheme.Text, 9f).RaycastTarget = false;
        // The readout and its unit sit 46 and 74 below the centre, in the part of the dial that
        // the scale leaves open.
        var speed = UiKitWidgets.Label(go, "SpeedText", "0", 32f, RectTransform.Center, new Vector2(0f, 46f), new Vector2(90f, 36f), bold: true);
        UiKitWidgets.Label(go, "SpeedUnit", "km/h", 14f, RectTransform.Center, new Vector2(0f, 74f), new Vector2(60f, 18f), UiKitTheme.TextMuted);
        return (needle, speed);
    }

    private static void Throttle(GameObject driving, GameControl control)
    {
        // The panel takes up 24 to 128 from the right edge, which is why the brake and horn start
        // at 150 and the gears at 330.
        var panel = UiKitWidgets.Panel(driving, "ThrottlePanel", RectTransform.BottomRight, new Vector2(-24f, -40f), new Vector2(104f, 380f), PanelColor).GameObject;
        UiKitWidgets.Label(panel, "ThrottleCaption", "THROTTLE", UiKitTheme.SmallSize - 3f, RectTransform.TopCenter, new Vector2(0f, 8f), new Vector2(100f, 22f), UiKitTheme.TextMuted, bold: true);
        var go = UiKitWidgets.Group(panel, "TrainSlider", RectTransform.BottomCenter, new Vector2(0f, -16f), new Vector2(64f, 320f));
        var slider = go.AddComponent<Slider>();
        // Pushing the handle up raises the value, from 0 at the bottom to ThrottleMax at the top.
        slider.Direction = SliderDirection.BottomToTop;
        slider.MinValue = 0f;
        slider.MaxValue = ThrottleMax;
        slider.HandleSize = 52f;
        slider.TrackThickness = 18f;
        slider.FillColor = UiKitTheme.Accent;
        slider.FieldName = "GameControl.trainSlider";
        control.trainSlider = slider;
    }

    private static void Gears(GameObject driving, GameControl control)
    {
        // Each gear has two buttons in the same place, a neutral one and a coloured one for the
        // selected state. The group's height of 128 is two buttons of 60 with a gap of 8, hence
        // the second row at 68.
        var group = UiKitWidgets.Group(driving, "Gears", RectTransform.BottomRight, new Vector2(-330f, -40f), new Vector2(60f, 128f));
        control.gearDrive = Gear(group, "GearDrive", "D", 0f, UiKitTheme.Neutral, control, nameof(GameControl.DriveGearPress), control.DriveGearPress);
        control.gearDriveActive = Gear(group, "GearDriveActive", "D", 0f, UiKitTheme.Success, control, nameof(GameControl.DriveGearActivePress), control.DriveGearActivePress);
        control.gearReverse = Gear(group, "GearReverse", "R", 68f, UiKitTheme.Neutral, control, nameof(GameControl.ReverseGearPress), control.ReverseGearPress);
        control.gearReverseActive = Gear(group, "GearReverseActive", "R", 68f, UiKitTheme.Danger, control, nameof(GameControl.ReverseGearPress), control.ReverseGearPress);
        // Exactly one button of each pair may be active. Hiding these two leaves the lit D and the
        // plain R, so the panel starts in drive. Code that changes gear has to swap both pairs.
        control.gearDrive.SetActive(false);
        control.gearReverseActive.SetActive(false);
    }

    private static GameObject Gear(GameObject group, string name, string label, float y, Color face, GameControl control, string handler, Action<GameObject> action)
    {
        var button = UiKitWidgets.Button(group, name, label, UiIcon.None, RectTransform.TopLeft, new Vector2(0f, y), new Vector2(60f, 60f), face);
        // Press and release are reported in the same way for all four buttons; only the click
        // handler differs, and it comes in from the caller.
        button.OnPress.Add(control, nameof(GameControl.LeftButtonPressed), control.LeftButtonPressed);
        button.OnRelease.Add(control, nameof(GameControl.ButtonReleased), control.ButtonReleased);
        button.OnClick.Add(control, handler, action);
        return button.GameObject;
    }

    private static void Junction(GameObject driving, GameControl control)
    {
        var panel = UiKitWidgets.Panel(driving, "JunctionPanel", RectTransform.BottomLeft, new Vector2(24f, -40f), new Vector2(300f, 86f), PanelColor).GameObject;
        // Both ends are named: left takes every junction, right sets them all straight on.
        UiKitWidgets.Label(panel, "JunctionCaption", "< TAKE JUNCTION", UiKitTheme.SmallSize - 3f, RectTransform.TopLeft, new Vector2(14f, 6f), new Vector2(150f, 22f), UiKitTheme.TextMuted, bold: true, alignment: TextAlignment.MiddleLeft);
        UiKitWidgets.Label(panel, "JunctionStraightCaption", "STRAIGHT ON >", UiKitTheme.SmallSize - 3f, RectTransform.TopRight, new Vector2(-14f, 6f), new Vector2(130f, 22f), UiKitTheme.TextMuted, bold: true, alignment: TextAlignment.MiddleRight);
        var go = UiKitWidgets.Group(panel, "TrainSliderLeftRight", RectTransform.BottomCenter, new Vector2(0f, -10f), new Vector2(260f, 46f));
        var slider = go.AddComponent<Slider>();
        slider.MinValue = -1f;
        slider.MaxValue = 1f;
        // The value is set after the range, so that 0 lies inside it, and before the change
        // handler is added, so that building the slider cannot trigger JunctionController.
        slider.Value = 0f;
        slider.HandleSize = 42f;
        slider.TrackThickness = 14f;
        slider.FillColor = UiKitTheme.Secondary;
        slider.FieldName = "GameControl.trainSliderLeftRight";
        slider.OnPress.Add(control, nameof(GameControl.SliderEnter), control.SliderEnter);
        // These handlers need the slider itself, so the lambdas ignore the object the event passes
        // and hand over the captured slider.
        slider.OnRelease.Add("GameControl.sliderReset", _ => control.sliderReset(slider));
        slider.OnValueChanged.Add("GameControl.JunctionController", _ => control.JunctionController(slider));
        control.trainSliderLeftRight = slider;
    }

    private static Button Indicator(GameObject driving, string name, UiIcon icon, float x, out GameObject lit)
    {
        // The callers' x values start at 40, so taking 40 off and adding the panel margin of 24
        // lines the first button up with the junction panel. The values 40, 136 and 232 become 24,
        // 120 and 216, which leaves gaps of 12 between buttons 84 wide.
        var button = UiKitWidgets.Button(driving, name, string.Empty, icon, RectTransform.BottomLeft, new Vector2(24f + x - 40f, -140f), new Vector2(84f, 66f), UiKitTheme.Neutral);
        var overlay = UiKitWidgets.Panel(button.GameObject, name + " lit", RectTransform.Center, Vector2.Zero, new Vector2(84f, 66f), Lit.WithAlpha(0.85f));
        // The overlay covers the whole button, so it must let the pointer through, or a lit
        // indicator could not be clicked off.
        overlay.RaycastTarget = false;
        UiKitWidgets.Icon(overlay.GameObject, name + " lit icon", icon, RectTransform.Center, Vector2.Zero, 38f, UiKitTheme.AccentText);
        overlay.GameObject.SetActive(false);
        lit = overlay.GameObject;
        return button;
    }

    private static GameObject FastForwardGroup(GameObject canvas, GameControl control)
    {
        var group = UiKitWidgets.Group(canvas, "SpeedUpPassengers", RectTransform.MiddleRight, new Vector2(-40f, 100f), new Vector2(200f, 64f));
        var fast = UiKitWidgets.SecondaryButton(group, "FastForwardButton", "x3", GameIcons.FastForward, RectTransform.MiddleLeft, Vector2.Zero, new Vector2(120f, 64f));
        // Time runs at 3 only while the button is held, and the release sets it back to 1. The
        // factor also appears in the button's label and in the event's name, so change all three
        // together.
        fast.OnPress.Add("GameControl.FastForward(3)", _ => control.FastForward(3f));
        fast.OnRelease.Add("GameControl.FastForward(1)", _ => control.FastForward(1f));
        // Hidden until GameControl activates the group through the SpeedUppassengers field that
        // Build fills.
        group.SetActive(false);
        return group;
    }

    /// <summary>
    /// One size serves as both width and height, so the button is square, and with an empty label
    /// the icon is all it shows.
    /// </summary>
    private static Button Round(GameObject parent, string name, UiIcon icon, Vector2 anchor, Vector2 at, float size) =>
        UiKitWidgets.Button(parent, name, string.Empty, icon, anchor, at, new Vector2(size, size), UiKitTheme.Neutral);
}
