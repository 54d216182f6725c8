/*
 * Assembles a parking bay from coloured shapes under one root object, in the layout that
 * checkparking reads by child position, name and tag. Build places the root in the world and then
 * calls the private helpers, which hang their own group under it in local coordinates, so the bay
 * turns and moves as a whole. The order of those calls fixes the child indexes. No state is kept
 * between calls; the result hands back the root and the group of waiting people.
 */
using System.Numerics;
using StationRun.Game.World.Road;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.Rendering;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>
/// A parking bay laid out as the parking check reads it: children 0 and 1 (lines and sign) hide during a
/// pickup, child 2 is the drop point, "passenger" holds three waiting people, "Marks" the four corner
/// volumes "park1" … "park4", and "Marker" the blinking entrance chevrons. The bay's long side runs along
/// its local z axis; a car fits with about half a metre to spare on every side.
/// </summary>
public static class RoadParkingBayBuilder
{
    public const float BayWidth = 3.2f;
    public const float BayLength = 5.6f;
    /// <summary>
    /// Taken from the parking check's own constant, so the group built here and the name used there
    /// cannot drift apart.
    /// </summary>
    public const string MarksName = checkparking.CornerMarksName;

    private static readonly Color Paint = new(0.95f, 0.95f, 0.92f);
    private static readonly Color SignBlue = new(0.1f, 0.3f, 0.75f);
    private static readonly Color Chevron = new(1f, 0.78f, 0.1f);

    /// <summary>The bay and its group of waiting people.</summary>
    public sealed record Parts(GameObject Bay, GameObject Waiting);

    /// <summary>
    /// Position and rotation are set on a root without a parent, so both are world values. The
    /// entrance is on the local +Z side and the end line and sign on the −Z side.
    /// </summary>
    public static Parts Build(GameWorld world, string name, Vector3 position, Quaternion rotation)
    {
        var bay = world.CreateObject(name);
        bay.Transform.Position = position;
        bay.Transform.Rotation = rotation;
        // The first three additions must stay in this order and ahead of the rest: they become
        // children 0, 1 and 2. Anything inserted before them would shift the indexes.
        Lines(world, bay);
        Sign(world, bay);
        // At x = 3.2 the disc lies 1.6 m outside the right line, which runs at x = 1.6, so a
        // parked car does not cover it.
        ShapePart.Add(world, bay, "Drop Point", ShapeKind.Cylinder, new Vector3(BayWidth, 0.03f, 0f), new Vector3(0.8f, 0.02f, 0.8f), Chevron);
        var waiting = WaitingPeople(world, bay);
        Marks(world, bay);
        Marker(world, bay);
        return new Parts(bay, waiting);
    }

    private static void Lines(GameWorld world, GameObject bay)
    {
        var lines = world.CreateObject("Bay Lines", bay.Transform);
        var halfW = BayWidth / 2f;
        var halfL = BayLength / 2f;
        ShapePart.Add(world, lines, "Left Line", ShapeKind.Box, new Vector3(-halfW, 0.03f, 0f), new Vector3(0.12f, 0.02f, BayLength), Paint);
        ShapePart.Add(world, lines, "Right Line", ShapeKind.Box, new Vector3(halfW, 0.03f, 0f), new Vector3(0.12f, 0.02f, BayLength), Paint);
        // The extra 0.12 is one line width: the side lines reach out to ±1.66, and 3.32 m across
        // closes both corners flush. The +Z end gets no line, leaving the way in open.
        ShapePart.Add(world, lines, "End Line", ShapeKind.Box, new Vector3(0f, 0.03f, -halfL), new Vector3(BayWidth + 0.12f, 0.02f, 0.12f), Paint);
    }

