/*
 * Checks the pose arithmetic of Transform and the Euler conversions of MathUtil. Vectors are
 * compared by distance and rotations by quaternion dot product, since float results are rarely
 * bit-equal. The transforms come from objects in a new GameWorld, and no frame is stepped, so
 * changes must show at once.
 */
using System.Numerics;
using StationRun.Platform.Core;

namespace StationRun.Platform.Tests.Core;

public class TransformTests
{
    [Fact]
    public void ReparentingKeepsTheWorldPose()
    {
        var world = new GameWorld();
        var parent = world.CreateObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 5f);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var item = world.CreateObject("item");
        item.Transform.Position = new Vector3(1f, 2f, 3f);
        item.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, 30f, 0f));

        // The parent is moved, turned 90 degrees and doubled in size, so keeping the world pose
        // means recomputing the local one. A lossy scale of 1 under this parent needs a local
        // scale of 0.5.
        item.Transform.SetParent(parent.Transform);

        AssertClose(new Vector3(1f, 2f, 3f), item.Transform.Position);
        Assert.True(Quaternion.Dot(item.Transform.Rotation, MathUtil.FromEulerDegrees(new Vector3(0f, 30f, 0f))) > 0.9999f);
        AssertClose(Vector3.One, item.Transform.LossyScale);

        // Shows that the item really is attached: raising the parent by 1 takes its height from 2
        // to 3.
        parent.Transform.Position += new Vector3(0f, 1f, 0f);
        AssertClose(new Vector3(1f, 3f, 3f), item.Transform.Position);
    }

    [Fact]
    public void ForwardIsMinusZAndLookAtTurnsForwardToTheTarget()
    {
        var world = new GameWorld();
        var t = world.CreateObject("t").Transform;
        AssertClose(-Vector3.UnitZ, t.Forward);

        t.LookAt(new Vector3(5f, 0f, 0f));
        AssertClose(Vector3.UnitX, t.Forward);
        AssertClose(Vector3.UnitY, t.Up);
    }

    [Theory]
    [InlineData(0f, 45f, 0f)]
    [InlineData(20f, 0f, 0f)]
    [InlineData(10f, 200f, 30f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = MathUtil.FromEulerDegrees(new Vector3(x, y, z));
        var back = MathUtil.FromEulerDegrees(MathUtil.ToEulerDegrees(q));
        // Opposite quaternions describe the same rotation, hence the absolute value. Comparing
        // angles would be too strict, because different Euler triples can give one rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
