using System.Numerics;
using StationRun.Game.Content;
using StationRun.Game.Hud;
using StationRun.Game.World;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.Tracks;
using StationRun.Platform.UI;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>
/// A level's junction as the driver meets it: the switch the junction slider sets, its blades, lever and
/// lamp, a route indicator before it whose arrow points the way it is set, a green sign further back
/// whose arrow points the right way, a red board at the mouth of a wrong branch, and the junction's own
/// lever controller that the map's junction markers work.
/// </summary>
public static class JunctionBuilder
{
    /// <summary>Where the route indicator stands before the junction: close enough to watch it change.</summary>
    public const float IndicatorBefore = 45f;

    /// <summary>Where the right-way sign stands before the junction: time to read it and reach for the slider.</summary>
    public const float SignBefore = 160f;

    private const float BladeLength = 9f;
    private const float BladeThrow = 0.22f;
    private const float ArrowTurnDegrees = 40f;

    private static readonly Color Blade = new(0.85f, 0.87f, 0.9f);
    private static readonly Color Board = new(0.08f, 0.08f, 0.09f);
    private static readonly Color ArrowLit = new(1f, 0.92f, 0.55f);
    private static readonly Color RightGreen = new(0.12f, 0.6f, 0.25f);

    public static LevelJunction Build(TrackSpline parent, BranchData data, TrackSpline branch)
    {
        var point = data.From.Point;
        var junction = TrackBuilder.AddJunction<TrainJunctionSwitch>(parent, point, branch, 0, TrackDirection.Forward);
        var distance = parent.GetControlPointDistance(point);
        var sample = parent.Sample(distance);
        var right = Vector3.Normalize(Vector3.Cross(sample.Tangent, sample.Up));
        // +1 when the branch peels off to the driver's right.
        var side = Vector3.Dot(branch.GetPosition(Math.Min(20f, branch.Length)) - sample.Position, right) >= 0f ? 1f : -1f;

        var blades = junction.GameObject.AddComponent<SwitchBlades>();
        blades.Junction = junction;
        Blades(junction.GameObject, blades, sample, side);
        if (junction.Transform.Find("Switch Stand")?.Find("Lever") is { } lever)
        {
            blades.AddPart(lever, lever.LocalPosition, MathUtil.FromEulerDegrees(new Vector3(0f, 0f, 30f)));
        }

        var level = parent.GameObject.Transform.Parent!.GameObject;
        Indicator(level, parent, distance, side, junction, data.Name);
        RightWaySign(level, parent, distance, side, data);
        if (!data.TakeIsRight)
        {
            NoEntry(level, branch, data.Name, side);
        }

        var controller = Controller(junction.GameObject);
        var info = junction.GameObject.AddComponent<LevelJunction>();
        info.junction = junction;
        info.controller = controller;
        info.branch = branch;
        info.branchName = data.Name;
        info.end = data.End;
        info.takeIsRight = data.TakeIsRight;
        return info;
    }

    /// <summary>
    /// Two polished blades from the junction point, pivoting at their heels and tied together as a real
    /// switch's are: thrown, their toes swing together towards the side of the branch.
    /// </summary>
    private static void Blades(GameObject junction, SwitchBlades blades, TrackSample sample, float side)
    {
        var frame = junction.World.CreateObject("Switch Blades", junction);
        frame.Transform.Position = sample.Position + (sample.Tangent * BladeLength);
        frame.Transform.Rotation = MathUtil.LookRotation(sample.Tangent, sample.Up);
        var gauge = TrackStyle.Standard.Gauge;
        foreach (var rail in new[] { -1f, 1f })
        {
            var heel = junction.World.CreateObject(rail < 0f ? "Left Blade" : "Right Blade", frame);
            heel.Transform.LocalPosition = new Vector3((rail * gauge / 2f) - (rail * 0.06f), 0.02f, 0f);
            var blade = ShapePart.Add(heel.World, heel, "blade", ShapeKind.Box, new Vector3(0f, 0f, BladeLength / 2f), new Vector3(0.08f, 0.16f, BladeLength), Blade);
            blade.CastsShadows = false;
            blades.AddPart(heel.Transform, heel.Transform.LocalPosition, Swing(side * BladeThrow));
        }

        var motor = ShapePart.Add(frame.World, frame, "point motor", ShapeKind.Box, new Vector3(-side * 2.2f, -0.3f, BladeLength), new Vector3(0.9f, 0.5f, 0.7f), new Color(0.75f, 0.6f, 0.1f));
        motor.CastsShadows = false;
    }

