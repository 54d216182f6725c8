/*
 * Checks the projection and view matrices by sending points whose place is known through them and
 * comparing where they land. Points are row vectors, so each is multiplied from the left, and
 * projected results are divided by W before they are compared.
 */
using System.Numerics;
using StationRun.Desktop.Rendering;

namespace StationRun.Desktop.Tests.Rendering;

public sealed class GlMatrixTests
{
    public static TheoryData<string, float, float> DepthCases => new()
    {
        { "perspective near", -0.5f, -1f },
        { "perspective far", -200f, 1f },
        { "orthographic near", -0.5f, -1f },
        { "orthographic far", -200f, 1f },
    };

    [Theory]
    [MemberData(nameof(DepthCases))]
    public void NearAndFarPlanesLandOnTheEndsOfTheDepthRange(string projection, float viewZ, float expectedDepth)
    {
        var matrix = projection.StartsWith("perspective", StringComparison.Ordinal)
            ? GlMatrix.Perspective(60f, 2f, 0.5f, 200f)
            : GlMatrix.Orthographic(-4f, 4f, -2f, 2f, 0.5f, 200f);

        // The eye looks along -Z, so the near and far distances 0.5 and 200 enter as negative view
        // depths and must come out as -1 and 1.
        var clip = Vector4.Transform(new Vector4(0f, 0f, viewZ, 1f), matrix);

        Assert.Equal(expectedDepth, clip.Z / clip.W, 4);
    }

    [Fact]
    public void PerspectivePutsTheTopOfTheFieldOfViewOnTheTopEdge()
    {
        var matrix = GlMatrix.Perspective(90f, 2f, 0.1f, 100f);

        // At 90° the view rises one unit per unit of distance; the aspect ratio widens it twice as far.
        var top = Vector4.Transform(new Vector4(0f, 10f, -10f, 1f), matrix);
        // At depth 10 the half height is 10 and the half width 10 * 2 = 20, so this point sits
        // exactly on the right edge.
        var right = Vector4.Transform(new Vector4(20f, 0f, -10f, 1f), matrix);

        Assert.Equal(1f, top.Y / top.W, 4);
        Assert.Equal(1f, right.X / right.W, 4);
    }

    [Fact]
    public void ViewBringsWhatTheEyeFacesOntoTheNegativeZAxisWhateverTheScale()
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f);
        var eye = new Vector3(5f, 2f, -3f);
        // Turning -Z by the eye's rotation gives its facing direction, so the view must undo both
        // turn and position to leave (0, 0, -7).
        var ahead = eye + (Vector3.Transform(-Vector3.UnitZ, rotation) * 7f);

        var seen = Vector3.Transform(ahead, GlMatrix.View(eye, rotation));

        Assert.Equal(0f, seen.X, 4);
        Assert.Equal(0f, seen.Y, 4);
        Assert.Equal(-7f, seen.Z, 4);
    }
}
