using System.Numerics;
using StationRun.Game.Content;
using StationRun.Game.Hud;
using StationRun.Game.Level;
using StationRun.Game.Scenes.UiKit;
using StationRun.Game.State;
using StationRun.Game.World;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.Tracks;
using StationRun.Platform.UI;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>
/// What waits at the far end of a wrong branch: the shunter's buffer stop of a siding or loop, the
/// one-way board on a loop's return stretch, the flooded end of a spur.
/// </summary>
public static class BranchEndBuilder
{
    public const string WaterReason = "You ran off the spur into the water.";

    /// <summary>The flooded end of a spur.</summary>
    public const float WaterLength = 40f;

    /// <summary>The stretch before a buffer stop where a train that comes to rest is shunted back.</summary>
    public const float BufferZoneLength = 60f;

    /// <summary>Where a loop's one-way board stands, back from its buffer stop.</summary>
    public const float LoopBoardBeforeEnd = 90f;

    private static readonly Color WaterColor = new(0.16f, 0.42f, 0.62f, 0.85f);

    public sealed record Hud(GameControl Controls, GameObject Notice, GameObject TurnAround, Text? FailedReason);

    /// <summary>Builds the ends of every level's branches.</summary>
    public static void Wire(LevelManager levels, Hud hud)
    {
        for (var i = 0; i < levels.Transform.ChildCount; i++)
        {
            var level = levels.Transform.GetChild(i).GameObject;
            if (level.GetComponent<LevelTrackGraph>() is not { } graph)
            {
                continue;
            }

            foreach (var junction in graph.junctions)
            {
                Build(level, junction, hud);
            }
        }
    }

    /// <summary>The notice the shunter's wait shows, in the panel below the warning banners.</summary>
    public static GameObject Notice(GameObject canvas)
    {
        var panel = UiKitWidgets.Panel(canvas, "ShuntNotice", RectTransform.TopCenter, new Vector2(0f, 274f), new Vector2(700f, 56f), UiKitTheme.Secondary);
        UiKitWidgets.Label(panel.GameObject, "ShuntNotice text", SidingShunt.NoticeText, UiKitTheme.BodySize, RectTransform.Center, Vector2.Zero, new Vector2(680f, 50f), bold: true);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static void Build(GameObject level, LevelJunction junction, Hud hud)
    {
        if (junction.branch is not { } branch || junction.junction is not { } from)
        {
            return;
        }

        switch (junction.end)
        {
            case BranchEnd.Siding:
                Buffer(level, branch, junction.branchName, from, hud);
                break;
            case BranchEnd.Loop:
                LoopBoard(level, branch, junction.branchName, from);
                Buffer(level, branch, junction.branchName, from, hud);
                break;
            case BranchEnd.Water:
                Water(level, branch, junction.branchName, hud);
                break;
        }
    }

    private static void Buffer(GameObject level, TrackSpline branch, string name, JunctionSwitch from, Hud hud)
    {
        var zone = Along(level, $"Buffer Stop Zone ({name})", branch, branch.Length - BufferZoneLength, branch.Length);
        RouteProps.Volume(zone, GameObject.Untagged, BufferZoneLength);
        var shunt = zone.AddComponent<SidingShunt>();
        shunt.junction = from;
        shunt.controls = hud.Controls;
        shunt.notice = hud.Notice;
        shunt.turnAround = hud.TurnAround;
    }

    /// <summary>A direction check that faces the way the route runs at the junction, so a train coming back round the loop meets it head on.</summary>
    private static void LoopBoard(GameObject level, TrackSpline branch, string name, JunctionSwitch from)
    {
        var track = from.Track!;
        var routeWay = Vector3.Normalize(track.GetTangent(track.GetControlPointDistance(from.ControlPointIndex)));
        var at = branch.Length - LoopBoardBeforeEnd;
        var zone = level.World.CreateObject($"Loop Direction Check ({name})", level);
        zone.Transform.Position = branch.GetPosition(at);
        zone.Transform.Rotation = MathUtil.LookRotation(new Vector3(routeWay.X, 0f, routeWay.Z), Vector3.UnitY);
        RouteProps.Volume(zone, GameTags.CheckDirection, RouteEventBuilder.WarningLength, 8f);

        // The board turns to face the train that runs back against the route.
        var facing = level.World.CreateObject("facing", zone);
        facing.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(branch.GetTangent(at)), Vector3.UnitY);
        var board = RouteProps.Sign(facing, "wrong-way board", RouteProps.Red, RouteProps.White);
        ShapePart.Add(board.World, board, "bar", ShapeKind.Box, new Vector3(0f, 2.9f, 0.1f), new Vector3(0.7f, 0.18f, 0.02f), RouteProps.White);
    }

    private static void Water(GameObject level, TrackSpline branch, string name, Hud hud)
    {
        var zone = Along(level, $"Spur Water ({name})", branch, branch.Length - WaterLength, branch.Length);
        RouteProps.Volume(zone, GameTags.Water, WaterLength, 8f);
        ShapePart.Add(zone.World, zone, "water surface", ShapeKind.Plane, new Vector3(0f, 0.35f, -10f), new Vector3(40f, 1f, WaterLength + 40f), WaterColor).CastsShadows = false;
        var reason = zone.AddComponent<FailReasonZone>();
        reason.failedReason = hud.FailedReason;
        reason.reason = WaterReason;
    }

    /// <summary>An object midway between two distances of a track, facing along the chord between them.</summary>
    private static GameObject Along(GameObject level, string name, TrackSpline track, float from, float to)
    {
        var start = track.GetPosition(from);
        var end = track.GetPosition(to);
        var zone = level.World.CreateObject(name, level);
        zone.Transform.Position = (start + end) / 2f;
        zone.Transform.Rotation = MathUtil.LookRotation(end - start, Vector3.UnitY);
        return zone;
    }
}
