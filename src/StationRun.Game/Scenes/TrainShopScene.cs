/*
 * Assembles the train shop screen and leaves its behaviour to one vehicleSelection component on
 * the canvas. Build creates the sound, showroom and camera, copies the train catalog into that
 * component, then has the helpers create widgets and store them in its fields. Input reaches the
 * component through button events bound to its methods by name. Call order matters twice: the stat
 * card must exist before the shortcuts look up its buy button, and widgets created later are drawn
 * over earlier ones.
 */
using System.Numerics;
using StationRun.Game.Content;
using StationRun.Game.Menus;
using StationRun.Game.Presentation;
using StationRun.Game.Scenes.Menus;
using StationRun.Game.Scenes.UiKit;
using StationRun.Platform.Core;
using StationRun.Platform.Input;
using StationRun.Platform.Rendering;
using StationRun.Platform.UI;

namespace StationRun.Game.Scenes;

/// <summary>Build index 2: the showroom with its stat card, prices, cash, buying and the video for cash.</summary>
public static class TrainShopScene
{
    public static void Build(GameWorld world)
    {
        var sound = MenuSound.Create(world);
        var (showroom, chase) = MenuShowroom.Build(world);
        var canvas = UiKitWidgets.Canvas(world, "TrainShopCanvas");
        var shop = canvas.AddComponent<vehicleSelection>();
        shop.sound = sound;
        shop.vehicle = showroom;
        shop.chaseCam = chase;
        // The camera targets are found by position in the hierarchy, not by name: the first
        // grandchild of the showroom is looked at, and that object's own first child is where the
        // camera moves. Reordering children in MenuShowroom would therefore change the targets
        // without a compile error.
        var lookAt = showroom.Transform.GetChild(0).GetChild(0);
        chase.LookAtTarget = lookAt;
        chase.MoveToTarget = lookAt.GetChild(0);
        var trains = TrainCatalog.Trains;
        // These arrays are parallel: each is projected from the same list without filtering or
        // sorting, so index 2 is the third train in all of them. Keep that order and length if a
        // stat is added.
        shop.vehicleprices = [.. trains.Select(t => t.Price)];
        shop.SpeedBarValue = [.. trains.Select(t => t.Speed)];
        shop.EngineBarValue = [.. trains.Select(t => t.Engine)];
        shop.SteerBarValue = [.. trains.Select(t => t.Steering)];
        shop.PowerBarValue = [.. trains.Select(t => t.Power)];
        shop.vehicleNames = [.. trains.Select(t => t.Name)];

        var back = UiKitWidgets.Header(canvas, "Train shop", "Browse the yard, buy a train with your cash, then drive it.");
        // Bound to press and release as a pair, unlike the buy, video and dialog buttons, which
        // act on click. Using nameof lets the compiler catch a renamed handler.
        back.OnPress.Bind(shop, nameof(vehicleSelection.Back));
        back.OnRelease.Bind(shop, nameof(vehicleSelection.ButtonReleased));
        BuildCash(canvas, shop);
        BuildStatCard(canvas, shop);

        var prev = UiKitWidgets.SecondaryButton(canvas, "PrevVehicleButton", string.Empty, GameIcons.ArrowLeft, RectTransform.MiddleLeft, new Vector2(24f, 20f), new Vector2(76f, 96f));
        prev.OnPress.Bind(shop, nameof(vehicleSelection.PrevVehicle));
        prev.OnRelease.Bind(shop, nameof(vehicleSelection.ButtonReleased));
        var next = UiKitWidgets.SecondaryButton(canvas, "NextVehicleButton", string.Empty, GameIcons.ArrowRight, RectTransform.MiddleLeft, new Vector2(700f, 20f), new Vector2(76f, 96f));
        next.OnPress.Bind(shop, nameof(vehicleSelection.NextVehicle));
        next.OnRelease.Bind(shop, nameof(vehicleSelection.ButtonReleased));

        var play = UiKitWidgets.PrimaryButton(canvas, "ShopPlayButton", "Drive", GameIcons.Play, RectTransform.BottomRight, new Vector2(-40f, -32f), new Vector2(300f, 76f));
        play.OnPress.Bind(shop, nameof(vehicleSelection.Play));
        play.OnRelease.Bind(shop, nameof(vehicleSelection.ButtonReleased));

        // Created before the dialogs, so that their scrims are drawn over the padlock stamp.
        shop.vehiclelock = BuildLockOverlay(canvas);
        shop.lockedDialoge = OkDialog(canvas, "lockedDialoge", "Train locked", "Buy this train first, or pick one you own.", GameIcons.Lock, UiKitTheme.Accent, "OK", b => b.OnClick.Bind(shop, nameof(vehicleSelection.lockedOKBtn))).Root;
        shop.cashWaringDialoge = OkDialog(canvas, "cashWaringDialoge", "Not enough cash", "Complete levels or watch a video to earn more.", GameIcons.Cash, UiKitTheme.Danger, "Back", b => b.OnClick.Bind(shop, nameof(vehicleSelection.CashWarningBack))).Root;
        // The whole dialog is kept here, not just its root, because the message is built empty and
        // the shop component needs the text object as well.
        var congratulation = OkDialog(canvas, "ConratulationDialoge", "Train bought", string.Empty, GameIcons.Star, UiKitTheme.Success, "Great", b => b.OnClick.Bind(shop, nameof(vehicleSelection.Congrats_Ok)));
        shop.ConratulationDialoge = congratulation.Root;
        shop.ConratulationDialoge_text = congratulation.Message;

        // Needs BuildStatCard to have run, since that is where Buybtn is assigned. The field holds
        // a GameObject, so the Button is fetched from it.
        canvas.AddComponent<MenuShortcuts>()
            .On(Key.Left, prev).On(Key.Right, next)
            .On(Key.Enter, play).On(Key.Escape, back)
            .On(Key.B, shop.Buybtn!.GetComponent<Button>()!);
    }

