using System.Numerics;
using Raylib_cs;

namespace StationRun.Desktop.Rendering;

/// <summary>
/// Falling rain as slanted streaks over the view, denser and darker as the rain gets stronger. Each
/// streak's lane and phase come from its number, so the pattern needs no state and no allocation.
/// </summary>
public static class RainOverlay
{
    public const int MaxStreaks = 420;

    private const float Slant = 0.18f;

    public static void Draw(float strength, double time, int width, int height)
    {
        strength = Math.Clamp(strength, 0f, 1f);
        if (strength <= 0f)
        {
            return;
        }

        Raylib.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(20, 26, 34, (int)(70 * strength)));
        var streaks = (int)(MaxStreaks * strength);
        var length = height * 0.045f;
        var streak = new Raylib_cs.Color(200, 210, 225, (int)(60 + (90 * strength)));
        for (var i = 0; i < streaks; i++)
        {
            var lane = Hash(i * 2);
            var phase = Hash((i * 2) + 1);
            var speed = 1.1f + (0.6f * phase);
            var fall = (float)(((phase + (time * speed)) % 1.0) * (height + length)) - length;
            var x = (lane * (width + (height * Slant))) - (fall * Slant);
            var top = new Vector2(x, fall);
            var bottom = new Vector2(x - (length * Slant), fall + length);
            Raylib.DrawLineEx(top, bottom, 1.5f, streak);
        }
    }

    /// <summary>A repeatable number in 0..1 for a streak; any well-mixed integer hash does.</summary>
    private static float Hash(int n)
    {
        var h = (uint)n * 0x9E3779B1u;
        h ^= h >> 15;
        h *= 0x85EBCA77u;
        h ^= h >> 13;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
