/*
 * Offers twelve lights in mixed order and checks that the set keeps the nearest ones, sorted by
 * distance, and is empty after Clear.
 */
using System.Numerics;
using StationRun.Desktop.Rendering;

namespace StationRun.Desktop.Tests.Rendering;

public sealed class PointLightSetTests
{
    [Fact]
    public void KeepsTheNearestLightsNearestFirst()
    {
        var set = new PointLightSet();
        float[] distances = [9f, 2f, 12f, 7f, 1f, 11f, 5f, 3f, 10f, 8f, 4f, 6f];
        foreach (var d in distances)
        {
            // The range is tied to the distance, so a position paired with another light's range
            // would be caught below.
            set.Offer(new Vector3(d, 0f, 0f), range: d + 0.5f, color: Vector3.One, distanceSquared: d * d);
        }

        Assert.Equal(LitShader.MaxPointLights, set.Count);
        Assert.Equal([1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f], set.PositionRange.ToArray().Select(p => p.X));
        Assert.All(set.PositionRange.ToArray(), p => Assert.Equal(p.X + 0.5f, p.W));

        set.Clear();
        Assert.Equal(0, set.Count);
    }
}
