/*
 * Builds the inside of a locomotive's cab as two meshes and hangs them on the locomotive. Fit lays
 * out the shell from the front face at -length / 2 backwards, has Console add the desk to the same
 * mesh, and takes the dials as a separate mesh because only they are emissive. It ends by thinning
 * the glass of parts the locomotive already has, so those must exist before Fit is called.
 * EyePoint uses the same frame, which keeps the eye inside the shell.
 */
using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>
/// The driving cab seen from the driver's seat: walls, roof and floor facing inwards, the windscreen
/// frame, and the console with its lit dials, so the cab view shows the line ahead framed by the cab
/// instead of the inside of a closed box. The cab's glass is made see-through for the same reason.
/// </summary>
public static class CabInteriorBuilder
{
    /// <summary>Where the driver's eyes are, in the locomotive's frame (the front face is at −length / 2).</summary>
    public static Vector3 EyePoint(float length) => new(0f, 3.15f, (-length / 2f) + 1.5f);

    private const float HalfWidth = 1.36f;
    private const float Floor = 1.4f;
    private const float Ceiling = 3.62f;
    /// <summary>
    /// The band from sill to header, 2.55 to 3.45, is left open for the windows. EyePoint's height
    /// of 3.15 lies within it, and its 1.5 from the front is short of Depth, so the back wall stays
    /// behind the driver.
    /// </summary>
    private const float SillHeight = 2.55f;
    private const float HeaderHeight = 3.45f;
    private const float Depth = 2.7f;
    private static readonly Color Wall = new(0.5f, 0.52f, 0.5f);
    private static readonly Color Lining = new(0.78f, 0.78f, 0.74f);
    private static readonly Color FloorColor = new(0.18f, 0.18f, 0.2f);
    private static readonly Color Desk = new(0.16f, 0.17f, 0.19f);
    private static readonly Color Frame = new(0.08f, 0.08f, 0.09f);

    public static void Fit(GameObject locomotive, float length)
    {
        var f = -length / 2f;
        var mesh = new MeshData();
        var back = f + Depth;
        var middle = f + (Depth / 2f);
        var d = Depth / 2f;
        // A quad takes its centre and two half-extents, and the order and signs of those decide
        // which way it faces. Here X then +Z faces down; the floor's -Z turns it up, and the back
        // wall's -X turns it to the front.
        MeshShapes.Quad(mesh, new Vector3(0f, Ceiling, middle), new Vector3(HalfWidth, 0f, 0f), new Vector3(0f, 0f, d), Lining.Scaled(0.9f));
        MeshShapes.Quad(mesh, new Vector3(0f, Floor, middle), new Vector3(HalfWidth, 0f, 0f), new Vector3(0f, 0f, -d), FloorColor);
        var wallHalf = (Ceiling - Floor) / 2f;
        MeshShapes.Quad(mesh, new Vector3(0f, Floor + wallHalf, back), new Vector3(-HalfWidth, 0f, 0f), new Vector3(0f, wallHalf, 0f), Wall);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * HalfWidth;
            // Multiplying by side flips the direction for the opposite wall, so both walls face
            // into the cab.
            var along = new Vector3(0f, 0f, side * d);
            var low = (SillHeight - Floor) / 2f;
            MeshShapes.Quad(mesh, new Vector3(x, Floor + low, middle), along, new Vector3(0f, low, 0f), Wall);
            var high = (Ceiling - HeaderHeight) / 2f;
            MeshShapes.Quad(mesh, new Vector3(x, HeaderHeight + high, middle), along, new Vector3(0f, high, 0f), Lining);
            // The A-pillar between windscreen and side window.
            MeshShapes.Quad(mesh, new Vector3(side * (HalfWidth - 0.09f), (SillHeight + HeaderHeight) / 2f, f + 0.06f), new Vector3(0.1f, 0f, 0f), new Vector3(0f, (HeaderHeight - SillHeight) / 2f, 0f), Frame);
            // The pillar's return along the side window, from f + 0.05 to f + 0.65, also turned
            // inwards by side.
            MeshShapes.Quad(mesh, new Vector3(x - (side * 0.005f), (SillHeight + HeaderHeight) / 2f, f + 0.35f), new Vector3(0f, 0f, side * 0.3f), new Vector3(0f, (HeaderHeight - SillHeight) / 2f, 0f), Frame);
        }