    private static void BuildCash(GameObject canvas, vehicleSelection shop)
    {
        // The corner radius of 30 is half the height of 60, which gives fully rounded ends.
        var pill = UiKitWidgets.Panel(canvas, "Cash", RectTransform.TopRight, new Vector2(-24f, 22f), new Vector2(230f, 60f), UiKitTheme.Panel, 30f);
        pill.OutlineColor = UiKitTheme.Accent;
        pill.OutlineWidth = 2f;
        UiKitWidgets.Icon(pill.GameObject, "Cash icon", GameIcons.Cash, RectTransform.MiddleLeft, new Vector2(16f, 0f), 34f, UiKitTheme.Accent);
        // Right-aligned in a box running from 60 to 216 of the 230-wide pill, so longer amounts
        // grow left towards the icon, which ends at 50.
        shop.cashtext = UiKitWidgets.Label(pill.GameObject, "cashtext", "0", UiKitTheme.BodySize + 4f, RectTransform.MiddleLeft, new Vector2(60f, 0f), new Vector2(156f, 50f), bold: true, alignment: TextAlignment.MiddleRight);
        // The offset of 268 is the pill's margin of 24 plus its width of 230 and a gap of 14;
        // change it along with the pill. The caption is a literal, not computed from a reward
        // value.
        var video = UiKitWidgets.Button(canvas, "rewardedVideoBtn", "+500 cash", GameIcons.Play, RectTransform.TopRight, new Vector2(-268f, 22f), new Vector2(220f, 60f), UiKitTheme.Secondary);
        video.OnClick.Bind(shop, nameof(vehicleSelection.WatchVideo));
        shop.rewardedVideoBtn = video.GameObject;
    }

