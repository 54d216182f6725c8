using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;

namespace StationRun.Desktop.Tests;

/// <summary>Small scenes that put one feature of the renderer in front of a fixed camera.</summary>
public static class TestScenes
{
    public static readonly Color Floor = new(0.5f, 0.5f, 0.5f);

    /// <summary>A grey floor lit from the upper right and a dark box floating above its middle; the camera looks straight down.</summary>
    public static Action<GameWorld> FloatingBox(int quality) => world =>
    {
        world.Render.QualityLevel = quality;
        world.Render.FogDensity = 0f;
        Sun(world, new Vector3(-1f, -1f, 0f), 1f);
        TopDownCamera(world, 14f);
        Shape(world, ShapeKind.Plane, Vector3.Zero, new Vector3(30f, 1f, 30f), Floor);
        Shape(world, ShapeKind.Box, new Vector3(0f, 3f, 0f), new Vector3(3f, 0.5f, 3f), new Color(0.2f, 0.2f, 0.6f));
    };

    /// <summary>
    /// Night: no sun, dim ambient, a red lamp close to the floor on the left, a half see-through sheet of
    /// the floor's colour lying on the floor in its reach, and a glowing sphere on the right.
    /// </summary>
    public static void Night(GameWorld world)
    {
        world.Render.Ambient = new Color(0.05f, 0.05f, 0.06f);
        world.Render.FogDensity = 0f;
        world.Render.SkyTop = Color.Black;
        world.Render.SkyHorizon = Color.Black;
        TopDownCamera(world, 14f);
        Shape(world, ShapeKind.Plane, Vector3.Zero, new Vector3(30f, 1f, 30f), Floor);
        var lamp = world.CreateObject("Lamp");
        lamp.Transform.Position = new Vector3(-4f, 0.5f, 0f);
        var light = lamp.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(1f, 0.2f, 0.1f);
        light.Intensity = 2f;
        light.Range = 3f;
        Shape(world, ShapeKind.Box, new Vector3(-4f, 0.05f, 1f), new Vector3(1f, 0.1f, 0.4f), Floor with { A = 0.6f });
        Shape(world, ShapeKind.Sphere, new Vector3(4f, 0.5f, 0f), new Vector3(1.5f), new Color(0.1f, 0.9f, 0.2f)).Emissive = true;
    }

    /// <summary>A mesh quad whose four corners carry their own colours, glowing so light does not alter them.</summary>
    public static void VertexColours(GameWorld world)
    {
        world.Render.FogDensity = 0f;
        TopDownCamera(world, 10f);
        var mesh = new MeshData();
        var up = Vector3.UnitY;
        var a = mesh.AddVertex(new Vector3(-6f, 0f, 6f), up, new Color(1f, 0f, 0f));
        var b = mesh.AddVertex(new Vector3(6f, 0f, 6f), up, new Color(0f, 1f, 0f));
        var c = mesh.AddVertex(new Vector3(6f, 0f, -6f), up, new Color(0f, 0f, 1f));
        var d = mesh.AddVertex(new Vector3(-6f, 0f, -6f), up, new Color(1f, 1f, 0f));
        mesh.AddTriangle(a, b, c);
        mesh.AddTriangle(a, c, d);
        var renderable = Shape(world, ShapeKind.Mesh, Vector3.Zero, Vector3.One, Color.White);
        renderable.Mesh = mesh;
        renderable.Emissive = true;
    }

    /// <summary>
    /// A glowing orange strip far longer than a culling piece across the whole view, and a cyan patch
    /// of more vertices than 16-bit indices can reach, all in one piece, above the middle.
    /// </summary>
    public static void BigMeshes(GameWorld world)
    {
        world.Render.FogDensity = 0f;
        TopDownCamera(world, 40f);
        var strip = new MeshData();
        for (var x = -100f; x < 100f; x += 2f)
        {
            strip.AddQuad(new Vector3(x, 0f, 3f), new Vector3(x + 2f, 0f, 3f), new Vector3(x + 2f, 0f, -3f), new Vector3(x, 0f, -3f), new Color(1f, 0.5f, 0f));
        }

        var patch = new MeshData();
        const int side = 140;
        const float cell = 8f / side;
        for (var i = 0; i < side; i++)
        {
            for (var j = 0; j < side; j++)
            {
                var p = new Vector3(1f + (i * cell), 0.1f, -14f + (j * cell));
                patch.AddQuad(p + new Vector3(0f, 0f, cell), p + new Vector3(cell, 0f, cell), p + new Vector3(cell, 0f, 0f), p, new Color(0f, 0.9f, 0.9f));
            }
        }

        foreach (var mesh in (MeshData[])[strip, patch])
        {
            var renderable = Shape(world, ShapeKind.Mesh, Vector3.Zero, Vector3.One, Color.White);
            renderable.Mesh = mesh;
            renderable.Emissive = true;
        }
    }

    /// <summary>Thick magenta fog: the floor 14 units below the camera vanishes in it, a green box a unit and a half away does not.</summary>
    public static void Fog(GameWorld world)
    {
        world.Render.FogColor = new Color(1f, 0f, 1f);
        world.Render.FogDensity = 0.25f;
        TopDownCamera(world, 14f);
        Shape(world, ShapeKind.Plane, Vector3.Zero, new Vector3(30f, 1f, 30f), Floor);
        Shape(world, ShapeKind.Box, new Vector3(0f, 12f, 0f), new Vector3(1f, 1f, 1f), new Color(0.1f, 0.9f, 0.1f)).Emissive = true;
    }

    /// <summary>
    /// A camera low over a floor that runs far behind it, in light magenta fog: the floor just ahead
    /// stays clear while the horizon fades, even though the floor's corners lie behind the eye.
    /// </summary>
    public static void FogOverFloor(GameWorld world)
    {
        world.Render.FogColor = new Color(1f, 0f, 1f);
        world.Render.FogDensity = 0.02f;
        world.Render.Ambient = new Color(0.3f, 0.3f, 0.3f);
        var camera = world.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 2f, 0f);
        camera.Transform.LookAt(new Vector3(0f, 0f, -8f));
        camera.AddComponent<Camera>().FarClip = 2000f;
        Shape(world, ShapeKind.Plane, Vector3.Zero, new Vector3(800f, 1f, 800f), new Color(0.1f, 0.8f, 0.1f)).Emissive = true;
    }

    private static void Sun(GameWorld world, Vector3 direction, float intensity)
    {
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(direction, Vector3.UnitZ);
        sun.AddComponent<Light>().Intensity = intensity;
    }

    private static void TopDownCamera(GameWorld world, float height)
    {
        var camera = world.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, height, 0f);
        camera.Transform.LookAt(Vector3.Zero, -Vector3.UnitZ);
        camera.AddComponent<Camera>();
    }

    private static Renderable Shape(GameWorld world, ShapeKind kind, Vector3 position, Vector3 size, Color color)
    {
        var go = world.CreateObject(kind.ToString());
        go.Transform.Position = position;
        var renderable = go.AddComponent<Renderable>();
        renderable.Shape = kind;
        renderable.Size = size;
        renderable.Color = color;
        return renderable;
    }
}
