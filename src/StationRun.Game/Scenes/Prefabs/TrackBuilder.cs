using System.Numerics;
using System.Runtime.InteropServices;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>
/// Lays a track in a scene: the <see cref="TrackSpline"/> through its control points with its rails,
/// sleepers and ballast built once as meshes below it, and junctions with a switch stand whose lamp
/// shows their setting. Track visuals are children of the track object, named "Rails" and "Ballast",
/// with their coarse forms for the distance, "Rails Far" and "Ballast Far".
/// An open track's ends get buffer stops, except where it leaves another track or joins one.
/// </summary>
public static class TrackBuilder
{
    private static readonly Color StandColor = new(0.25f, 0.26f, 0.28f);
    private static readonly Color LeverColor = new(0.95f, 0.8f, 0.15f);
    private static readonly Color BufferColor = new(0.8f, 0.12f, 0.1f);

    public static TrackSpline Build(
        GameWorld world, string name, IReadOnlyList<Vector3> points, bool closed, bool branchesOffAtStart = false, TrackStyle? style = null, Transform? parent = null, bool meshes = true, bool joinsAtEnd = false)
    {
        var go = world.CreateObject(name, parent);
        var track = go.AddComponent<TrackSpline>();
        foreach (var point in points)
        {
            track.AddControlPoint(point);
        }

        track.Closed = closed;
        if (meshes)
        {
            AddTrackMeshes(track, style);
        }

        if (!closed && !branchesOffAtStart)
        {
            BufferStop(world, track, 0f, -1f);
        }

        if (!closed && !joinsAtEnd)
        {
            BufferStop(world, track, track.Length, 1f);
        }

        return track;
    }

    /// <summary>Lays ballast and rails along a track built without them.</summary>
    public static void AddTrackMeshes(TrackSpline track, TrackStyle? style = null) => AddTrackMeshes([track], style);

    /// <summary>
    /// Lays ballast and rails along tracks built without them. A level's meshes are most of the work of
    /// its first frame, and making them only reads the finished curves, so each mesh set is made on a
    /// worker; they join the scene in order on the caller's thread, the same whichever worker was first.
    /// </summary>
    public static void AddTrackMeshes(IReadOnlyList<TrackSpline> tracks, TrackStyle? style = null)
    {
        // The curves are laid out here, on the scene's thread: the workers only read them.
        foreach (var track in tracks)
        {
            _ = track.Length;
        }

        Func<TrackSpline, TrackStyle?, IReadOnlyList<MeshData>>[] builders = [TrackMeshBuilder.BuildBallast, TrackMeshBuilder.BuildFarBallast, TrackMeshBuilder.BuildRails, TrackMeshBuilder.BuildFarRails];
        var meshes = new IReadOnlyList<MeshData>[tracks.Count * builders.Length];
        Parallel.For(0, meshes.Length, i => meshes[i] = builders[i % builders.Length](tracks[i / builders.Length], style));
        for (var t = 0; t < tracks.Count; t++)
        {
            var track = tracks[t];
            var at = t * builders.Length;
            AddMeshes(track.World, track.GameObject, "Ballast", meshes[at], DetailBand.Near);
            AddMeshes(track.World, track.GameObject, "Ballast Far", meshes[at + 1], DetailBand.Far);
            AddMeshes(track.World, track.GameObject, "Rails", meshes[at + 2], DetailBand.Near);
            AddMeshes(track.World, track.GameObject, "Rails Far", meshes[at + 3], DetailBand.Far);
        }
    }

    /// <summary>Puts a junction on a control point of <paramref name="track"/>, leading onto a control point of <paramref name="branch"/>.</summary>
    public static TJunction AddJunction<TJunction>(TrackSpline track, int pointIndex, TrackSpline branch, int branchPoint, TrackDirection direction)
        where TJunction : JunctionSwitch, new()
    {
        var point = track.GetControlPoint(pointIndex);
        var junction = point.GameObject.AddComponent<TJunction>();
        junction.Connect(branch, branchPoint, direction);
        track.Invalidate();
        Stand(track.World, track, junction, track.GetControlPointDistance(pointIndex));
        return junction;
    }

    public static JunctionSwitch AddJunction(TrackSpline track, int pointIndex, TrackSpline branch, int branchPoint, TrackDirection direction) =>
        AddJunction<JunctionSwitch>(track, pointIndex, branch, branchPoint, direction);