    private static void Sign(GameWorld world, GameObject bay)
    {
        var sign = world.CreateObject("Bay Sign", bay.Transform);
        sign.Transform.LocalPosition = new Vector3(0f, 0f, (-BayLength / 2f) - 0.8f);
        ShapePart.Add(world, sign, "Post", ShapeKind.Cylinder, new Vector3(0f, 1.1f, 0f), new Vector3(0.1f, 2.2f, 0.1f), Color.Gray);
        ShapePart.Add(world, sign, "Board", ShapeKind.Box, new Vector3(0f, 2.3f, 0f), new Vector3(0.8f, 0.8f, 0.06f), SignBlue);
        // The board's front lies at z = 0.03 and the letter spans 0.03 to 0.04, so it stands just
        // proud of the board on the side facing the bay.
        ShapePart.Add(world, sign, "Letter", ShapeKind.Box, new Vector3(0f, 2.3f, 0.035f), new Vector3(0.14f, 0.5f, 0.01f), Paint);
    }

    private static GameObject WaitingPeople(GameWorld world, GameObject bay)
    {
        var group = world.CreateObject(checkparking.BayPassengersName, bay.Transform);
        for (var i = 0; i < checkparking.PassengersPerBay; i++)
        {
            var person = world.CreateObject("Waiting " + i, group.Transform);
            // People stand in a row 0.6 m beyond the drop point, 1.2 m apart: z is −1.2, 0 and 1.2
            // for the first three. They face −X, towards the bay.
            person.Transform.LocalPosition = new Vector3(BayWidth + 0.6f, 0f, -1.2f + (i * 1.2f));
            person.Transform.LocalRotation = ShapePart.Facing(-Vector3.UnitX);
            ShapePart.Add(world, person, "Coat", ShapeKind.Capsule, new Vector3(0f, 0.85f, 0f), new Vector3(0.45f, 1.7f, 0.45f), new Color(0.25f + (i * 0.25f), 0.3f, 0.55f - (i * 0.12f)));
            ShapePart.Add(world, person, "Head", ShapeKind.Sphere, new Vector3(0f, 1.85f, 0f), new Vector3(0.3f), new Color(0.88f, 0.7f, 0.56f));
        }

        return group;
    }

    private static void Marks(GameWorld world, GameObject bay)
    {
        var marks = world.CreateObject(MarksName, bay.Transform);
        // Corners run round the rectangle from the end line's left: back left, back right, front
        // right, front left. The index picks the tag, so reordering them would move the tags to
        // other corners.
        var corners = new[] { new Vector2(-1f, -1f), new Vector2(1f, -1f), new Vector2(1f, 1f), new Vector2(-1f, 1f) };
        for (var i = 0; i < corners.Length; i++)
        {
            var mark = world.CreateObject(checkparking.CornerTag(i), marks.Transform);
            mark.Tag = checkparking.CornerTag(i);
            // The volumes sit at x = ±0.7 and z = ±1.85, well inside the painted 1.6 by 2.8 half
            // extents. With the 0.3 m box they reach out to 0.85 and 2.0, and in height from 0 to
            // 1 m.
            mark.Transform.LocalPosition = new Vector3(corners[i].X * 0.7f, 0.5f, corners[i].Y * 1.85f);
            var volume = mark.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = new Vector3(0.3f, 1f, 0.3f);
        }
    }

    private static void Marker(GameWorld world, GameObject bay)
    {
        var marker = world.CreateObject("Marker", bay.Transform);
        marker.Transform.LocalPosition = new Vector3(0f, 0.04f, (BayLength / 2f) + 1f);
        for (var i = 0; i < ParkingAnimScript.MarkerCount; i++)
        {
            // Counts from the far side inwards: with the marker at z = 3.8, the first three
            // chevrons lie at bay z 5.0, 3.8 and 2.6.
            var chevron = ShapePart.Add(world, marker, "Chevron " + i, ShapeKind.Box, new Vector3(0f, 0f, 1.2f - (i * 1.2f)), new Vector3(1.4f, 0.02f, 0.35f), Chevron, emissive: true);
            chevron.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.Radians(i % 2 == 0 ? 8f : -8f));
        }

        marker.AddComponent<ParkingAnimScript>();
    }
}
