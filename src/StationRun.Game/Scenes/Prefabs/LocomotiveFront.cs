using System.Numerics;
using StationRun.Game.Content;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>
/// The leading end and roof gear of a locomotive in its <see cref="TrainShape"/>, as one mesh on the
/// locomotive's body (front face at −length / 2, rail tops at y = 0), plus where its head lamps sit.
/// </summary>
public static class LocomotiveFront
{
    private const float HalfWidth = 1.45f;
    private static readonly Color Dark = new(0.14f, 0.14f, 0.15f);
    private static readonly Color Metal = new(0.55f, 0.56f, 0.58f);

    /// <summary>Where the two lower head lamps and the top lamp sit, in the body's frame.</summary>
    public static IReadOnlyList<Vector3> HeadLampPositions(TrainShape shape, float length)
    {
        var f = -length / 2f;
        return shape switch
        {
            TrainShape.Streamliner => [new(-0.75f, 1.8f, f - 1.45f), new(0.75f, 1.8f, f - 1.45f), new(0f, 3.62f, f - 0.05f)],
            TrainShape.Diesel => [new(-0.85f, 2.15f, f - 1.75f), new(0.85f, 2.15f, f - 1.75f), new(0f, 3.63f, f - 0.05f)],
            _ => [new(-0.95f, 1.62f, f - 0.045f), new(0.95f, 1.62f, f - 0.045f), new(0f, 3.63f, f - 0.045f)],
        };
    }

    public static void Build(GameObject body, float length, TrainStyle style)
    {
        var mesh = new MeshData();
        var f = -length / 2f;
        switch (style.Shape)
        {
            case TrainShape.Streamliner:
                Nose(mesh, f, style);
                Pantograph(mesh, f + 4.2f, style);
                MeshShapes.Block(mesh, new Vector3(0f, 3.75f, f + 4.2f), new Vector3(1.9f, 0.18f, 3.2f), 0f, style.Roof.Scaled(0.9f));
                break;
            case TrainShape.Diesel:
                Bonnet(mesh, f, style);
                foreach (var z in new[] { f + 6.5f, f + 7.6f })
                {
                    MeshShapes.Column(mesh, new Vector3(0.35f, 3.75f, z), 0.14f, 0.12f, 0.7f, 6, 0f, Dark);
                }

                MeshShapes.Column(mesh, new Vector3(0f, 3.75f, f + 10.5f), 0.8f, 0.8f, 0.25f, 8, 0f, Dark);
                break;
            default:
                Pantograph(mesh, f + 3.5f, style);
                MeshShapes.Block(mesh, new Vector3(0f, 3.35f, f - 0.05f), new Vector3(1.1f, 0.28f, 0.06f), 0f, Dark);
                break;
        }

        ShapePart.AddMesh(body.World, body, "Front", mesh, emissive: false, castsShadows: true);
        if (style.Shape == TrainShape.Commuter)
        {
            // The route box glows so the commuter's number reads at night as well.
            var box = new MeshData();
            SignLettering.Add(box, "42", new Vector3(0f, 3.35f, f - 0.085f), new Vector3(-1f, 0f, 0f), Vector3.UnitY, 0.03f, new Color(1f, 0.7f, 0.2f));
            ShapePart.AddMesh(body.World, body, "Route Box", box, emissive: true, castsShadows: false);
        }
    }

    // A wedge from the windscreen's foot down to a skirt 2.4 m ahead, narrowing towards its tip.
    private static void Nose(MeshData mesh, float f, TrainStyle style)
    {
        var tip = f - 2.4f;
        var w = HalfWidth;
        var t = 1.05f;
        Vector3 P(float x, float y, float z) => new(x, y, z);
        var topBackL = P(-w, 2.55f, f);
        var topBackR = P(w, 2.55f, f);
        var tipTopL = P(-t, 1.25f, tip);
        var tipTopR = P(t, 1.25f, tip);
        var tipLowL = P(-t, 0.75f, tip + 0.1f);
        var tipLowR = P(t, 0.75f, tip + 0.1f);
        var lowBackL = P(-w, 0.75f, f);
        var lowBackR = P(w, 0.75f, f);
        mesh.AddQuad(topBackL, topBackR, tipTopR, tipTopL, style.Body);
        mesh.AddQuad(tipLowR, tipLowL, tipTopL, tipTopR, style.Front);
        mesh.AddQuad(lowBackR, tipLowR, tipTopR, topBackR, style.Body);
        mesh.AddQuad(lowBackL, topBackL, tipTopL, tipLowL, style.Body);
        // The livery's stripe sweeps down the nose's flanks.
        mesh.AddQuad(P(w + 0.01f, 1.65f, f), P(t + 0.01f, 0.95f, tip + 0.3f), P(t + 0.01f, 1.1f, tip + 0.3f), P(w + 0.01f, 1.87f, f), style.Stripe);
        mesh.AddQuad(P(-w - 0.01f, 1.65f, f), P(-w - 0.01f, 1.87f, f), P(-t - 0.01f, 1.1f, tip + 0.3f), P(-t - 0.01f, 0.95f, tip + 0.3f), style.Stripe);
    }

    // A short bonnet under the windscreen, with a grille and a walkway rail.
    private static void Bonnet(MeshData mesh, float f, TrainStyle style)
    {
        MeshShapes.Block(mesh, new Vector3(0f, 1.25f, f - 0.85f), new Vector3(2.2f, 1.15f, 1.7f), 0f, style.Body);
        MeshShapes.Quad(mesh, new Vector3(0f, 1.8f, f - 1.705f), new Vector3(0.7f, 0f, 0f), new Vector3(0f, 0.4f, 0f), style.Front);
        MeshShapes.Quad(mesh, new Vector3(0f, 1.75f, f - 1.708f), new Vector3(0.45f, 0f, 0f), new Vector3(0f, 0.22f, 0f), Dark);
        foreach (var x in new[] { -1.3f, 1.3f })
        {
            MeshShapes.Column(mesh, new Vector3(x, 1.25f, f - 1.6f), 0.03f, 0.03f, 1.0f, 4, 0f, Metal);
            MeshShapes.Block(mesh, new Vector3(x, 2.22f, f - 0.8f), new Vector3(0.05f, 0.05f, 1.6f), 0f, Metal);
        }
    }

    // A diamond pantograph on its base frame, folded down.
    private static void Pantograph(MeshData mesh, float z, TrainStyle style)
    {
        MeshShapes.Block(mesh, new Vector3(0f, 3.95f, z), new Vector3(1.2f, 0.12f, 1.4f), 0f, Dark);
        foreach (var side in new[] { -1f, 1f })
        {
            var foot = new Vector3(0f, 4.07f, z + (side * 0.55f));
            var knee = new Vector3(0f, 4.5f, z - (side * 0.1f));
            mesh.AddQuad(foot + new Vector3(-0.04f, 0f, 0f), foot + new Vector3(0.04f, 0f, 0f), knee + new Vector3(0.04f, 0f, 0f), knee + new Vector3(-0.04f, 0f, 0f), Metal);
            mesh.AddQuad(foot + new Vector3(0.04f, 0f, 0f), foot + new Vector3(-0.04f, 0f, 0f), knee + new Vector3(-0.04f, 0f, 0f), knee + new Vector3(0.04f, 0f, 0f), Metal);
        }

        MeshShapes.Block(mesh, new Vector3(0f, 4.5f, z), new Vector3(1.6f, 0.06f, 0.12f), 0f, style.Roof.Scaled(1.2f));
    }
}
