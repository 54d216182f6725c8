using System.Numerics;
using StationRun.Game.Content;
using StationRun.Game.Scenes.Level;
using StationRun.Game.Scenes.Prefabs;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Scenes.Menus;

/// <summary>
/// The shop's 3D showroom: the level scene's trains parked one behind another along one platform of a depot hall, in the
/// level scene's order. Showroom child n is train n; its child 0 is the point the camera looks at, and that
/// point's child 0 is where the camera flies to. The camera stands on the platform ahead of the shown
/// train's nose, so the train recedes into the left of the screen, clear of the stat card on the right,
/// and the next train hides behind it instead of filling the space beside it.
/// </summary>
public static class MenuShowroom
{
    public const float BaySpacing = 140f;

    // Each bay's track starts a little behind its camera, so the bays join into one unbroken line.
    private const float BayMiddle = (BaySpacing / 2f) - 35f;
    private static readonly Vector3 LookAtPoint = new(-4.7f, 2.4f, 6f);
    private static readonly Vector3 CameraOffset = new(0.7f, 1.2f, -20f);

    public static (GameObject Showroom, ChaseCamera Camera) Build(GameWorld world)
    {
        world.Render.SkyTop = new Color(0.16f, 0.24f, 0.42f);
        world.Render.SkyHorizon = new Color(0.62f, 0.68f, 0.78f);
        world.Render.Ambient = new Color(0.45f, 0.47f, 0.55f);
        world.Render.FogDensity = 0.004f;

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(0.5f, -1f, -0.4f), Vector3.UnitY);
        sun.AddComponent<Light>().Intensity = 1.15f;
        ShapePart.Add(world, null, "Yard", ShapeKind.Plane, new Vector3(0f, -0.05f, 0f), new Vector3(600f, 1f, 1400f), new Color(0.36f, 0.36f, 0.34f));

        var showroom = world.CreateObject("vehicle");
        var trains = TrainCatalog.Trains;
        for (var i = 0; i < trains.Count; i++)
        {
            var bay = world.CreateObject($"Showroom train {i}", showroom);
            bay.Transform.LocalPosition = new Vector3(0f, 0f, i * BaySpacing);
            var lookAt = world.CreateObject("Look at", bay);
            lookAt.Transform.LocalPosition = LookAtPoint;
            var moveTo = world.CreateObject("Move to", lookAt);
            moveTo.Transform.LocalPosition = CameraOffset;
            Track(world, bay);
            Train(world, bay, trains[i]);
        }

        ShowroomHall.Build(world, -60f, (trains.Count * BaySpacing) + 40f);
        var camera = world.CreateObject("Main Camera");
        camera.AddComponent<Camera>().FieldOfView = 50f;
        var chase = camera.AddComponent<ChaseCamera>();
        chase.SmoothTime = 0.35f;
        return (showroom, chase);
    }

    private static void Train(GameWorld world, GameObject bay, TrainData train)
    {
        var parts = TrainBuilder.Build(world, train.Name, TrainStyle.Of(train), 1 + train.Coaches, bay.Transform);
        parts.Consist.Enabled = false;
        var z = 0f;
        foreach (var car in parts.Cars)
        {
            car.Follower.Enabled = false;
            car.Car.Transform.LocalPosition = new Vector3(0f, 0f, z + (car.Length / 2f));
            z += car.Length + 1.2f;
        }
    }

    private static void Track(GameWorld world, GameObject bay)
    {
        ShapePart.Add(world, bay, "Ballast", ShapeKind.Box, new Vector3(0f, -0.15f, BayMiddle), new Vector3(4.2f, 0.3f, BaySpacing), new Color(0.36f, 0.34f, 0.32f));
        foreach (var x in new[] { -0.72f, 0.72f })
        {
            ShapePart.Add(world, bay, "Rail", ShapeKind.Box, new Vector3(x, -0.05f, BayMiddle), new Vector3(0.12f, 0.14f, BaySpacing), new Color(0.62f, 0.62f, 0.64f));
        }

        ShapePart.Add(world, bay, "Platform", ShapeKind.Box, new Vector3(-3.6f, 0.45f, BayMiddle), new Vector3(2.6f, 0.9f, BaySpacing), new Color(0.45f, 0.44f, 0.42f));
        ShapePart.Add(world, bay, "Platform edge", ShapeKind.Box, new Vector3(-2.36f, 0.91f, BayMiddle), new Vector3(0.2f, 0.03f, BaySpacing), new Color(0.95f, 0.8f, 0.2f));
    }
}