    private static void AddMeshes(GameWorld world, GameObject track, string name, IReadOnlyList<MeshData> meshes, DetailBand detail)
    {
        var group = world.CreateObject(name, track);
        foreach (var mesh in meshes)
        {
            ToLocal(mesh, track.Transform);
            var renderable = ShapePart.AddMesh(world, group, name, mesh, emissive: false, castsShadows: !name.StartsWith("Ballast", StringComparison.Ordinal));
            renderable.Detail = detail;
            renderable.Static = true;
        }
    }

    /// <summary>The builder works in world space; the meshes hang under the track object, so they move into its space.</summary>
    /// <remarks>
    /// This runs once per mesh, so from the precompiled build, where a call per vertex into the list and
    /// the vector library made a long level's track cost 70 ms more than it does written out over spans.
    /// </remarks>
    private static void ToLocal(MeshData mesh, Transform space)
    {
        // One inverse for the whole mesh: a long level has hundreds of thousands of vertices.
        Matrix4x4.Invert(space.LocalToWorldMatrix, out var toLocal);
        var turnBack = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(space.Rotation));
        var positions = CollectionsMarshal.AsSpan(mesh.Positions);
        var normals = CollectionsMarshal.AsSpan(mesh.Normals);
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = Apply(positions[i], toLocal, translate: true);
            normals[i] = Apply(normals[i], turnBack, translate: false);
        }
    }

    private static Vector3 Apply(Vector3 v, in Matrix4x4 m, bool translate)
    {
        var w = translate ? 1f : 0f;
        return new Vector3(
            (v.X * m.M11) + (v.Y * m.M21) + (v.Z * m.M31) + (w * m.M41),
            (v.X * m.M12) + (v.Y * m.M22) + (v.Z * m.M32) + (w * m.M42),
            (v.X * m.M13) + (v.Y * m.M23) + (v.Z * m.M33) + (w * m.M43));
    }

    private static void Stand(GameWorld world, TrackSpline track, JunctionSwitch junction, float distance)
    {
        var sample = track.Sample(distance);
        var side = Vector3.Normalize(Vector3.Cross(sample.Tangent, sample.Up));
        var stand = world.CreateObject("Switch Stand", junction.GameObject);
        stand.Transform.Position = sample.Position - (side * 2.4f);
        stand.Transform.Rotation = MathUtil.LookRotation(sample.Tangent, sample.Up);
        ShapePart.Add(world, stand, "Base", ShapeKind.Box, new(0f, -0.3f, 0f), new(0.7f, 0.5f, 0.5f), StandColor);
        ShapePart.Add(world, stand, "Post", ShapeKind.Cylinder, new(0f, 0.4f, 0f), new(0.12f, 1.0f, 0.12f), StandColor);
        var lever = ShapePart.Add(world, stand, "Lever", ShapeKind.Box, new(0.25f, 0.0f, 0f), new(0.06f, 0.6f, 0.06f), LeverColor);
        lever.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 0f, -30f));
        var lamp = ShapePart.Add(world, stand, "Lamp", ShapeKind.Sphere, new(0f, 1.0f, 0f), new(0.26f, 0.26f, 0.26f), Color.White);
        var lampRenderable = lamp.GetComponent<Renderable>()!;
        lampRenderable.Emissive = true;
        var indicator = stand.AddComponent<JunctionIndicator>();
        indicator.Junction = junction;
        indicator.Lamp = lampRenderable;
    }

    private static void BufferStop(GameWorld world, TrackSpline track, float distance, float outward)
    {
        var sample = track.Sample(distance);
        var stop = world.CreateObject("Buffer Stop", track.GameObject);
        stop.Transform.Position = sample.Position + (sample.Tangent * (outward * 0.6f));
        stop.Transform.Rotation = MathUtil.LookRotation(sample.Tangent * outward, sample.Up);
        ShapePart.Add(world, stop, "Frame", ShapeKind.Box, new(0f, 0.45f, 0f), new(2.4f, 1.1f, 0.6f), StandColor);
        ShapePart.Add(world, stop, "Beam", ShapeKind.Box, new(0f, 1.0f, 0.32f), new(2.9f, 0.4f, 0.12f), BufferColor);
        ShapePart.Add(world, stop, "Stripe", ShapeKind.Box, new(0f, 1.0f, 0.39f), new(0.8f, 0.41f, 0.02f), Color.White);
    }
}
