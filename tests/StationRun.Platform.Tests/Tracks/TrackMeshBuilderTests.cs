using System.Numerics;
using StationRun.Platform.Rendering;
using StationRun.Platform.Tracks;

namespace StationRun.Platform.Tests.Tracks;

public sealed class TrackMeshBuilderTests
{
    [Fact]
    public void ALongTrackIsSplitIntoMeshesThatFitSixteenBitIndicesAndFaceOutwards()
    {
        var fx = new TrackFixture();
        var track = fx.Circle(400f, 40);

        var rails = TrackMeshBuilder.BuildRails(track);

        Assert.True(rails.Count > 1);
        Assert.All(rails, m => Assert.InRange(m.VertexCount, 1, TrackMeshBuilder.MaxVertices));
        Assert.All(rails, m => Assert.Equal(m.VertexCount / 4 * 6, m.Indices.Count));
        Assert.All(rails, m => Assert.All(m.Normals, n => Assert.True(n.Y > -0.01f, "a face looks down into the ground")));
    }

    [Fact]
    public void SleeperEndsFaceAwayFromTheTrackCentre()
    {
        var fx = new TrackFixture();
        var mesh = Assert.Single(TrackMeshBuilder.BuildRails(fx.Straight("line", 20f)));

        for (var i = 0; i < mesh.VertexCount; i++)
        {
            if (MathF.Abs(mesh.Normals[i].X) > 0.99f && MathF.Abs(mesh.Positions[i].X) > 1.2f)
            {
                Assert.Equal(MathF.Sign(mesh.Positions[i].X), MathF.Sign(mesh.Normals[i].X));
            }
        }
    }

    [Fact]
    public void StraightTrackIsRailedInLongPiecesAndATightBendEveryStep()
    {
        var fx = new TrackFixture();
        var style = TrackStyle.Standard;
        var straight = fx.Straight("line", 240f);
        var bend = fx.Circle(30f, 24);

        var straightRails = RailTops(TrackMeshBuilder.BuildRails(straight));
        var bendRails = RailTops(TrackMeshBuilder.BuildRails(bend));

        // Each piece of each rail has eight corners on its running surface: the head's four and the tops of its two sides.
        Assert.Equal(240f / TrackMeshBuilder.MaxRailPiece * 16, straightRails.Count);
        Assert.Equal(0f, straightRails.Max(p => p.Z), 0.01f);
        Assert.Equal(-240f, straightRails.Min(p => p.Z), 0.01f);
        Assert.True(bendRails.Count >= bend.Length / style.Step * 16, $"{bendRails.Count} rail-top corners on a {bend.Length:0} m bend");
    }

    [Fact]
    public void BallastLiesUnderTheRailsAndCoversTheWholeTrack()
    {
        var fx = new TrackFixture();
        var track = fx.Straight("line", 100f);

        var ballast = Assert.Single(TrackMeshBuilder.BuildBallast(track));

        Assert.All(ballast.Positions, p => Assert.True(p.Y < -0.15f));
        Assert.Equal(-100f, ballast.Positions.Min(p => p.Z), 0.01f);
        Assert.Equal(0f, ballast.Positions.Max(p => p.Z), 0.01f);
    }

    [Fact]
    public void FarRailsKeepEachSleeperTopInPlaceAndShadeButNotItsEnds()
    {
        var fx = new TrackFixture();
        var track = fx.Circle(200f, 24);
        var top = -TrackStyle.Standard.RailHeight;

        var near = TrackMeshBuilder.BuildRails(track);
        var far = TrackMeshBuilder.BuildFarRails(track);

        Assert.Equal(SleeperTops(near, top), SleeperTops(far, top));
        var straightFar = Assert.Single(TrackMeshBuilder.BuildFarRails(fx.Straight("line", 20f)));
        Assert.DoesNotContain(straightFar.Positions.Where((p, i) => MathF.Abs(straightFar.Normals[i].X) > 0.99f), p => MathF.Abs(p.X) > 1.2f);
        Assert.True(far.Sum(m => m.VertexCount) * 2 < near.Sum(m => m.VertexCount), $"{far.Sum(m => m.VertexCount)} far corners against {near.Sum(m => m.VertexCount)} near");
    }

