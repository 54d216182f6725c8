using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.Rendering;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>
/// Shared pieces of the route's props. A prop's object stands on the track's centre line facing the way
/// the train runs (its forward, local −Z); local −X is the side away from the platforms, where props stand.
/// </summary>
public static class RouteProps
{
    /// <summary>Metres from the track's centre to a prop beside it, on the side away from the platforms.</summary>
    public const float Beside = -4.6f;

    /// <summary>Height of the ground under the rail tops.</summary>
    public const float Ground = -0.66f;

    public static readonly Color Steel = new(0.35f, 0.36f, 0.38f);
    public static readonly Color White = new(0.95f, 0.95f, 0.93f);
    public static readonly Color Red = new(0.85f, 0.12f, 0.1f);

    public static GameObject Anchor(GameObject parent, string name, TrackSpline track, float distance)
    {
        var go = parent.World.CreateObject(name, parent);
        go.Transform.Position = track.GetPosition(distance);
        go.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(track.GetTangent(distance)), Vector3.UnitY);
        return go;
    }

    /// <summary>A trigger volume over the track, <paramref name="length"/> metres along it, centred on its object.</summary>
    public static BoxCollider Volume(GameObject go, string tag, float length, float width = 6f)
    {
        go.Tag = tag;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 2f, 0f);
        box.Size = new Vector3(width, 4f, length);
        return box;
    }

    /// <summary>A sign on a post beside the track, its face towards the oncoming train.</summary>
    public static GameObject Sign(GameObject parent, string name, Color face, Color rim)
    {
        var sign = parent.World.CreateObject(name, parent);
        sign.Transform.LocalPosition = new Vector3(Beside, Ground, 0f);
        ShapePart.Add(sign.World, sign, "post", ShapeKind.Cylinder, new Vector3(0f, 1.3f, 0f), new Vector3(0.12f, 2.6f, 0.12f), Steel);
        ShapePart.Add(sign.World, sign, "rim", ShapeKind.Box, new Vector3(0f, 2.9f, 0f), new Vector3(1.2f, 1.2f, 0.06f), rim);
        ShapePart.Add(sign.World, sign, "face", ShapeKind.Box, new Vector3(0f, 2.9f, 0.05f), new Vector3(0.9f, 0.9f, 0.06f), face);
        return sign;
    }
}
