using System.Numerics;
using StationRun.Game.Hud;
using StationRun.Game.Scenes.UiKit;
using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.UI;

namespace StationRun.Game.Scenes.Level;

/// <summary>
/// The level's orbit view: the orbit camera on the main camera object, and its touch control, a drag
/// surface under the whole HUD (so every panel button still takes its own clicks) with a hint and a
/// button that moves the orbit from the locomotive to the passengers' coach and back.
/// </summary>
public static class OrbitViewBuilder
{
    /// <summary>Closest the driver can zoom: nearer, the camera would sit inside the bodywork.</summary>
    public const float NearestView = 9f;

    /// <summary>Farthest the driver can zoom out and still see the train as more than a toy.</summary>
    public const float FarthestView = 45f;

    public static GameObject Build(GameWorld world, GameObject camera, CameraController cameras)
    {
        var orbit = camera.AddComponent<CamaraJugador>();
        orbit.MinViewDistance = NearestView;
        orbit.MaxViewDistance = FarthestView;
        orbit.cameraTargetHeight = 1.5f;
        orbit.Enabled = false;

        var canvas = UiKitWidgets.Canvas(world, "OrbitView", sortOrder: -1);
        var surface = UiKitWidgets.Fill(canvas, "OrbitDragSurface", new Color(0f, 0f, 0f, 0f), catchesPointer: true);
        var touch = surface.GameObject.AddComponent<Touchbutton>();
        var drag = surface.GameObject.AddComponent<Button>();
        drag.PressedColor = Color.White;
        drag.OnPress.Add(touch, nameof(Touchbutton.InputButton), touch.InputButton);
        drag.OnRelease.Add(touch, nameof(Touchbutton.InputButton2), touch.InputButton2);

        var hint = UiKitWidgets.Panel(canvas, "OrbitHint", RectTransform.BottomCenter, new Vector2(0f, -236f), new Vector2(520f, 52f), new Color(0.06f, 0.08f, 0.12f, 0.72f), 26f);
        hint.RaycastTarget = false;
        UiKitWidgets.Label(hint.GameObject, "OrbitHint text", "Drag to look around · wheel to zoom", UiKitTheme.SmallSize, RectTransform.MiddleLeft, new Vector2(22f, 0f), new Vector2(340f, 40f), alignment: TextAlignment.MiddleLeft);
        var subject = UiKitWidgets.SecondaryButton(hint.GameObject, "OrbitSubjectButton", "Other car", UiIcon.None, RectTransform.MiddleRight, new Vector2(-8f, 0f), new Vector2(150f, 40f));
        subject.OnClick.Add(nameof(SmoothFollow1) + "." + nameof(SmoothFollow1.CamBtn), _ => world.FindWithTag(GameTags.CameraTarget)?.GetComponent<SmoothFollow1>()?.CamBtn());

        canvas.SetActive(false);
        cameras.button = canvas;
        return canvas;
    }
}
