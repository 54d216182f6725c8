/*
 * Builds a railway loop with a siding, puts a train on it and surrounds it with a platform, a ring
 * road and trees. The interactive pieces meet in TrackDemoControls: Build gives it the train and
 * the junction, BuildUi the throttle and the readout, and its Update copies the slider into the
 * train's speed each frame. The walker and the road car follow their own waypoints and take
 * nothing from the UI. Track points lie at y = 0 and the ground at -0.56, and the fixed numbers of
 * the surroundings rely on those levels and on the loop's size.
 */
using System.Numerics;
using StationRun.Game.Content;
using StationRun.Game.Scenes.Prefabs;
using StationRun.Game.Scenes.UiKit;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.Tracks;
using StationRun.Platform.UI;
using StationRun.Platform.Waypoints;

namespace StationRun.Game.Scenes.Showcase;

/// <summary>
/// Shows the track package at work: a loop with a junction to a siding, a three-car train on a throttle
/// slider with a chase camera, a walker pacing a platform and a car circling a road.
/// </summary>
public static class TrackDemoScene
{
    private const float LoopRadius = 40f;
    private const float StraightHalf = 60f;

    public static void Build(GameWorld world)
    {
        world.Render.SkyTop = new Color(0.3f, 0.5f, 0.85f);
        world.Render.SkyHorizon = new Color(0.82f, 0.88f, 0.95f);
        world.Render.Ambient = new Color(0.42f, 0.44f, 0.5f);
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(-0.5f, -1f, -0.35f), Vector3.UnitY);
        sun.AddComponent<Light>().Intensity = 1.1f;
        ShapePart.Add(world, null, "Ground", ShapeKind.Plane, new Vector3(0f, -0.56f, 0f), new Vector3(400f, 1f, 400f), new Color(0.36f, 0.52f, 0.28f));

        var loop = TrackBuilder.Build(world, "Loop", LoopPoints(), closed: true);
        var siding = TrackBuilder.Build(world, "Siding", SidingPoints(), closed: false, branchesOffAtStart: true);
        // Loop point 2 is (40, 0, 20), and siding point 0 is the same place. Changing the
        // straight's length or its step of 20 moves point 2, so the index and SidingPoints must be
        // kept in line with it. Forward fits because the loop runs towards -Z there, as the siding
        // does.
        var junction = TrackBuilder.AddJunction(loop, 2, siding, 0, TrackDirection.Forward);

        var train = TrainBuilder.Build(world, "Train", TrainStyle.Of(TrainCatalog.Trains[0]), 3);
        train.Consist.Track = loop;
        train.Consist.Position = 130f;
        var camera = ChaseCamera(world, train.Locomotive.Body);

