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
    public void BallastLiesUnderTheRailsAndCoversTheWholeTrack()
    {
        var fx = new TrackFixture();
        var track = fx.Straight("line", 100f);

        var ballast = Assert.Single(TrackMeshBuilder.BuildBallast(track));

        Assert.All(ballast.Positions, p => Assert.True(p.Y < -0.15f));
        Assert.Equal(-100f, ballast.Positions.Min(p => p.Z), 0.01f);
        Assert.Equal(0f, ballast.Positions.Max(p => p.Z), 0.01f);
    }
}