    /// <summary>A turn of a blade about its heel that moves its toe <paramref name="toeOffset"/> metres sideways.</summary>
    private static Quaternion Swing(float toeOffset) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(toeOffset, BladeLength));

    /// <summary>A black board on a mast before the junction; its lit arrow points ahead, or turns towards the branch while the junction is set to take it.</summary>
    private static void Indicator(GameObject level, TrackSpline track, float junctionAt, float side, TrainJunctionSwitch junction, string name)
    {
        var at = Before(track, junctionAt, IndicatorBefore);
        var anchor = RouteProps.Anchor(level, $"Junction Indicator ({name})", track, at);
        var mast = level.World.CreateObject("mast", anchor);
        mast.Transform.LocalPosition = new Vector3(-side * 3.4f, RouteProps.Ground, 0f);
        ShapePart.Add(mast.World, mast, "post", ShapeKind.Cylinder, new Vector3(0f, 2.4f, 0f), new Vector3(0.16f, 4.8f, 0.16f), RouteProps.Steel);
        ShapePart.Add(mast.World, mast, "board", ShapeKind.Box, new Vector3(0f, 5f, 0f), new Vector3(1.5f, 1.5f, 0.1f), Board);
        var pivot = level.World.CreateObject("arrow", mast);
        pivot.Transform.LocalPosition = new Vector3(0f, 5f, 0.07f);
        Arrow(pivot, ArrowLit, 1.1f).Emissive = true;
        var blades = anchor.AddComponent<SwitchBlades>();
        blades.Junction = junction;
        blades.AddPart(pivot.Transform, pivot.Transform.LocalPosition, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathUtil.Radians(-side * ArrowTurnDegrees)));
    }

    /// <summary>A green board further back whose arrow shows the way the route goes on.</summary>
    private static void RightWaySign(GameObject level, TrackSpline track, float junctionAt, float side, BranchData data)
    {
        var at = Before(track, junctionAt, SignBefore);
        var anchor = RouteProps.Anchor(level, $"Right Way Sign ({data.Name})", track, at);
        var sign = level.World.CreateObject("sign", anchor);
        sign.Transform.LocalPosition = new Vector3(-side * 3.4f, RouteProps.Ground, 0f);
        ShapePart.Add(sign.World, sign, "post", ShapeKind.Cylinder, new Vector3(0f, 1.6f, 0f), new Vector3(0.12f, 3.2f, 0.12f), RouteProps.Steel);
        ShapePart.Add(sign.World, sign, "rim", ShapeKind.Box, new Vector3(0f, 3.4f, 0f), new Vector3(1.6f, 1.6f, 0.06f), RouteProps.White);
        ShapePart.Add(sign.World, sign, "face", ShapeKind.Box, new Vector3(0f, 3.4f, 0.04f), new Vector3(1.4f, 1.4f, 0.06f), RightGreen);
        var pivot = level.World.CreateObject("arrow", sign);
        pivot.Transform.LocalPosition = new Vector3(0f, 3.4f, 0.09f);
        pivot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathUtil.Radians(data.TakeIsRight ? -side * ArrowTurnDegrees : 0f));
        Arrow(pivot, RouteProps.White, 1f);
    }

    /// <summary>A red board with a white bar where a wrong branch leaves, facing a train about to take it.</summary>
    private static void NoEntry(GameObject level, TrackSpline branch, string name, float side)
    {
        var anchor = RouteProps.Anchor(level, $"No Entry ({name})", branch, Math.Min(25f, branch.Length / 2f));
        var board = level.World.CreateObject("board", anchor);
        board.Transform.LocalPosition = new Vector3(side * 3.2f, RouteProps.Ground, 0f);
        ShapePart.Add(board.World, board, "post", ShapeKind.Cylinder, new Vector3(0f, 1.3f, 0f), new Vector3(0.12f, 2.6f, 0.12f), RouteProps.Steel);
        ShapePart.Add(board.World, board, "disc", ShapeKind.Cylinder, new Vector3(0f, 3f, 0f), new Vector3(1.3f, 1.3f, 0.06f), RouteProps.Red).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        ShapePart.Add(board.World, board, "bar", ShapeKind.Box, new Vector3(0f, 3f, 0.06f), new Vector3(0.9f, 0.22f, 0.04f), RouteProps.White);
    }

    private static Renderable Arrow(GameObject pivot, Color color, float size)
    {
        ShapePart.Add(pivot.World, pivot, "arrow shaft", ShapeKind.Box, new Vector3(0f, -0.12f * size, 0f), new Vector3(0.16f * size, 0.6f * size, 0.03f), color).Emissive = color == ArrowLit;
        var head = ShapePart.Add(pivot.World, pivot, "arrow head", ShapeKind.Cone, new Vector3(0f, 0.32f * size, 0f), new Vector3(0.5f * size, 0.34f * size, 0.03f), color);
        head.CastsShadows = false;
        return head;
    }

    /// <summary>The junction's own lever controller, under its control point, with the lever's slider as its first child.</summary>
    private static JunctionController Controller(GameObject junctionPoint)
    {
        var go = junctionPoint.World.CreateObject(JunctionController.ObjectName, junctionPoint);
        var lever = junctionPoint.World.CreateObject("Lever Slider", go);
        var slider = lever.AddComponent<Slider>();
        slider.MinValue = -1f;
        slider.MaxValue = 1f;
        slider.Value = 1f;
        return go.AddComponent<JunctionController>();
    }

    private static float Before(TrackSpline track, float at, float metres) =>
        track.Closed ? track.NormalizeDistance(at - metres) : Math.Max(2f, at - metres);
}
