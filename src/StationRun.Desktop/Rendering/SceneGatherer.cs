using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;

namespace StationRun.Desktop.Rendering;

/// <summary>
/// Reads the scene after a frame from the world's lists of live renderables and lights: each renderable
/// as posed meshes, the sun, and the point lights nearest the camera. Lists are reused, so a steady frame allocates nothing.
/// </summary>
public sealed class SceneGatherer(MeshCache meshes)
{
    /// <summary>
    /// Round shapes that would stand smaller than this radius in pixels are drawn with their coarse
    /// meshes: at that size the coarser outline strays well under a pixel from the fine one, and a
    /// software rasteriser shades every vertex of every person, wheel and post on one thread.
    /// </summary>
    public const float CoarseBelowPixels = 6f;

    /// <summary>
    /// Metres from the camera to a piece's place in the ground plan within which a mesh's near form is
    /// drawn and beyond which its far form is. A piece reaches about 34 m from its place, so the far form
    /// starts no nearer than about 36 m, where a sleeper's end stands a few pixels across. Smaller pieces
    /// would let it come closer, but their extra draws cost a software renderer more than the corners saved.
    /// </summary>
    public const float NearDetailDistance = 70f;

    private float _pixelsPerUnit;
    private int _sceneLoad;

    // Sized for the busiest view of a level (a station stop in the night city gathers over 4,096
    // items), so the list does not double in the middle of play and leave its old array behind.
    private readonly List<DrawItem> _items = new(8192);

    public List<DrawItem> Items => _items;

    public PointLightSet PointLights { get; } = new();

    public bool HasSun { get; private set; }

    /// <summary>The way the sunlight travels (the sun object's forward).</summary>
    public Vector3 SunDirection { get; private set; }

    public Vector3 SunColor { get; private set; }

    public bool SunCastsShadows { get; private set; }