        Platform(world);
        Walker(world);
        RoadCar(world);
        Scenery(world);
        var controls = world.CreateObject("Track Demo").AddComponent<TrackDemoControls>();
        controls.Train = train.Consist;
        controls.Junction = junction;
        BuildUi(world, controls);
        // Left until last, when the train has its track and position and the camera its targets,
        // so that the view begins in place instead of easing in from where the camera was made.
        camera.Snap();
    }

    /// <summary>A stadium-shaped loop: two straights joined by half circles, run anticlockwise seen from above.</summary>
    private static List<Vector3> LoopPoints()
    {
        var points = new List<Vector3>();
        // Gives z = 60, 40, 20, 0, -20, -40. The end at -60 is left out because the half circle
        // begins there; each stretch stops short like this, so no point is doubled. The stretches
        // add 6 + 12 + 6 + 12 = 36 points, and closing the track joins the last to the first.
        for (var z = StraightHalf; z > -StraightHalf; z -= 20f)
        {
            points.Add(new Vector3(LoopRadius, 0f, z));
        }

        for (var a = 0; a < 180; a += 15)
        {
            var r = MathUtil.Radians(a);
            points.Add(new Vector3(LoopRadius * MathF.Cos(r), 0f, -StraightHalf - (LoopRadius * MathF.Sin(r))));
        }

        for (var z = -StraightHalf; z < StraightHalf; z += 20f)
        {
            points.Add(new Vector3(-LoopRadius, 0f, z));
        }

        for (var a = 180; a < 360; a += 15)
        {
            var r = MathUtil.Radians(a);
            // The sine is negative between 180 and 360 degrees, so the subtraction that bulged the
            // first curve towards -Z, to -100, bulges this one towards +Z, to 100 at 270 degrees.
            points.Add(new Vector3(LoopRadius * MathF.Cos(r), 0f, StraightHalf - (LoopRadius * MathF.Sin(r))));
        }

        return points;
    }

    /// <summary>Leaves the loop's right-hand straight at its 20 m point and runs out beside it to buffers.</summary>
    private static Vector3[] SidingPoints() =>
    [
        new(LoopRadius, 0f, 20f),
        new(LoopRadius + 0.5f, 0f, 10f),
        new(LoopRadius + 2f, 0f, 0f),
        new(LoopRadius + 4f, 0f, -10f),
        new(LoopRadius + 5f, 0f, -20f),
        new(LoopRadius + 5f, 0f, -35f),
        new(LoopRadius + 5f, 0f, -50f),
    ];

    private static ChaseCamera ChaseCamera(GameWorld world, GameObject loco)
    {
        var chasePoint = world.CreateObject("Chase Point", loco);
        // Both points are children of the locomotive, whose front is towards -Z: this one rides 21
        // behind, 8.5 up and 8 to the left, and the look point 14 ahead. They turn with it, which
        // swings the camera round in bends.
        chasePoint.Transform.LocalPosition = new Vector3(-8f, 8.5f, 21f);
        var lookPoint = world.CreateObject("Look Point", loco);
        lookPoint.Transform.LocalPosition = new Vector3(0f, 1.5f, -14f);
        var camera = world.CreateObject("Main Camera");
        camera.AddComponent<Camera>().FieldOfView = 55f;
        var chase = camera.AddComponent<ChaseCamera>();
        chase.MoveToTarget = chasePoint.Transform;
        chase.LookAtTarget = lookPoint.Transform;
        chase.RollToTarget = chasePoint.Transform;
        chase.SmoothTime = 0.35f;
        return chase;
    }

    private static void Platform(GameWorld world)
    {
        // The track's centre line is at x = -40 here. The platform is 4 wide, so its near edge is
        // at -38.4, 1.6 from that line. Its top is at 0.15 + 0.7 = 0.85, the height the walker and
        // its points use.
        var x = -LoopRadius + 3.6f;
        ShapePart.Add(world, null, "Platform", ShapeKind.Box, new Vector3(x, 0.15f, 0f), new Vector3(4f, 1.4f, 60f), new Color(0.72f, 0.7f, 0.66f));
        ShapePart.Add(world, null, "Platform Edge", ShapeKind.Box, new Vector3(x - 1.85f, 0.86f, 0f), new Vector3(0.3f, 0.02f, 60f), new Color(0.95f, 0.85f, 0.2f));
        ShapePart.Add(world, null, "Shelter Roof", ShapeKind.Box, new Vector3(x + 0.6f, 4.2f, 0f), new Vector3(3.4f, 0.15f, 18f), new Color(0.3f, 0.36f, 0.42f));
        foreach (var z in new[] { -8f, 0f, 8f })
        {
            ShapePart.Add(world, null, "Shelter Post", ShapeKind.Cylinder, new Vector3(x + 1.6f, 2.5f, z), new Vector3(0.16f, 3.4f, 0.16f), new Color(0.3f, 0.36f, 0.42f));
        }

        ShapePart.Add(world, null, "Station House", ShapeKind.Box, new Vector3(x + 9f, 2.4f, 6f), new Vector3(8f, 6f, 16f), new Color(0.86f, 0.78f, 0.62f));
        ShapePart.Add(world, null, "Station Roof", ShapeKind.Box, new Vector3(x + 9f, 5.6f, 6f), new Vector3(9f, 0.5f, 17f), new Color(0.55f, 0.2f, 0.16f));
    }

    /// <summary>A figure that walks the platform end to end and turns back at each end.</summary>
    private static void Walker(GameWorld world)
    {
        var x = -LoopRadius + 4f;
        var walker = world.CreateObject("Walker");
        walker.Transform.Position = new Vector3(x, 0.85f, 24f);
        ShapePart.Add(world, walker, "Coat", ShapeKind.Capsule, new Vector3(0f, 0.85f, 0f), new Vector3(0.5f, 1.7f, 0.5f), new Color(0.2f, 0.3f, 0.6f));
        ShapePart.Add(world, walker, "Head", ShapeKind.Sphere, new Vector3(0f, 1.85f, 0f), new Vector3(0.32f, 0.32f, 0.32f), new Color(0.9f, 0.72f, 0.58f));
        ShapePart.Add(world, walker, "Bag", ShapeKind.Box, new Vector3(0.32f, 0.9f, 0f), new Vector3(0.12f, 0.35f, 0.4f), new Color(0.4f, 0.25f, 0.12f));
        var mover = walker.AddComponent<WaypointMover>();
        mover.Speed = 1.4f;
        var zs = new[] { 24f, 10f, 0f, -10f, -24f };
        foreach (var z in zs)
        {
            var point = world.CreateObject("Walk Point");
            // The points stand free in the world; as children of the walker they would move along
            // with it. The middle one is 0.8 further from the track, which puts a bend in the
            // path.
            point.Transform.Position = new Vector3(x + (z == 0f ? 0.8f : 0f), 0.85f, z);
            mover.AddWaypoint(point.Transform);
        }

        var last = zs.Length - 1;
        // Reaching point 4 sends the walker back towards point 3, and reaching point 0 sends it on
        // to point 1. Each event restarts the mover in the other direction, which keeps the pacing
        // going.
        mover.AddWaypointEvent(last, () => Walk(mover, last - 1, reverse: true));
        mover.AddWaypointEvent(0, () => Walk(mover, 1, reverse: false));
        // The walker already stands on point 0, so the first leg heads for point 1.
        Walk(mover, 1, reverse: false);
    }

    private static void Walk(WaypointMover mover, int start, bool reverse)
    {
        mover.SetStartPoint(start);
        mover.SetReverse(reverse);
        mover.StartMove();
    }

    private static void RoadCar(GameWorld world)
    {
        var road = new Color(0.24f, 0.24f, 0.26f);
        // Four strips form a ring inside the railway loop, overlapping at the corners. They are
        // 0.1 thick, so their tops are at -0.45, the height used for the car and its points.
        ShapePart.Add(world, null, "Road North", ShapeKind.Box, new Vector3(0f, -0.5f, -30f), new Vector3(46f, 0.1f, 6f), road);
        ShapePart.Add(world, null, "Road South", ShapeKind.Box, new Vector3(0f, -0.5f, 30f), new Vector3(46f, 0.1f, 6f), road);
        ShapePart.Add(world, null, "Road East", ShapeKind.Box, new Vector3(20f, -0.5f, 0f), new Vector3(6f, 0.1f, 66f), road);
        ShapePart.Add(world, null, "Road West", ShapeKind.Box, new Vector3(-20f, -0.5f, 0f), new Vector3(6f, 0.1f, 66f), road);
        var car = world.CreateObject("Road Car");
        car.Transform.Position = new Vector3(20f, -0.45f, 30f);
        ShapePart.Add(world, car, "Car Body", ShapeKind.Box, new Vector3(0f, 0.55f, 0f), new Vector3(1.8f, 0.7f, 4.2f), new Color(0.95f, 0.75f, 0.1f));
        ShapePart.Add(world, car, "Car Cabin", ShapeKind.Box, new Vector3(0f, 1.15f, 0.3f), new Vector3(1.6f, 0.55f, 2.2f), new Color(0.12f, 0.16f, 0.2f));
        car.AddComponent<NavAgent>().Speed = 9f;
        var mover = car.AddComponent<NavWaypointMover>();
        mover.ArrivalRadius = 2.5f;
        // The car starts on the last of these corners, so its first target is a full side away, at
        // z = -30. The order takes it round the same way as the loop's points run.
        foreach (var corner in new[] { new Vector3(20f, -0.45f, -30f), new Vector3(-20f, -0.45f, -30f), new Vector3(-20f, -0.45f, 30f), new Vector3(20f, -0.45f, 30f) })
        {
            var point = world.CreateObject("Road Point");
            point.Transform.Position = corner;
            mover.AddWaypoint(point.Transform);
        }
    }

    private static void Scenery(GameWorld world)
    {
        // The seed keeps the trees the same on each run. Each tree takes four draws in order
        // (angle, distance, height, green), so a new draw changes the trees that follow.
        var random = new Random(5);
        for (var i = 0; i < 40; i++)
        {
            var angle = random.NextSingle() * MathF.Tau;
            var distance = 70f + (random.NextSingle() * 60f);
            // Stretching z by 1.3 turns the ring into an oval, longer along Z as the loop is: 70
            // to 130 from the centre along X, 91 to 169 along Z.
            var at = new Vector3(MathF.Cos(angle) * distance, -0.55f, MathF.Sin(angle) * distance * 1.3f);
            var height = 4f + (random.NextSingle() * 4f);
            var tree = world.CreateObject("Tree");
            tree.Transform.Position = at;
            ShapePart.Add(world, tree, "Trunk", ShapeKind.Cylinder, new Vector3(0f, height * 0.2f, 0f), new Vector3(0.4f, height * 0.4f, 0.4f), new Color(0.4f, 0.28f, 0.16f));
            ShapePart.Add(world, tree, "Crown", ShapeKind.Cone, new Vector3(0f, height * 0.65f, 0f), new Vector3(height * 0.5f, height * 0.75f, height * 0.5f), new Color(0.16f, 0.4f + (random.NextSingle() * 0.15f), 0.18f));
        }
    }

    private static void BuildUi(GameWorld world, TrackDemoControls controls)
    {
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var readout = UiKitWidgets.Group(canvas, "Readout", RectTransform.TopLeft, new Vector2(30f, 24f), new Vector2(640f, 44f)).AddComponent<Text>();
        readout.Alignment = TextAlignment.MiddleLeft;
        readout.FontSize = 30f;
        readout.Bold = true;
        controls.Readout = readout;

        var label = UiKitWidgets.Group(canvas, "Throttle label", RectTransform.BottomLeft, new Vector2(40f, -110f), new Vector2(420f, 36f)).AddComponent<Text>();
        label.Value = "Throttle (back ← → forward)";
        label.Alignment = TextAlignment.MiddleLeft;
        var throttle = UiKitWidgets.Group(canvas, "Throttle", RectTransform.BottomLeft, new Vector2(40f, -50f), new Vector2(420f, 44f)).AddComponent<Slider>();
        // Metres per second, as the readout multiplies by 3.6: 25 shows as 90 km/h and -8 as -29.
        // Negative values back the train up, so zero lies about a quarter of the way along the
        // slider.
        throttle.MinValue = -8f;
        throttle.MaxValue = 25f;
        throttle.Value = 0f;
        throttle.FieldName = "TrackDemoControls.throttle";
        // The controls read the slider each frame rather than being bound to its change event;
        // until this is set, their Update returns at once.
        controls.Throttle = throttle;

        var buttonObject = UiKitWidgets.Group(canvas, "Junction button", RectTransform.BottomRight, new Vector2(-40f, -40f), new Vector2(260f, 64f));
        var background = buttonObject.AddComponent<Image>();
        background.Color = new Color(0.2f, 0.55f, 0.3f);
        background.CornerRadius = 14f;
        buttonObject.AddComponent<Button>().OnClick.Bind(controls, nameof(TrackDemoControls.ToggleJunction));
        var caption = UiKitWidgets.Group(buttonObject, "Caption", RectTransform.Center, Vector2.Zero, new Vector2(240f, 50f)).AddComponent<Text>();
        caption.Value = "Throw junction";
        caption.Bold = true;
        caption.RaycastTarget = false;
    }
}
