using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>
/// What the trackside signs say: the figure of a speed limit, STOP before a station, the crossbuck of a
/// level crossing and the board of an army checkpost, drawn on the sign's face towards the oncoming train.
/// </summary>
public static class TrackSigns
{
    /// <summary>The figure on the warning sign before a speed restriction, in km/h.</summary>
    public const string SpeedLimitFigure = "60";

    private const float FaceHeight = 2.9f;
    private const float FaceFront = 0.085f;
    private static readonly Color Ink = new(0.06f, 0.06f, 0.07f);

    /// <summary>Letters on the face of a sign built by <see cref="RouteProps.Sign"/>; light inks glow so the sign reads by night.</summary>
    public static void Letter(GameObject sign, string text, Color ink, float square = 0.08f, bool glow = false)
    {
        var mesh = new MeshData();
        SignLettering.Add(mesh, text, new Vector3(0f, FaceHeight, FaceFront), Vector3.UnitX, Vector3.UnitY, square, ink);
        ShapePart.AddMesh(sign.World, sign, "symbol", mesh, emissive: glow, castsShadows: false);
    }

    public static void SpeedLimit(GameObject sign) => Letter(sign, SpeedLimitFigure, Ink, 0.085f);

    public static void StationAhead(GameObject sign) => Letter(sign, "STOP", RouteProps.White, 0.035f, glow: true);

    /// <summary>A white St Andrew's cross with a red border on its own post, beside the crossing.</summary>
    public static void Crossbuck(GameObject parent, Vector3 at)
    {
        var go = parent.World.CreateObject("crossbuck", parent);
        go.Transform.LocalPosition = at;
        var mesh = new MeshData();
        MeshShapes.Column(mesh, Vector3.Zero, 0.07f, 0.07f, 3.1f, 4, 0f, RouteProps.Steel);
        foreach (var angle in new[] { 0.65f, -0.65f })
        {
            var (sin, cos) = MathF.SinCos(angle);
            var along = new Vector3(cos, sin, 0f);
            var across = new Vector3(-sin, cos, 0f);
            MeshShapes.Quad(mesh, new Vector3(0f, 2.75f, 0.09f), along * 0.8f, across * 0.13f, RouteProps.Red);
            MeshShapes.Quad(mesh, new Vector3(0f, 2.75f, 0.1f), along * 0.74f, across * 0.08f, RouteProps.White);
        }

        ShapePart.AddMesh(go.World, go, "symbol", mesh, emissive: false, castsShadows: false);
    }

    /// <summary>A board on two legs reading ARMY CHECK POST, facing the oncoming train.</summary>
    public static void CheckpostBoard(GameObject parent, Vector3 at)
    {
        var go = parent.World.CreateObject("checkpost board", parent);
        go.Transform.LocalPosition = at;
        var mesh = new MeshData();
        foreach (var x in new[] { -0.9f, 0.9f })
        {
            MeshShapes.Column(mesh, new Vector3(x, 0f, 0f), 0.06f, 0.06f, 2.2f, 4, 0f, RouteProps.Steel);
        }

        var olive = new Color(0.3f, 0.36f, 0.2f);
        MeshShapes.Block(mesh, new Vector3(0f, 1.6f, 0f), new Vector3(2.2f, 1.0f, 0.08f), 0f, olive);
        SignLettering.Add(mesh, "ARMY", new Vector3(0f, 2.3f, 0.045f), Vector3.UnitX, Vector3.UnitY, 0.05f, RouteProps.White);
        SignLettering.Add(mesh, "CHECK POST", new Vector3(0f, 1.9f, 0.045f), Vector3.UnitX, Vector3.UnitY, 0.033f, RouteProps.White);
        ShapePart.AddMesh(go.World, go, "symbol", mesh, emissive: false, castsShadows: false);
    }
}
