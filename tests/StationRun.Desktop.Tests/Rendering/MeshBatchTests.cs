/*
 * Checks the order in which a batch hands back its items after sorting: by group, then mesh, then
 * depth, with ties in the order they were added. Indices holds the sorted items, and each run is a
 * start and count within Indices, listed by its own nearest item. Items are added first and
 * SortByMesh is called before anything is read.
 */
using StationRun.Desktop.Rendering;

namespace StationRun.Desktop.Tests.Rendering;

public sealed class MeshBatchTests
{
    [Fact]
    public void ItemsSharingAMeshComeTogetherInTheirOriginalOrder()
    {
        var batch = new MeshBatch();
        (int Mesh, int Item)[] added = [(7, 0), (3, 1), (7, 2), (3, 3), (9, 4), (7, 5)];
        // The second round refills the same batch, so anything Clear left behind would show up in
        // the indices.
        for (var round = 0; round < 2; round++)
        {
            batch.Clear();
            foreach (var (mesh, item) in added)
            {
                batch.Add(mesh, item);
            }

            batch.SortByMesh();

            Assert.Equal([1, 3, 0, 2, 5, 4], batch.Indices.ToArray());
        }
    }

    [Fact]
    public void ItemsOfOneGroupComeTogetherBeforeTheirMeshesDo()
    {
        var batch = new MeshBatch();
        (int Mesh, int Item, int Group)[] added = [(7, 0, 2), (3, 1, 0), (7, 2, 0), (3, 3, 2), (7, 4, 255), (3, 5, 2)];
        foreach (var (mesh, item, group) in added)
        {
            batch.Add(mesh, item, group);
        }

        batch.SortByMesh();

        // Group 0 gives items 1 and 2, group 2 gives 3 and 5 of mesh 3 and then 0 of mesh 7, and
        // group 255 gives 4.
        Assert.Equal([1, 2, 3, 5, 0, 4], batch.Indices.ToArray());
    }

    [Fact]
    public void NearerItemsComeFirstWithinAMeshAndRunsStartWithTheNearestRun()
    {
        var batch = new MeshBatch();
        (int Mesh, int Item, int Group, float Depth)[] added =
        [
            (7, 0, 0, 40f), (3, 1, 0, 90f), (7, 2, 0, 4f), (3, 3, 0, 12f), (9, 4, 0, 500f), (3, 5, 1, 1f), (7, 6, 0, 4.01f),
        ];
        foreach (var (mesh, item, group, depth) in added)
        {
            batch.Add(mesh, item, group, depth);
        }

        batch.SortByMesh();

        Assert.Equal([3, 1, 2, 6, 0, 4, 5], batch.Indices.ToArray());
        var runs = Enumerable.Range(0, batch.RunCount).Select(r => batch.Run(r)).ToArray();
        // Runs ignore the group order: item 5 at depth 1 leads from index 6, then come mesh 7 at
        // 4, mesh 3 at 12 and mesh 9 at 500.
        Assert.Equal([(6, 1), (2, 3), (0, 2), (5, 1)], runs);
    }

    [Fact]
    public void GrowsPastItsFirstCapacity()
    {
        var batch = new MeshBatch();
        for (var i = 0; i < 5000; i++)
        {
            batch.Add(i % 2, i);
        }

        batch.SortByMesh();

        Assert.Equal(5000, batch.Count);
        Assert.Equal(Enumerable.Range(0, 2500).Select(i => i * 2), batch.Indices[..2500].ToArray());
    }
}
