using Raylib_cs;
using GameColor = StationRun.Platform.Rendering.Color;

namespace StationRun.Desktop.Ui;

/// <summary>Turns the engine's 0..1 colours, multiplied by a widget's tint, into Raylib's bytes.</summary>
internal static class UiColors
{
    public static Color ToRaylib(GameColor color, GameColor tint) => new(
        ToByte(color.R * tint.R),
        ToByte(color.G * tint.G),
        ToByte(color.B * tint.B),
        ToByte(color.A * tint.A));

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
