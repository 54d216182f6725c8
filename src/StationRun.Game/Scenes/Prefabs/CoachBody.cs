using System.Numerics;
using StationRun.Game.Content;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>
/// A passenger coach's bodywork in the build of its train's <see cref="TrainShape"/>, so a coach belongs to
/// its locomotive at a glance: the streamliner's round-roofed coaches with a window band and skirts, the
/// commuter's flat-sided ones with framed wide doorways and roof vents, the diesel's older ones with ribbed
/// sides, a clerestory roof and truss rods. Two meshes on the coach's body, the paint and the lit glass:
/// the software rasteriser pays for every vertex and every draw. The door leaves are the train builder's;
/// the bodywork leaves the doorways at ±length / 4 free of glass for them.
/// </summary>
public static class CoachBody
{
    private const float HalfWidth = TrainBuilder.BodyWidth / 2f;
    private const float Bottom = 1.25f;
    private const float DoorHalfWidth = 1.05f;
    private static readonly Color Gangway = new(0.18f, 0.18f, 0.19f);
    private static readonly Color RoofUnit = new(0.7f, 0.71f, 0.72f);
    private static readonly Color Dark = new(0.14f, 0.14f, 0.15f);

    public static void Build(GameObject body, float length, TrainStyle style)
    {
        var paint = new MeshData();
        var glass = new MeshData();
        Underframe(paint, length, style);
        switch (style.Shape)
        {
            case TrainShape.Streamliner:
                Streamliner(paint, glass, length, style);
                break;
            case TrainShape.Diesel:
                Heritage(paint, glass, length, style);
                break;
            default:
                Commuter(paint, glass, length, style);
                break;
        }

        ShapePart.AddMesh(body.World, body, "Coach Shell", paint, emissive: false, castsShadows: true);
        ShapePart.AddMesh(body.World, body, "Coach Glass", glass, emissive: true, castsShadows: false);
    }

    /// <summary>The lengths of side between the coach's ends and its two doorways, where windows and ribs go.</summary>
    private static (float From, float To)[] Spans(float length)
    {
        var door = length / 4f;
        return
        [
            ((-length / 2f) + 0.7f, -door - DoorHalfWidth),
            (-door + DoorHalfWidth, door - DoorHalfWidth),
            (door + DoorHalfWidth, (length / 2f) - 0.7f),
        ];
    }

    private static void Underframe(MeshData mesh, float length, TrainStyle style)
    {
        MeshShapes.Block(mesh, new Vector3(0f, 0.905f, 0f), new Vector3(TrainBuilder.BodyWidth - 0.25f, 0.35f, length - 0.8f), 0f, style.Underframe);
        MeshShapes.Block(mesh, new Vector3(0f, 0.53f, 0f), new Vector3(TrainBuilder.BodyWidth - 0.8f, 0.5f, length * 0.3f), 0f, style.Underframe.Scaled(1.3f));
        foreach (var end in new[] { -1f, 1f })
        {
            mesh.AddBox(new Vector3(0f, 2.45f, end * ((length / 2f) + 0.22f)), new Vector3(1.4f, 2.3f, 0.45f), Gangway);
        }
    }

    // Round roof, tucked-in sole bar, skirts between the bogies and one dark band of glass along each side.
    private static void Streamliner(MeshData paint, MeshData glass, float length, TrainStyle style)
    {
        Extrude(paint, Profile([new(1.36f, Bottom), new(1.45f, 1.5f), new(1.45f, 3.15f), new(1.36f, 3.5f), new(1.12f, 3.78f), new(0.68f, 3.95f), new(0f, 4.02f)]), length, style, roofFrom: 3.5f);
        var half = length / 2f;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (HalfWidth + 0.006f);
            SideQuad(paint, side, side * 1.37f, 0.8f, Bottom, -4.3f, 4.3f, style.Body.Scaled(0.85f));
            SideQuad(paint, side, x, 1.62f, 1.84f, -half, half, style.Stripe);
            SideQuad(paint, side, x, 2.27f, 2.33f, -half, half, style.Stripe);
            foreach (var (from, to) in Spans(length))
            {
                SideQuad(glass, side, x, 2.42f, 3.2f, from, to, style.Glass);
                for (var z = from + 2.4f; z < to - 1.2f; z += 2.4f)
                {
                    SideQuad(paint, side, side * (HalfWidth + 0.012f), 2.42f, 3.2f, z - 0.05f, z + 0.05f, style.Body);
                }
            }
        }