        // The header above the windscreen, then a bar 0.1 wide dividing the screen down its
        // middle.
        MeshShapes.Quad(mesh, new Vector3(0f, (HeaderHeight + Ceiling) / 2f, f + 0.06f), new Vector3(HalfWidth, 0f, 0f), new Vector3(0f, (Ceiling - HeaderHeight) / 2f, 0f), Frame);
        MeshShapes.Quad(mesh, new Vector3(0f, (SillHeight + HeaderHeight) / 2f, f + 0.07f), new Vector3(0.05f, 0f, 0f), new Vector3(0f, (HeaderHeight - SillHeight) / 2f, 0f), Frame);
        Console(mesh, f);
        ShapePart.AddMesh(locomotive.World, locomotive, "Cab Interior", mesh, emissive: false, castsShadows: false);
        ShapePart.AddMesh(locomotive.World, locomotive, "Cab Dials", Dials(f), emissive: true, castsShadows: false);
        SeeThroughGlass(locomotive);
    }

    // A sloping desk under the windscreen, its face towards the driver.
    private static void Console(MeshData mesh, float f)
    {
        var front = new Vector3(0f, 2.72f, f + 0.12f);
        var rear = new Vector3(0f, 2.42f, f + 0.95f);
        var span = new Vector3(HalfWidth - 0.05f, 0f, 0f);
        // The corners run from the driver's edge to the windscreen edge in the order that makes
        // the desk face up and back; reversing them would turn it away from the driver.
        mesh.AddQuad(rear - span, rear + span, front + span, front - span, Desk);
        var faceHalf = (rear.Y - Floor) / 2f;
        MeshShapes.Quad(mesh, new Vector3(0f, Floor + faceHalf, rear.Z), span, new Vector3(0f, faceHalf, 0f), Desk.Scaled(0.8f));
        // A lever on the right of the desk: the stem starts at 2.45, about the desk's height
        // there, and is 0.16 tall, so the red grip begins at 2.61.
        MeshShapes.Block(mesh, new Vector3(0.7f, 2.45f, f + 0.85f), new Vector3(0.04f, 0.16f, 0.04f), 0f, new Color(0.6f, 0.6f, 0.62f));
        MeshShapes.Block(mesh, new Vector3(0.7f, 2.61f, f + 0.85f), new Vector3(0.09f, 0.04f, 0.05f), 0f, new Color(0.85f, 0.15f, 0.1f));
    }

    private static MeshData Dials(float f)
    {
        var mesh = new MeshData();
        // The same slope as the desk in Console, which rises 0.3 (2.42 to 2.72) while going 0.83
        // forward (0.95 to 0.12). Change the two together or the dials will tilt out of the desk's
        // plane.
        var slope = Vector3.Normalize(new Vector3(0f, 0.3f, -0.83f));
        var across = new Vector3(1f, 0f, 0f);
        var colors = new[] { new Color(0.25f, 0.9f, 0.45f), new Color(0.95f, 0.7f, 0.2f), new Color(0.3f, 0.65f, 1f), new Color(0.95f, 0.3f, 0.2f) };
        for (var i = 0; i < colors.Length; i++)
        {
            // At f + 0.5 the desk is about 2.583 high, so the dials at 2.612 float some 0.03 above
            // it and are not hidden by it. Their centres run from -0.5 in steps of 0.22, the
            // fourth at 0.16.
            var at = new Vector3(-0.5f + (i * 0.22f), 2.6f, f + 0.5f) + (Vector3.UnitY * 0.012f);
            MeshShapes.Quad(mesh, at, across * 0.05f, slope * 0.035f, colors[i]);
        }

        return mesh;
    }

    private static void SeeThroughGlass(GameObject locomotive)
    {
        foreach (var part in locomotive.Transform.Children())
        {
            // Glass is found by object name, so renaming either part leaves it as opaque as it
            // was, without an error. Parts with no Renderable are passed over, and only alpha
            // changes, so the tint stays.
            if (part.GameObject.Name is "Front Windscreen" or "Front Cab Window" && part.GameObject.GetComponent<Renderable>() is { } glass)
            {
                glass.Color = glass.Color with { A = 0.28f };
            }
        }
    }
}