    [Fact]
    public void FarBallastIsCoarserAndBothFormsCoverTheSameGroundInEverySquareOfTheGroundPlan()
    {
        var fx = new TrackFixture();
        // A wide circle crosses the squares' edges at every angle.
        var track = fx.Circle(300f, 24, new Vector3(7f, 0f, 5f));

        var near = TrackMeshBuilder.BuildBallast(track);
        var far = TrackMeshBuilder.BuildFarBallast(track);

        // On this bend the far pieces are held to a few metres by how far they may stray from it; on a straight they run on for 24 m.
        Assert.True(far.Sum(m => m.VertexCount) * 3 < near.Sum(m => m.VertexCount), $"{far.Sum(m => m.VertexCount)} far corners against {near.Sum(m => m.VertexCount)} near");
        var nearAreas = AreaBySquare(near);
        var farAreas = AreaBySquare(far);
        Assert.True(nearAreas.Count > 40, $"{nearAreas.Count} squares");
        Assert.Equal(nearAreas.Keys.Order(), farAreas.Keys.Order());
        // What the far form may stray (2 cm) along the edge where the bed crosses into the next square, a few metres of it.
        Assert.All(nearAreas, square => Assert.Equal(square.Value, farAreas[square.Key], (square.Value * 0.01f) + 0.25f));
    }

    public static TheoryData<string> Builders => ["rails", "far rails", "ballast", "far ballast"];

    /// <summary>
    /// A level's track is most of its mesh bytes: lists grown by doubling would leave as much again in
    /// garbage while the level builds, and up to half their room unused after it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Builders))]
    public void TrackListsAreAllocatedOnceAtAboutTheirSize(string form)
    {
        var fx = new TrackFixture();
        // Long enough for the rails to take several meshes, crossing the squares' edges at every angle.
        var track = fx.Circle(700f, 48, new Vector3(7f, 0f, 5f));
        Func<TrackSpline, TrackStyle?, IReadOnlyList<MeshData>> build = form switch
        {
            "rails" => TrackMeshBuilder.BuildRails,
            "far rails" => TrackMeshBuilder.BuildFarRails,
            "ballast" => TrackMeshBuilder.BuildBallast,
            _ => TrackMeshBuilder.BuildFarBallast,
        };
        build(track, null);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var meshes = build(track, null);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(meshes.Count > (form.EndsWith("rails", StringComparison.Ordinal) ? 1 : 0), $"{meshes.Count} meshes");
        var used = meshes.Sum(m => (m.VertexCount * 28L) + (m.Indices.Count * 4L));
        var held = meshes.Sum(m => (m.Positions.Capacity * 24L) + (m.Colors.Capacity * 4L) + (m.Indices.Capacity * 4L));
        Assert.True(held < used * 1.15, $"{held} bytes of lists for {used} of content");
        Assert.True(allocated < held * 1.5, $"{allocated} bytes allocated for {held} bytes of lists");
    }

    /// <summary>The area of a mesh's triangles in each square of the ground plan, checking that none reaches into a second square.</summary>
    private static Dictionary<(int X, int Z), float> AreaBySquare(IReadOnlyList<MeshData> meshes)
    {
        var areas = new Dictionary<(int X, int Z), float>();
        foreach (var mesh in meshes)
        {
            for (var t = 0; t < mesh.Indices.Count; t += 3)
            {
                var corners = new[] { mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]] };
                var centroid = (corners[0] + corners[1] + corners[2]) / 3f;
                var square = (GroundPlan.Cell(centroid.X), GroundPlan.Cell(centroid.Z));
                Assert.All(corners, c =>
                {
                    Assert.InRange(c.X, (square.Item1 * GroundPlan.CellSize) - 0.001f, ((square.Item1 + 1) * GroundPlan.CellSize) + 0.001f);
                    Assert.InRange(c.Z, (square.Item2 * GroundPlan.CellSize) - 0.001f, ((square.Item2 + 1) * GroundPlan.CellSize) + 0.001f);
                });
                areas[square] = areas.GetValueOrDefault(square) + (Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]).Length() / 2f);
            }
        }

        return areas;
    }

    private static HashSet<(float X, float Y, float Z, VertexColor Color)> SleeperTops(IReadOnlyList<MeshData> meshes, float top) =>
        [.. meshes.SelectMany(m => m.Positions.Select((p, i) => (p, m.Normals[i], m.Colors[i])))
            .Where(v => MathF.Abs(v.p.Y - top) < 0.001f && v.Item2.Y > 0.99f)
            .Select(v => (MathF.Round(v.p.X, 3), MathF.Round(v.p.Y, 3), MathF.Round(v.p.Z, 3), v.Item3))];

    /// <summary>The corners on the rails' running surface, level with the track itself.</summary>
    private static List<Vector3> RailTops(IReadOnlyList<MeshData> meshes) =>
        [.. meshes.SelectMany(m => m.Positions).Where(p => MathF.Abs(p.Y) < 0.001f)];
}
