using Raylib_cs;

namespace StationRun.Desktop.Ui;

/// <summary>
/// An off-screen target of one channel and no depth buffer, for pictures of one colour drawn in white.
/// Blending white over a channel holding c by opacity a leaves a + c(1 − a), which is how opacity adds up,
/// so the channel ends up holding exactly the coverage a colour target's opacity would, in a quarter of
/// the bytes; and flat pictures need no depth. It only grows, and in each side on its own, so that a
/// wide picture after a tall one does not swap one size for the other again and again.
/// </summary>
internal sealed unsafe class CoverageTarget : IDisposable
{
    private RenderTexture2D _target;

    public int Width => _target.Texture.Width;

    public int Height => _target.Texture.Height;

    /// <summary>Starts drawing into a target of at least <paramref name="width"/> × <paramref name="height"/>, cleared to nothing, drawn from its top-left corner.</summary>
    public void Begin(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        if (_target.Id == 0 || Width < width || Height < height)
        {
            Resize(Math.Max(width, Width), Math.Max(height, Height));
        }

        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Color((byte)0, (byte)0, (byte)0, (byte)0));
    }

    /// <summary>
    /// Ends the drawing and copies the top-left <paramref name="width"/> × <paramref name="height"/> of it,
    /// one byte a pixel, top row first (a target's own rows run bottom to top).
    /// </summary>
    public void End(int width, int height, Span<byte> pixels)
    {
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        try
        {
            var rows = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
            for (var y = 0; y < height; y++)
            {
                rows.Slice((image.Height - 1 - y) * image.Width, width).CopyTo(pixels.Slice(y * width, width));
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
    }

    private void Resize(int width, int height)
    {
        Dispose();
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedGrayscale, 1);
        var framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        _target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
        };
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            Dispose();
            throw new InvalidOperationException($"the driver cannot draw into a one-channel {width}×{height} target");
        }
    }
}
