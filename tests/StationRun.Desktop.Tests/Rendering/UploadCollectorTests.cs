/*
 * Checks when the collector counts a collection as uploaded meshes give back their lists.
 * Releasing can trigger one in the middle of a burst, once CollectAfterBytes is reached, and
 * FrameUploaded can trigger one at the end of a frame, where the smaller remainder and the staging
 * bytes passed to it matter. The Mesh and Quads helpers build meshes of a wanted list size, so
 * that each test can be written in fractions of those two thresholds.
 */
using System.Numerics;
using StationRun.Desktop.Rendering;
using StationRun.Platform.Rendering;

namespace StationRun.Desktop.Tests.Rendering;

public sealed class UploadCollectorTests
{
    [Fact]
    public void ABurstOfGivenBackListsIsCollectedAsItGrowsAndOnceTheFrameIsDone()
    {
        var collector = new UploadCollector();
        var level = Enumerable.Range(0, 5).Select(_ => Mesh(UploadCollector.CollectAfterBytes / 2)).ToList();

        // Each mesh is half the threshold, so the second and fourth trigger a collection and the
        // fifth is left over for the end of the frame.
        foreach (var mesh in level)
        {
            collector.Releasing(mesh);
        }

        Assert.Equal(2, collector.Collections);
        collector.FrameUploaded(0);
        Assert.Equal(3, collector.Collections);
    }

    [Fact]
    public void AFrameWhoseLastUploadsGaveBackLittleIsStillCollectedWhenItsStagingWasLarge()
    {
        var collector = new UploadCollector();
        collector.Releasing(Mesh(UploadCollector.CollectAfterBytes));
        collector.Releasing(Mesh(UploadCollector.CollectAtEndBytes / 4));
        Assert.Equal(1, collector.Collections);

        // A quarter of the end threshold is left from the second mesh, so it is the staging size
        // that brings about the second collection.
        collector.FrameUploaded(UploadCollector.CollectAtEndBytes);

        Assert.Equal(2, collector.Collections);
    }

    [Fact]
    public void SmallUploadsInPlayNeverCollectHoweverManyFramesTheyAddUpOver()
    {
        var collector = new UploadCollector();
        var kept = Mesh(UploadCollector.CollectAfterBytes * 2);
        kept.KeepAfterUpload = true;

        // Each frame adds about a half and a quarter of the end threshold, which stays below it;
        // carried over, two frames would make one and a half. The kept mesh is twice the burst
        // threshold, yet must not count because its lists are not given back.
        for (var frame = 0; frame < 100; frame++)
        {
            collector.Releasing(Mesh(UploadCollector.CollectAtEndBytes / 2));
            collector.Releasing(kept);
            collector.FrameUploaded(UploadCollector.CollectAtEndBytes / 4);
        }

        Assert.Equal(0, collector.Collections);
    }

    /// <summary>A mesh whose lists hold at least <paramref name="listBytes"/>, and no more than one quad beyond.</summary>
    private static MeshData Mesh(long listBytes)
    {
        var quadBytes = UploadCollector.ListBytes(Quads(1));
        // Rounds up to whole quads: if a quad took 100 bytes, 250 wanted bytes would give (250 +
        // 99) / 100 = 3 quads.
        return Quads((listBytes + quadBytes - 1) / quadBytes);
    }

    private static MeshData Quads(long count)
    {
        var mesh = new MeshData();
        for (var i = 0; i < count; i++)
        {
            mesh.AddQuad(Vector3.Zero, Vector3.UnitX, Vector3.One, Vector3.UnitY, Color.Green);
        }

        // Lists grow in jumps and leave spare capacity, so trimming keeps the memory they hold
        // proportional to the number of quads.
        mesh.Positions.Capacity = mesh.Positions.Count;
        mesh.Normals.Capacity = mesh.Normals.Count;
        mesh.Colors.Capacity = mesh.Colors.Count;
        mesh.Indices.Capacity = mesh.Indices.Count;
        return mesh;
    }
}
