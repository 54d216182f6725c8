/*
 * Fills a world with a fixed camera, a sun, a floor and four shapes, then lays a small UI over
 * them. Control runs from the UI to an EngineCheckControls component: the slider hands it a speed
 * in degrees per second, and its Update turns each transform in its Shapes list by that speed
 * times the frame time. Build makes this component before the shapes and the UI because both are
 * attached to it.
 */
using System.Numerics;
using StationRun.Game.Scenes.Prefabs;
using StationRun.Game.Scenes.UiKit;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.UI;

namespace StationRun.Game.Scenes.Showcase;

/// <summary>A small lit scene that shows the window, the renderer, the UI and scripts working.</summary>
public static class EngineCheckScene
{
    public static void Build(GameWorld world)
    {
        world.Render.SkyTop = new Color(0.25f, 0.45f, 0.8f);
        world.Render.SkyHorizon = new Color(0.8f, 0.87f, 0.95f);
        world.Render.Ambient = new Color(0.4f, 0.42f, 0.48f);

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(-0.4f, -1f, -0.6f), Vector3.UnitY);
        sun.AddComponent<Light>().Intensity = 1.1f;

        var camera = world.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 6f, 14f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 0f));
        camera.AddComponent<Camera>();

        var controls = world.CreateObject("EngineCheck").AddComponent<EngineCheckControls>();
        // The floor is not put in the Shapes list, so the slider leaves it still.
        ShapePart.Add(world, null, "Floor", ShapeKind.Plane, new Vector3(0f, 0f, 0f), new Vector3(40f, 1f, 40f), new Color(0.35f, 0.55f, 0.3f));
        // Each shape's centre is at half its height, which stands it on the floor at y = 0: the
        // cylinder is 2.5 high and sits at 1.25. Change the two numbers together.
        controls.Shapes.Add(ShapePart.Add(world, null, "Red box", ShapeKind.Box, new Vector3(-4f, 1f, 0f), new Vector3(2f, 2f, 2f), new Color(0.85f, 0.2f, 0.15f)).Transform);
        controls.Shapes.Add(ShapePart.Add(world, null, "Yellow cylinder", ShapeKind.Cylinder, new Vector3(0f, 1.25f, -1f), new Vector3(1.8f, 2.5f, 1.8f), new Color(0.95f, 0.8f, 0.2f)).Transform);
        controls.Shapes.Add(ShapePart.Add(world, null, "Blue sphere", ShapeKind.Sphere, new Vector3(4f, 1.2f, 0.5f), new Vector3(2.4f, 2.4f, 2.4f), new Color(0.2f, 0.4f, 0.9f)).Transform);
        controls.Shapes.Add(ShapePart.Add(world, null, "White capsule", ShapeKind.Capsule, new Vector3(1.5f, 1f, 3f), new Vector3(1f, 2f, 1f), new Color(0.92f, 0.92f, 0.9f)).Transform);
        BuildUi(world, controls);
    }

    private static void BuildUi(GameWorld world, EngineCheckControls controls)
    {
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();

        var title = UiKitWidgets.Group(canvas, "Title", RectTransform.TopCenter, new Vector2(0f, 24f), new Vector2(900f, 60f));
        var text = title.AddComponent<Text>();
        text.Value = "StationRun — engine check";
        text.FontSize = 44f;
        text.Bold = true;

        // The label sits 60 units above the slider, which is 44 high, so they don't overlap; on
        // bottom anchors a more negative y is higher.
        var label = UiKitWidgets.Group(canvas, "Turn label", RectTransform.BottomLeft, new Vector2(40f, -110f), new Vector2(360f, 36f));
        var labelText = label.AddComponent<Text>();
        labelText.Value = "Turn speed";
        labelText.Alignment = TextAlignment.MiddleLeft;

        var sliderObject = UiKitWidgets.Group(canvas, "Turn slider", RectTransform.BottomLeft, new Vector2(40f, -50f), new Vector2(360f, 44f));
        var slider = sliderObject.AddComponent<Slider>();
        slider.MaxValue = 180f;
        slider.FieldName = "EngineCheckControls.turnSlider";
        // The handler is bound by name, and nameof makes the compiler catch a rename. TurnSpeed
        // stays 0 until the first call.
        slider.OnValueChanged.Bind(controls, nameof(EngineCheckControls.SpeedChanged));

        var buttonObject = UiKitWidgets.Group(canvas, "Log button", RectTransform.BottomRight, new Vector2(-40f, -40f), new Vector2(220f, 64f));
        var background = buttonObject.AddComponent<Image>();
        background.Color = new Color(0.95f, 0.55f, 0.1f);
        background.CornerRadius = 14f;
        var button = buttonObject.AddComponent<Button>();
        button.OnClick.Bind(controls, nameof(EngineCheckControls.ButtonPressed));
        var caption = UiKitWidgets.Group(buttonObject, "Caption", RectTransform.Center, Vector2.Zero, new Vector2(200f, 50f));
        var captionText = caption.AddComponent<Text>();
        captionText.Value = "Press me";
        captionText.Bold = true;
        // The caption covers most of the button, 200 by 50 on 220 by 64, so it is kept out of
        // pointer hits and a press on the words reaches the button.
        captionText.RaycastTarget = false;
    }
}
