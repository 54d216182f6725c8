/*
 * Gathers two meshes with the same boxes, one marked near and one far and told apart by colour,
 * and checks which one appears at each place. AddLine builds either form, merged or not, and the
 * world is stepped before SceneGatherer turns it into items. With a perspective scale the choice
 * goes by each piece's distance from the camera; with a scale of 0 only the near form appears.
 */
using System.Numerics;
using StationRun.Desktop.Rendering;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using Color = StationRun.Platform.Rendering.Color;

namespace StationRun.Desktop.Tests.Rendering;

/// <summary>A mesh with near and far forms shows exactly one of them at each piece of its ground plan.</summary>
[Collection(WindowCollection.Name)]
public sealed class SceneGathererDetailTests(VirtualDisplay display, SharedWindow window)
{
    private static readonly Color NearColor = Color.Red;
    private static readonly Color FarColor = new(0.1f, 0.2f, 0.9f);

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void EachPieceShowsTheNearFormWithinTheNearDistanceAndTheFarFormBeyond(bool merged)
    {
        display.RequireWindow();

        var world = new GameWorld();
        var cameraPosition = new Vector3(3f, 2f, 5f);
        AddLine(world, DetailBand.Near, NearColor, merged);
        AddLine(world, DetailBand.Far, FarColor, merged);
        world.Step(Stepping.Frame);
        // Gathering uploads meshes to the graphics device, which needs the context of an open
        // window.
        Assert.True(window.Open(), "no window");
        using var meshes = new MeshCache();
        var gatherer = new SceneGatherer(meshes);

        gatherer.Gather(world, cameraPosition, pixelsPerUnit: 600f, frame: 1);

        // Both forms have the same boxes, so their pieces have the same anchors. A piece shown in
        // both forms would make a group of two and fail the check for a single item.
        var byPiece = gatherer.Items.GroupBy(i => i.Mesh.Anchor).ToList();
        // The check over the groups would pass on an empty list, so the line must first prove to
        // be cut into many pieces.
        Assert.True(byPiece.Count > 10, $"{byPiece.Count} pieces");
        Assert.All(byPiece, piece =>
        {
            var item = Assert.Single(piece);
            var near = Vector3.Distance(piece.Key, cameraPosition) < SceneGatherer.NearDetailDistance;
            Assert.Equal(near ? Rgba(NearColor) : Rgba(FarColor), item.Color);
        });
        // Both colours must occur, or a line wholly on one side of the near distance would pass.
        Assert.Contains(gatherer.Items, i => i.Color == Rgba(NearColor));
        Assert.Contains(gatherer.Items, i => i.Color == Rgba(FarColor));
    }

    [SkippableFact]
    public void AnOrthographicViewShowsOnlyTheNearForm()
    {
        display.RequireWindow();

        var world = new GameWorld();
        AddLine(world, DetailBand.Near, NearColor);
        AddLine(world, DetailBand.Far, FarColor);
        world.Step(Stepping.Frame);
        Assert.True(window.Open(), "no window");
        using var meshes = new MeshCache();
        var gatherer = new SceneGatherer(meshes);

        // A scale of 0 pixels per unit selects the orthographic case, in which distance must not
        // bring in the far form even though the line runs hundreds of units away.
        gatherer.Gather(world, Vector3.Zero, pixelsPerUnit: 0f, frame: 1);

        Assert.NotEmpty(gatherer.Items);
        Assert.All(gatherer.Items, i => Assert.Equal(Rgba(NearColor), i.Color));
    }

    /// <summary>Small boxes every few metres along a bent line, both forms alike, as a track's are.</summary>
    private static void AddLine(GameWorld world, DetailBand detail, Color color, bool isStatic = false)
    {
        var mesh = new MeshData();
        // These are 400 boxes; x grows to 300 * 300 / 400 = 225 at both ends, so the pieces spread
        // over both axes of the ground plan.
        for (var z = -300f; z < 300f; z += 1.5f)
        {
            mesh.AddBox(new Vector3(z * z / 400f, 0f, z), new Vector3(2f, 0.2f, 0.3f), Color.White);
        }

        var renderable = world.CreateObject(detail.ToString()).AddComponent<Renderable>();
        renderable.Shape = ShapeKind.Mesh;
        renderable.Mesh = mesh;
        renderable.Color = color;
        renderable.Detail = detail;
        renderable.Static = isStatic;
    }

    private static Vector4 Rgba(Color c) => new(c.R, c.G, c.B, c.A);
}
