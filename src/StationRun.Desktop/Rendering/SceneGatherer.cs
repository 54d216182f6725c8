using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;

namespace StationRun.Desktop.Rendering;

/// <summary>
/// Reads the scene after a frame: every renderable of an active object as posed meshes, the sun, and
/// the point lights nearest the camera. Lists are reused, so a steady frame allocates nothing.
/// </summary>
public sealed class SceneGatherer(MeshCache meshes)
{
    private readonly List<DrawItem> _items = [];

    public List<DrawItem> Items => _items;

    public PointLightSet PointLights { get; } = new();

    public bool HasSun { get; private set; }

    /// <summary>The way the sunlight travels (the sun object's forward).</summary>
    public Vector3 SunDirection { get; private set; }

    public Vector3 SunColor { get; private set; }

    public bool SunCastsShadows { get; private set; }

    public void Gather(GameWorld world, Vector3 cameraPosition, long frame)
    {
        _items.Clear();
        PointLights.Clear();
        HasSun = false;
        SunDirection = -Vector3.UnitY;
        SunColor = Vector3.Zero;
        SunCastsShadows = false;
        var sunIntensity = float.MinValue;
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy || go.IsDestroyed)
            {
                continue;
            }

            var components = go.Components;
            for (var c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case Renderable { Enabled: true, IsDestroyed: false } renderable:
                        AddRenderable(renderable, cameraPosition, frame);
                        break;
                    case Light { Enabled: true, IsDestroyed: false, Kind: LightKind.Directional } sun when sun.Intensity > sunIntensity:
                        sunIntensity = sun.Intensity;
                        HasSun = true;
                        SunDirection = Vector3.Normalize(go.Transform.Forward);
                        SunColor = Rgb(sun.Color) * sun.Intensity;
                        SunCastsShadows = sun.Shadows;
                        break;
                    case Light { Enabled: true, IsDestroyed: false, Kind: LightKind.Point } lamp when lamp.Range > 0f:
                        var position = go.Transform.Position;
                        PointLights.Offer(position, lamp.Range, Rgb(lamp.Color) * lamp.Intensity, Vector3.DistanceSquared(position, cameraPosition));
                        break;
                }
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
                    var posed = offset * world;
                    foreach (var piece in meshes.For(data, frame))
                    {
                        Add(renderable, piece, posed, cameraPosition);
                    }
                }

                break;
            case ShapeKind.Capsule:
                // Round ends of the narrow diameter, the straight part between them.
                var cap = MathF.Min(MathF.Min(size.X, size.Z), size.Y);
                var straight = size.Y - cap;
                var centre = offset * world;
                Add(renderable, meshes.Shape(ShapeKind.Cylinder), Matrix4x4.CreateScale(size.X, straight, size.Z) * centre, cameraPosition);
                var capScale = Matrix4x4.CreateScale(size.X, cap, size.Z);
                var sphere = meshes.Shape(ShapeKind.Sphere);
                Add(renderable, sphere, capScale * Matrix4x4.CreateTranslation(0f, straight / 2f, 0f) * centre, cameraPosition);
                Add(renderable, sphere, capScale * Matrix4x4.CreateTranslation(0f, -straight / 2f, 0f) * centre, cameraPosition);
                break;
            default:
                var kind = renderable.Shape;
                Add(renderable, meshes.Shape(kind), Matrix4x4.CreateScale(size) * offset * world, cameraPosition);
                break;
        }
    }

    private void Add(Renderable renderable, GpuMesh mesh, in Matrix4x4 model, Vector3 cameraPosition)
    {
        var center = Vector3.Transform(mesh.BoundsCenter, model);
        var scale = GlMatrix.MaxAxisScale(model);
        var c = renderable.Color;
        _items.Add(new DrawItem
        {
            Mesh = mesh,
            Model = model,
            Color = new Vector4(c.R, c.G, c.B, c.A),
            Emissive = renderable.Emissive,
            CastsShadows = renderable.CastsShadows,
            BoundsCenter = center,
            BoundsRadius = mesh.BoundsRadius * scale,
            FeatureSize = mesh.FeatureSize * scale,
            DistanceSquared = Vector3.DistanceSquared(center, cameraPosition),
        });
    }
}
