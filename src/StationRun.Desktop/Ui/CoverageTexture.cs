using Raylib_cs;

namespace StationRun.Desktop.Ui;

/// <summary>
/// Textures of one channel that read as white with the channel as opacity. A picture drawn in one colour
/// needs nothing but its coverage: kept that way it takes a quarter of the bytes of its colours, and the
/// colour comes back as the tint it is drawn with.
/// </summary>
internal static unsafe class CoverageTexture
{
    /// <summary>A texture of one byte a texel, top row first; null <paramref name="pixels"/> leave it unfilled. Needs an open window.</summary>
    public static Texture2D Load(int width, int height, byte* pixels)
    {
        var id = Rlgl.LoadTexture(pixels, width, height, PixelFormat.UncompressedGrayscale, 1);
        Rlgl.EnableTexture(id);
        OpenGl.ReadRedAsAlphaOnWhite();
        Rlgl.DisableTexture();
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }
}
