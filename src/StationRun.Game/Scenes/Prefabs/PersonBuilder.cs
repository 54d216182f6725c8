/*
 * Assembles a figure as a small hierarchy: the root carries the position, Animator and PersonPose,
 * a "figure" child carries the body, and each limb hangs from its own joint object. Build hands
 * the figure and the four joints to PersonPose, which needs them to move the parts. Heights are
 * measured from the soles at y = 0.
 */
using System.Numerics;
using StationRun.Game.World;
using StationRun.Platform.Animation;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>A person made of boxes and a sphere, posed by <see cref="PersonPose"/> from the person animator's flags.</summary>
public static class PersonBuilder
{
    private static readonly Color Skin = Color.FromHex("#E0B48C");
    private static readonly Color Trousers = Color.FromHex("#2D3142");

    public static GameObject Build(GameObject parent, string name, Vector3 localPosition, Color shirt)
    {
        var world = parent.World;
        var root = world.CreateObject(name, parent);
        root.Transform.LocalPosition = localPosition;
        var animator = root.AddComponent<Animator>();
        animator.Controller = WorldAnimations.Person;
        // Sits between root and body parts, so the body can move as a whole without changing the
        // position the caller gave the root.
        var figure = world.CreateObject("figure", root);
        var pose = root.AddComponent<PersonPose>();
        pose.figure = figure.Transform;
        // Joint height equals leg length, 0.9, so the foot ends at 0; change both together.
        pose.leftLeg = Limb(figure, "left leg", new Vector3(-0.12f, 0.9f, 0f), new Vector3(0.16f, 0.9f, 0.18f), Trousers);
        pose.rightLeg = Limb(figure, "right leg", new Vector3(0.12f, 0.9f, 0f), new Vector3(0.16f, 0.9f, 0.18f), Trousers);
        ShapePart.Add(figure.World, figure, "torso", ShapeKind.Box, new Vector3(0f, 1.22f, 0f), new Vector3(0.46f, 0.64f, 0.26f), shirt);
        ShapePart.Add(figure.World, figure, "head", ShapeKind.Sphere, new Vector3(0f, 1.7f, 0f), new Vector3(0.26f, 0.26f, 0.26f), Skin);
        pose.leftArm = Limb(figure, "left arm", new Vector3(-0.3f, 1.5f, 0f), new Vector3(0.12f, 0.62f, 0.14f), shirt);
        pose.rightArm = Limb(figure, "right arm", new Vector3(0.3f, 1.5f, 0f), new Vector3(0.12f, 0.62f, 0.14f), shirt);
        return root;
    }

    // A limb hangs from its joint, so turning the joint swings the whole limb.
    private static Transform Limb(GameObject figure, string name, Vector3 joint, Vector3 size, Color color)
    {
        var pivot = figure.World.CreateObject(name, figure);
        pivot.Transform.LocalPosition = joint;
        // Lowered by half its height so its top meets the joint: an arm jointed at 1.5 and 0.62
        // long reaches down to 0.88.
        ShapePart.Add(pivot.World, pivot, "shape", ShapeKind.Box, new Vector3(0f, -size.Y / 2f, 0f), size, color);
        return pivot.Transform;
    }
}
