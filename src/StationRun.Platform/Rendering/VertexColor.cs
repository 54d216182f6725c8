namespace StationRun.Platform.Rendering;

/// <summary>
/// A vertex's colour as the graphics card takes it, one byte a channel: a mesh keeps a quarter of the
/// memory a colour of floats would take while it is built, and its upload copies the bytes as they are.
/// </summary>
public readonly record struct VertexColor(byte R, byte G, byte B, byte A)
{
    public static VertexColor From(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