    /// <param name="world">The scene the renderer draws.</param>
    /// <param name="cameraPosition">Where the active camera stands: see-through items and point lights are ordered by distance from it.</param>
    /// <param name="pixelsPerUnit">Pixels one world unit covers at a distance of one; 0 (orthographic) keeps every shape fine.</param>
    /// <param name="frame">The frame being drawn, which marks the meshes it uses as still wanted.</param>
    public void Gather(GameWorld world, Vector3 cameraPosition, float pixelsPerUnit, long frame)
    {
        _pixelsPerUnit = pixelsPerUnit;
        _sceneLoad = world.Scenes.LoadCount;
        _items.Clear();
        PointLights.Clear();
        HasSun = false;
        SunDirection = -Vector3.UnitY;
        SunColor = Vector3.Zero;
        SunCastsShadows = false;
        var sunIntensity = float.MinValue;
        var lists = world.RenderLists;
        foreach (var renderable in lists.Renderables)
        {
            if (renderable is { Static: true, Shape: ShapeKind.Mesh, Mesh: not null })
            {
                meshes.MarkStatic(renderable, frame);
            }
            else
            {
                AddRenderable(renderable, cameraPosition, frame);
            }
        }

        meshes.MergeStatic(frame, _sceneLoad);
        foreach (var set in meshes.StaticSets)
        {
            if (set.LastLive == frame)
            {
                AddPieces(set.Pieces, Matrix4x4.Identity, set.Key, cameraPosition);
            }
        }

        foreach (var light in lists.Lights)
        {
            switch (light)
            {
                case { Kind: LightKind.Directional } sun when sun.Intensity > sunIntensity:
                    sunIntensity = sun.Intensity;
                    HasSun = true;
                    SunDirection = Vector3.Normalize(sun.Transform.Forward);
                    SunColor = Rgb(sun.Color) * sun.Intensity;
                    SunCastsShadows = sun.Shadows;
                    break;
                case { Kind: LightKind.Point } lamp when lamp.Range > 0f:
                    var position = lamp.Transform.Position;
                    PointLights.Offer(position, lamp.Range, Rgb(lamp.Color) * lamp.Intensity, Vector3.DistanceSquared(position, cameraPosition));
                    break;
            }
        }
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private void AddRenderable(Renderable renderable, Vector3 cameraPosition, long frame)
    {
        var world = renderable.Transform.LocalToWorldMatrix;
        var offset = Matrix4x4.CreateTranslation(renderable.Offset);
        var size = renderable.Size;
        switch (renderable.Shape)
        {
            case ShapeKind.Mesh:
                if (renderable.Mesh is { } data)
                {
                    AddPieces(meshes.For(data, frame, _sceneLoad), offset * world, StaticMeshKey.Of(renderable), cameraPosition);
                }

                break;
            case ShapeKind.Capsule:
                // Round ends of the narrow diameter, the straight part between them.
                var cap = MathF.Min(MathF.Min(size.X, size.Z), size.Y);
                var straight = size.Y - cap;
                var centre = offset * world;
                AddShape(renderable, ShapeKind.Cylinder, Matrix4x4.CreateScale(size.X, straight, size.Z) * centre, cameraPosition);
                var capScale = Matrix4x4.CreateScale(size.X, cap, size.Z);
                AddShape(renderable, ShapeKind.Sphere, capScale * Matrix4x4.CreateTranslation(0f, straight / 2f, 0f) * centre, cameraPosition);
                AddShape(renderable, ShapeKind.Sphere, capScale * Matrix4x4.CreateTranslation(0f, -straight / 2f, 0f) * centre, cameraPosition);
                break;
            default:
                AddShape(renderable, renderable.Shape, Matrix4x4.CreateScale(size) * offset * world, cameraPosition);
                break;
        }
    }

    /// <summary>The pieces of a mesh in view's reach: of a near or far form, only those of its band at their distance.</summary>
    private void AddPieces(GpuMesh[] pieces, in Matrix4x4 posed, in StaticMeshKey material, Vector3 cameraPosition)
    {
        foreach (var piece in pieces)
        {
            if (material.Detail == DetailBand.Always || IsNear(piece, posed, cameraPosition) == (material.Detail == DetailBand.Near))
            {
                Add(piece, posed, material, cameraPosition);
            }
        }
    }

    // An orthographic view has no distance to judge by, so it keeps the near form.
    private bool IsNear(GpuMesh piece, in Matrix4x4 posed, Vector3 cameraPosition) =>
        _pixelsPerUnit <= 0f || Vector3.DistanceSquared(Vector3.Transform(piece.Anchor, posed), cameraPosition) < NearDetailDistance * NearDetailDistance;

    private void AddShape(Renderable renderable, ShapeKind kind, in Matrix4x4 model, Vector3 cameraPosition)
    {
        var mesh = meshes.Shape(kind);
        if (_pixelsPerUnit > 0f && meshes.CoarseShape(kind) is { } coarse)
        {
            var distance = Vector3.Distance(model.Translation, cameraPosition);
            var radius = mesh.BoundsRadius * GlMatrix.MaxAxisScale(model);
            if (radius * _pixelsPerUnit < CoarseBelowPixels * distance)
            {
                mesh = coarse;
            }
        }

        Add(mesh, model, StaticMeshKey.Of(renderable), cameraPosition);
    }

    private void Add(GpuMesh mesh, in Matrix4x4 model, in StaticMeshKey material, Vector3 cameraPosition)
    {
        var center = Vector3.Transform(mesh.BoundsCenter, model);
        var scale = GlMatrix.MaxAxisScale(model);
        var c = material.Color;
        _items.Add(new DrawItem
        {
            Mesh = mesh,
            Model = model,
            Color = new Vector4(c.R, c.G, c.B, c.A),
            Emissive = material.Emissive,
            CastsShadows = material.CastsShadows,
            BoundsCenter = center,
            BoundsRadius = mesh.BoundsRadius * scale,
            FeatureSize = mesh.FeatureSize * scale,
            DistanceSquared = Vector3.DistanceSquared(center, cameraPosition),
        });
    }
}