        MeshShapes.Block(paint, new Vector3(0f, 3.98f, 0f), new Vector3(1.5f, 0.14f, length * 0.55f), 0f, style.Roof.Scaled(0.85f));
    }

    // Flat sides and roof, big windows, a coloured frame round each wide doorway and vents along the roof.
    private static void Commuter(MeshData paint, MeshData glass, float length, TrainStyle style)
    {
        Extrude(paint, Profile([new(HalfWidth, Bottom), new(HalfWidth, 3.6f), new(1.3f, 3.78f), new(0f, 3.8f)]), length, style, roofFrom: 3.6f);
        var half = length / 2f;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (HalfWidth + 0.006f);
            SideQuad(paint, side, x, 2.18f, 2.26f, -half, half, style.Stripe);
            foreach (var doorway in new[] { -length / 4f, length / 4f })
            {
                SideQuad(paint, side, side * (HalfWidth + 0.004f), Bottom, 3.5f, doorway - 0.95f, doorway + 0.95f, style.Stripe);
            }

            foreach (var (from, to) in Spans(length))
            {
                var panes = Math.Max(1, (int)MathF.Round((to - from) / 2.9f));
                var pane = (to - from) / panes;
                for (var i = 0; i < panes; i++)
                {
                    SideQuad(glass, side, x, 2.35f, 3.38f, from + (i * pane) + 0.12f, from + ((i + 1) * pane) - 0.12f, style.Glass);
                }
            }
        }

        foreach (var z in new[] { -6.6f, -1.3f, 1.3f, 6.6f })
        {
            MeshShapes.Block(paint, new Vector3(0f, 3.8f, z), new Vector3(0.9f, 0.14f, 0.8f), 0f, Dark);
        }

        foreach (var end in new[] { -1f, 1f })
        {
            MeshShapes.Block(paint, new Vector3(0f, 3.8f, end * length / 4f), new Vector3(1.7f, 0.3f, 2.4f), 0f, RoofUnit);
        }
    }

    // An older coach: a raised clerestory with its own small lights, ribbed panels under smaller windows, and
    // truss rods slung under the frame between the bogies.
    private static void Heritage(MeshData paint, MeshData glass, float length, TrainStyle style)
    {
        Extrude(paint, Profile([new(1.42f, Bottom), new(HalfWidth, 1.4f), new(HalfWidth, 3.3f), new(1.3f, 3.6f), new(0.92f, 3.76f), new(0.75f, 3.78f), new(0.75f, 4.08f), new(0.6f, 4.18f), new(0f, 4.2f)]), length, style, roofFrom: 3.6f);
        var rib = style.Body.Scaled(0.78f);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (HalfWidth + 0.006f);
            foreach (var (from, to) in Spans(length))
            {
                for (var y = 1.5f; y < 2.2f; y += 0.18f)
                {
                    SideQuad(paint, side, side * (HalfWidth + 0.01f), y, y + 0.05f, from, to, rib);
                }

                SideQuad(paint, side, x, 2.3f, 2.38f, from, to, style.Stripe);
                var windows = Math.Max(1, (int)MathF.Floor((to - from + 0.35f) / 1.25f));
                var step = (to - from) / windows;
                for (var i = 0; i < windows; i++)
                {
                    var z = from + ((i + 0.5f) * step);
                    SideQuad(glass, side, x, 2.5f, 3.2f, z - 0.45f, z + 0.45f, style.Glass);
                }
            }

            for (var z = (-length / 2f) + 1.2f; z < (length / 2f) - 1f; z += 1.5f)
            {
                SideQuad(glass, side, side * 0.752f, 3.84f, 4.02f, z, z + 0.9f, style.Glass.Scaled(1.6f));
            }

            var rodX = side * 1.1f;
            Vector3 R(float y, float z) => new(rodX, y, z);
            var sag = new[] { R(0.9f, -3.6f), R(0.5f, -1.4f), R(0.5f, 1.4f), R(0.9f, 3.6f) };
            for (var i = 0; i < sag.Length - 1; i++)
            {
                Strip(paint, side, sag[i], sag[i + 1], 0.06f, Dark);
            }
        }
    }

    /// <summary>The full cross-section from the right half (bottom to crown, x ≥ 0): right side up, over the top, left side down.</summary>
    private static Vector2[] Profile(Vector2[] rightHalf)
    {
        var left = rightHalf.Reverse().Skip(rightHalf[^1].X == 0f ? 1 : 0).Select(p => new Vector2(-p.X, p.Y));
        return [.. rightHalf, .. left];
    }

    // The cross-section swept along the coach, with both ends closed by a fan; the faces above
    // `roofFrom` take the roof's colour, as the locomotive's roof does.
    private static void Extrude(MeshData mesh, Vector2[] profile, float length, TrainStyle style, float roofFrom)
    {
        var color = style.Body;
        var front = -length / 2f;
        var back = length / 2f;
        for (var i = 0; i < profile.Length - 1; i++)
        {
            var a = profile[i];
            var b = profile[i + 1];
            var face = MathF.Min(a.Y, b.Y) >= roofFrom ? style.Roof : color;
            mesh.AddQuad(new(a.X, a.Y, front), new(b.X, b.Y, front), new(b.X, b.Y, back), new(a.X, a.Y, back), face);
        }

        var middle = (profile[0].Y + profile.Max(p => p.Y)) / 2f;
        foreach (var (z, facing) in new[] { (front, -1f), (back, 1f) })
        {
            var centre = mesh.AddVertex(new Vector3(0f, middle, z), new Vector3(0f, 0f, facing), color);
            foreach (var p in profile)
            {
                mesh.AddVertex(new Vector3(p.X, p.Y, z), new Vector3(0f, 0f, facing), color);
            }

            for (var i = 0; i < profile.Length; i++)
            {
                var a = centre + 1 + i;
                var b = centre + 1 + ((i + 1) % profile.Length);
                if (facing > 0f)
                {
                    mesh.AddTriangle(centre, a, b);
                }
                else
                {
                    mesh.AddTriangle(centre, b, a);
                }
            }
        }
    }

    /// <summary>An upright quad on the coach's <paramref name="side"/> (−1 left, 1 right) at <paramref name="x"/>, facing outwards.</summary>
    private static void SideQuad(MeshData mesh, float side, float x, float bottom, float top, float from, float to, Color color)
    {
        var centre = new Vector3(x, (bottom + top) / 2f, (from + to) / 2f);
        var along = new Vector3(0f, 0f, -side * (to - from) / 2f);
        MeshShapes.Quad(mesh, centre, along, new Vector3(0f, (top - bottom) / 2f, 0f), color);
    }

    // A thin flat bar from one point to another in the plane of the side, facing outwards.
    private static void Strip(MeshData mesh, float side, Vector3 from, Vector3 to, float width, Color color)
    {
        var dir = Vector3.Normalize(to - from);
        var across = Vector3.Cross(new Vector3(side, 0f, 0f), dir) * (width / 2f);
        mesh.AddQuad(from - across, to - across, to + across, from + across, color);
    }
}
