/*
 * Fills a world with sky and ambient colours, a sun, a camera and five coloured primitives on a
 * green floor, using only platform components and no game content.
 */
using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;

namespace StationRun.Game.Scenes;

/// <summary>A small lit scene that shows the window, the renderer, the UI and scripts working.</summary>
public static class PlaceholderScene
{
    public static void Build(GameWorld world)
    {
        world.Render.SkyTop = new Color(0.25f, 0.45f, 0.8f);
        world.Render.SkyHorizon = new Color(0.8f, 0.87f, 0.95f);
        world.Render.Ambient = new Color(0.4f, 0.42f, 0.48f);

        var sun = world.CreateObject("Sun");
        // The direction points steeply down and slants towards negative X and Z, so the light
        // falls at an angle to the shapes' faces.
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(-0.4f, -1f, -0.6f), Vector3.UnitY);
        sun.AddComponent<Light>().Intensity = 1.1f;

        var camera = world.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 6f, 14f);
        // From 6 up and 14 back the camera looks slightly down at a point 1 above the floor's
        // middle, around which the shapes are spread.
        camera.Transform.LookAt(new Vector3(0f, 1f, 0f));
        camera.AddComponent<Camera>();

        // Each solid's Y is half its height so that it rests on the floor at 0: the cylinder is
        // 2.5 tall and sits at 1.25, the sphere 2.4 and at 1.2. Change both together.
        Shape(world, "Floor", ShapeKind.Plane, new Vector3(0f, 0f, 0f), new Vector3(40f, 1f, 40f), new Color(0.35f, 0.55f, 0.3f));
        Shape(world, "Red box", ShapeKind.Box, new Vector3(-4f, 1f, 0f), new Vector3(2f, 2f, 2f), new Color(0.85f, 0.2f, 0.15f));
        Shape(world, "Yellow cylinder", ShapeKind.Cylinder, new Vector3(0f, 1.25f, -1f), new Vector3(1.8f, 2.5f, 1.8f), new Color(0.95f, 0.8f, 0.2f));
        Shape(world, "Blue sphere", ShapeKind.Sphere, new Vector3(4f, 1.2f, 0.5f), new Vector3(2.4f, 2.4f, 2.4f), new Color(0.2f, 0.4f, 0.9f));
        Shape(world, "White capsule", ShapeKind.Capsule, new Vector3(1.5f, 1f, 3f), new Vector3(1f, 2f, 1f), new Color(0.92f, 0.92f, 0.9f));
    }

    private static void Shape(GameWorld world, string name, ShapeKind kind, Vector3 position, Vector3 size, Color color)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = position;
        var renderable = go.AddComponent<Renderable>();
        renderable.Shape = kind;
        renderable.Size = size;
        renderable.Color = color;
    }
}
