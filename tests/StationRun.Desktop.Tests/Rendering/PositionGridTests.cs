/*
 * Rounds positions to a grid's integer steps and back through ToLocal, then measures how far they
 * moved. Landed makes that round trip for the tests of precision and of seams, while the
 * degenerate cases only check that a usable step comes out and that converting does not throw.
 */
using System.Numerics;
using StationRun.Desktop.Rendering;

namespace StationRun.Desktop.Tests.Rendering;

/// <summary>Positions held as 16-bit grid steps land where their floats were, and two pieces' seams stay closed.</summary>
public sealed class PositionGridTests
{
    [Theory]
    [InlineData(0f, 0f, 48f, 0.001f)]
    [InlineData(-3000f, 2016f, 48f, 0.001f)]
    [InlineData(4800f, -960f, 384f, 0.007f)]
    [InlineData(-0.5f, -0.5f, 1f, 0.00003f)]
    public void EveryVertexLandsWithinHalfAStepOfItsFloatPosition(float x, float z, float side, float tolerance)
    {
        var random = new Random(7);
        var positions = new float[3000];
        for (var i = 0; i < positions.Length; i += 3)
        {
            positions[i] = x + (random.NextSingle() * side);
            // Heights run from -0.12 to 0.48 of the side, so some are negative while the ground
            // side remains the largest extent.
            positions[i + 1] = (random.NextSingle() - 0.2f) * side * 0.6f;
            positions[i + 2] = z + (random.NextSingle() * side);
        }

        var grid = PositionGrid.Over(positions);

        var worst = 0f;
        for (var i = 0; i < positions.Length; i += 3)
        {
            var original = new Vector3(positions[i], positions[i + 1], positions[i + 2]);
            // This is a distance in space: half a step off on all three axes adds up to about 0.87
            // of a step.
            worst = MathF.Max(worst, Vector3.Distance(original, Landed(grid, original)));
        }

        Assert.InRange(worst, 0f, tolerance);
    }

    [Fact]
    public void APointOnTheSeamOfTwoPiecesOfLikeSizeLandsOnTheSameSpotInBoth()
    {
        // Two neighbouring 48 m squares, one with a tower, sharing the points of their common edge.
        float[] left = [0f, 0f, 0f, 48f, 3.1f, 48f];
        // The tower gives this piece an extent of 59.7 in height against 48 for the left one, and
        // the grids start at different corners. The exact comparison below still needs both to
        // round a shared point to the same place.
        float[] right = [48f, -1.7f, 0f, 96f, 58f, 48f];
        var a = PositionGrid.Over(left);
        var b = PositionGrid.Over(right);

        foreach (var seam in new[] { new Vector3(48f, 0.123457f, 17.0001f), new Vector3(48f, 2.99999f, 33.33333f) })
        {
            Assert.Equal(Landed(a, seam), Landed(b, seam));
        }
    }

    /// <summary>
    /// The cases are no vertices, a single point without extent, and coordinates that are not
    /// finite.
    /// </summary>
    [Theory]
    [InlineData(new float[0])]
    [InlineData(new[] { 5f, 6f, 7f })]
    [InlineData(new[] { float.NaN, 1f, 2f, 3f, 4f, 5f })]
    [InlineData(new[] { float.PositiveInfinity, 1f, 2f })]
    public void DegenerateMeshesGetAGridWithoutThrowing(float[] positions)
    {
        var grid = PositionGrid.Over(positions);

        Assert.True(grid.Step > 0f && float.IsFinite(grid.Step), $"step {grid.Step}");
        // The steps themselves are not checked, only that the conversion returns; an empty mesh
        // converts nothing.
        Assert.All(positions, p => grid.ToSteps(p, 0));
    }

    private static Vector3 Landed(PositionGrid grid, Vector3 p) =>
        Vector3.Transform(new Vector3(grid.ToSteps(p.X, 0), grid.ToSteps(p.Y, 1), grid.ToSteps(p.Z, 2)), grid.ToLocal);
}
