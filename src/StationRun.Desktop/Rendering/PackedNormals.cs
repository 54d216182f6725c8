namespace StationRun.Desktop.Rendering;

/// <summary>
/// Unit normals as four signed bytes each (x, y, z and a pad that keeps every vertex on a 4-byte
/// boundary), which OpenGL reads back as floats in −1..1. A byte step turns a normal by under half a
/// degree: the light it catches changes by less than one colour step.
/// </summary>
public static class PackedNormals
{
    public static void Pack(ReadOnlySpan<float> normals, Span<sbyte> packed)
    {
        var count = normals.Length / 3;
        for (var i = 0; i < count; i++)
        {
            packed[(i * 4) + 0] = ToByte(normals[(i * 3) + 0]);
            packed[(i * 4) + 1] = ToByte(normals[(i * 3) + 1]);
            packed[(i * 4) + 2] = ToByte(normals[(i * 3) + 2]);
            packed[(i * 4) + 3] = 0;
        }
    }

    /// <summary>The byte OpenGL maps back nearest to <paramref name="component"/>; anything outside −1..1, or not a number, is held to it.</summary>
    public static sbyte ToByte(float component) =>
        float.IsNaN(component) ? (sbyte)0 : (sbyte)MathF.Round(Math.Clamp(component, -1f, 1f) * 127f);
}
