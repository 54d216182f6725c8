/*
 * Checks that the table from game keys to Raylib keys is complete and one to one, and spot-checks
 * single entries.
 */
using Raylib_cs;
using StationRun.Desktop.Input;
using StationRun.Platform.Input;

namespace StationRun.Desktop.Tests.Input;

public sealed class KeyMapTests
{
    [Fact]
    public void EveryGameKeyIsReadFromItsOwnRaylibKey()
    {
        var gameKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToHashSet();
        var pairs = KeyMap.All.ToArray();

        Assert.Equal(gameKeys, pairs.Select(pair => pair.Key).ToHashSet());
        // The set comparison above hides repeats; equal counts rule out a game key listed twice.
        Assert.Equal(gameKeys.Count, pairs.Length);
        Assert.DoesNotContain(pairs, pair => pair.Raylib == KeyboardKey.Null);
        Assert.Equal(pairs.Length, pairs.Select(pair => pair.Raylib).Distinct().Count());
    }

    /// <summary>
    /// Tests the first and last key of the letters, digits and function keys, where a shifted range
    /// would show.
    /// </summary>
    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Up, KeyboardKey.Up)]
    [InlineData(Key.Equal, KeyboardKey.Equal)]
    public void RangesLineUpAtBothEnds(Key key, KeyboardKey expected) => Assert.Equal(expected, KeyMap.ToRaylib(key));
}
