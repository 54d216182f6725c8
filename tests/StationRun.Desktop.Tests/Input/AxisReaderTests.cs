/*
 * Checks that two opposite keys and a stick value combine into one axis value.
 */
using StationRun.Desktop.Input;

namespace StationRun.Desktop.Tests.Input;

public sealed class AxisReaderTests
{
    /// <summary>
    /// Opposite keys cancel, a stick at 0.1 counts as 0, and a key plus 0.8 is held at 1.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0f, 1f)]
    [InlineData(false, true, 0f, -1f)]
    [InlineData(true, true, 0f, 0f)]
    [InlineData(false, false, 0.1f, 0f)]
    [InlineData(false, false, -0.1f, 0f)]
    [InlineData(false, false, -0.6f, -0.6f)]
    [InlineData(true, false, 0.8f, 1f)]
    [InlineData(false, true, 0.5f, -0.5f)]
    public void KeysAndStickAddUpWithinMinusOneToOne(bool positive, bool negative, float stick, float expected) =>
        Assert.Equal(expected, AxisReader.Combine(positive, negative, stick), 5);
}