    private static void BuildStatCard(GameObject canvas, vehicleSelection shop)
    {
        var card = UiKitWidgets.Card(canvas, "StatCard", RectTransform.TopRight, new Vector2(-40f, 116f), new Vector2(440f, 430f)).GameObject;
        shop.vehicleName = UiKitWidgets.Label(card, "vehicleName", string.Empty, UiKitTheme.HeadingSize, RectTransform.TopLeft, new Vector2(28f, 16f), new Vector2(390f, 50f), bold: true, alignment: TextAlignment.MiddleLeft);
        // Bar returns the fill image, which starts at zero, so the shop component has to set the
        // amounts. Rows are 58 apart: a bar takes 44 (track offset 28 plus height 16), leaving 14
        // between them.
        shop.SpeedBar = UiKitWidgets.Bar(card, "SpeedBar", "SPEED", new Vector2(28f, 76f), 384f, UiKitTheme.Accent);
        shop.engineBar = UiKitWidgets.Bar(card, "engineBar", "ENGINE", new Vector2(28f, 134f), 384f, UiKitTheme.Secondary);
        shop.SteerBar = UiKitWidgets.Bar(card, "SteerBar", "HANDLING", new Vector2(28f, 192f), 384f, UiKitTheme.Success);
        shop.Powerbar = UiKitWidgets.Bar(card, "Powerbar", "POWER", new Vector2(28f, 250f), 384f, UiKitTheme.Danger);

        // Drawn first so the opaque buy button covers it while the train is for sale.
        UiKitWidgets.Label(card, "Owned note", "Owned \u2014 ready to drive", UiKitTheme.BodySize, RectTransform.BottomCenter, new Vector2(0f, -50f), new Vector2(384f, 40f), UiKitTheme.Success, bold: true);
        // Spans 28 to 112 above the card's bottom edge and so covers the owned note at 50 to 90;
        // keep that overlap when moving either. The empty label and icon make Button add no
        // content, leaving room for the icon, caption and price added below.
        var buy = UiKitWidgets.PrimaryButton(card, "Buybtn", string.Empty, UiIcon.None, RectTransform.BottomCenter, new Vector2(0f, -28f), new Vector2(384f, 84f));
        buy.OnClick.Bind(shop, nameof(vehicleSelection.BuyBtn));
        UiKitWidgets.Icon(buy.GameObject, "Buy icon", GameIcons.Cash, RectTransform.MiddleLeft, new Vector2(18f, 0f), 40f, UiKitTheme.AccentText);
        UiKitWidgets.Label(buy.GameObject, "Buy caption", "BUY FOR", UiKitTheme.SmallSize, RectTransform.MiddleLeft, new Vector2(70f, -14f), new Vector2(200f, 28f), UiKitTheme.AccentText, bold: true, alignment: TextAlignment.MiddleLeft);
        // Sits 14 below the button's middle while the caption sits 14 above it, forming two lines.
        // It stays empty until the shop component writes a price.
        shop.vehicleprice = UiKitWidgets.Label(buy.GameObject, "vehicleprice", string.Empty, UiKitTheme.HeadingSize, RectTransform.MiddleLeft, new Vector2(70f, 14f), new Vector2(290f, 40f), UiKitTheme.AccentText, bold: true, alignment: TextAlignment.MiddleLeft);
        shop.Buybtn = buy.GameObject;
    }

    /// <summary>A padlock stamp over the train, shown while it is locked; it lets the pointer through to the showroom arrows.</summary>
    private static GameObject BuildLockOverlay(GameObject canvas)
    {
        // Placed from 130 to 460 across, between the previous arrow, which ends at 100, and the
        // next arrow, which starts at 700.
        var overlay = UiKitWidgets.Panel(canvas, "vehiclelock", RectTransform.BottomLeft, new Vector2(130f, -40f), new Vector2(330f, 76f), UiKitTheme.LockVeil, 38f);
        overlay.RaycastTarget = false;
        overlay.OutlineColor = UiKitTheme.Accent;
        overlay.OutlineWidth = 2f;
        UiKitWidgets.Icon(overlay.GameObject, "vehiclelock icon", GameIcons.Lock, RectTransform.MiddleLeft, new Vector2(22f, 0f), 40f, UiKitTheme.Accent);
        UiKitWidgets.Label(overlay.GameObject, "vehiclelock text", "LOCKED", UiKitTheme.HeadingSize - 4f, RectTransform.MiddleLeft, new Vector2(78f, 0f), new Vector2(230f, 60f), UiKitTheme.Accent, bold: true, alignment: TextAlignment.MiddleLeft);
        // Returned still active, whereas dialogs are built hidden, so the stamp shows until the
        // shop component switches it off.
        return overlay.GameObject;
    }

    /// <summary>
    /// Builds a hidden dialog with a single button; the caller passes its click binding as a
    /// delegate, which runs once, before the dialog is returned.
    /// </summary>
    private static UiKitDialog OkDialog(GameObject canvas, string name, string title, string message, UiIcon icon, Color color, string ok, Action<Button> bind)
    {
        var dialog = UiKitWidgets.Dialog(canvas, name, title, message, icon, color);
        var button = UiKitWidgets.PrimaryButton(dialog.Card, name + " ok", ok, GameIcons.Check, RectTransform.BottomCenter, new Vector2(0f, -30f), new Vector2(260f, UiKitTheme.ButtonHeight));
        bind(button);
        // The same button serves as primary and cancel, so Enter and Esc both trigger it.
        // DialogKeys reuses the ModalDialog that Dialog already put on the root.
        UiKitWidgets.DialogKeys(dialog.Root, button, button);
        return dialog;
    }
}
