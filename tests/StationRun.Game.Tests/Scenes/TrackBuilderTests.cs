/*
 * Checks the meshes TrackBuilder makes for track splines, both by comparing two ways of building
 * them and by measuring them against the curve. Tracks builds the splines without meshes, in a new
 * world at each call, so the two ways start from equal input and share nothing. Meshes reduces a
 * track's renderables to a list that can be compared.
 */
using System.Numerics;
using StationRun.Game.Scenes.Prefabs;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Tests.Scenes;

public sealed class TrackBuilderTests
{
    [Fact]
    public void TracksLaidTogetherGetTheMeshesEachGetsAlone()
    {
        var alone = Tracks();
        foreach (var track in alone)
        {
            TrackBuilder.AddTrackMeshes(track);
        }

        var together = Tracks();
        TrackBuilder.AddTrackMeshes(together);

        // Compared track by track, so meshes that are right in themselves but hung under the wrong
        // track still fail.
        for (var t = 0; t < alone.Length; t++)
        {
            Assert.Equal(Meshes(alone[t]), Meshes(together[t]));
        }
    }

    [Fact]
    public void MeshesHangUnderTheirTrackYetLieAlongItsCurve()
    {
        var track = Tracks()[0];
        TrackBuilder.AddTrackMeshes(track);

        var ballast = track.GameObject.GetComponentsInChildren<Renderable>().First(r => r.GameObject.Name == "Ballast");
        // Vertices are stored in the object's local space, and the parent is both moved and
        // turned. Without this matrix they would be compared with the curve in the wrong space.
        var toWorld = ballast.Transform.LocalToWorldMatrix;
        // Every 37th vertex is enough to sample the whole length, and the stride keeps the
        // nearest-point searches few.
        for (var i = 0; i < ballast.Mesh!.VertexCount; i += 37)
        {
            var world = Vector3.Transform(ballast.Mesh.Positions[i], toWorld);
            var onCurve = track.GetPosition(track.GetNearestDistance(world));
            // Ballast has width, so its vertices lie beside the curve, not on it; 3 m leaves room
            // for that.
            Assert.True(Vector3.Distance(world, onCurve) < 3f, $"ballast vertex {i} lies {Vector3.Distance(world, onCurve):0.0} m off the track");
        }
    }

    /// <summary>Tracks of different lengths under a turned parent, so a mix-up of meshes or of their local space shows.</summary>
    private static TrackSpline[] Tracks()
    {
        var world = new GameWorld(seed: 1);
        var parent = world.CreateObject("Level").Transform;
        parent.Position = new Vector3(30f, 0f, -12f);
        parent.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        return
        [
            TrackBuilder.Build(world, "Main", [new(0f, 0f, 0f), new(0f, 0f, -300f), new(60f, 0f, -420f)], closed: false, parent: parent, meshes: false),
            TrackBuilder.Build(world, "Siding", [new(10f, 0f, 0f), new(10f, 0f, -40f)], closed: false, parent: parent, meshes: false),
            TrackBuilder.Build(world, "Loop", [new(0f, 0f, 0f), new(80f, 0f, 0f), new(80f, 0f, -80f), new(0f, 0f, -80f)], closed: true, parent: parent, meshes: false),
        ];
    }

    /// <summary>
    /// Takes the parent's name, the first and last vertex, the vertex count and the last normal of
    /// each mesh that has vertices. The order is that of the hierarchy and counts in the
    /// comparison, so both ways must also create their meshes in the same order.
    /// </summary>
    private static List<(string Group, Vector3 First, Vector3 Last, int Vertices, Vector3 Normal)> Meshes(TrackSpline track) =>
    [
        .. track.GameObject.GetComponentsInChildren<Renderable>()
            .Where(r => r.Mesh is { VertexCount: > 0 })
            .Select(r => (r.Transform.Parent!.GameObject.Name, r.Mesh!.Positions[0], r.Mesh.Positions[^1], r.Mesh.VertexCount, r.Mesh.Normals[^1])),
    ];
}
