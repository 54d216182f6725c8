/*
 * Builds a frustum from the view and perspective matrices multiplied in that order, as row vectors
 * need, and asks it about one sphere per case. The offsets are relative to the eye.
 */
using System.Numerics;
using StationRun.Desktop.Rendering;

namespace StationRun.Desktop.Tests.Rendering;

public sealed class FrustumTests
{
    /// <summary>
    /// At depth 10 the half width is about 10.26. A unit sphere at x = -11 reaches across the
    /// slanted side plane, which is about 0.5 away, while at x = -12 the plane is about 1.2 away.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -10f, 1f, true)]
    [InlineData(0f, 0f, 10f, 1f, false)]
    [InlineData(0f, 0f, -150f, 1f, false)]
    [InlineData(0f, 0f, -100.5f, 1f, true)]
    [InlineData(0f, 0f, 0.5f, 1f, true)]
    [InlineData(-50f, 0f, -10f, 1f, false)]
    [InlineData(-11f, 0f, -10f, 1f, true)]
    [InlineData(-12f, 0f, -10f, 1f, false)]
    [InlineData(0f, 8f, -10f, 1f, false)]
    [InlineData(0f, 6.2f, -10f, 1f, true)]
    public void SpheresWhollyOutsideTheViewAreRejected(float x, float y, float z, float radius, bool visible)
    {
        // A camera at (2, 1, 3) turned to look along -Z: moving it must move the frustum with it.
        var eye = new Vector3(2f, 1f, 3f);
        var frustum = new Frustum();
        frustum.Set(GlMatrix.View(eye, Quaternion.Identity) * GlMatrix.Perspective(60f, 16f / 9f, 0.1f, 100f));

        Assert.Equal(visible, frustum.IntersectsSphere(eye + new Vector3(x, y, z), radius));
    }
}
