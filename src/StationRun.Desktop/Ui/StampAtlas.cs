using System.Numerics;
using Raylib_cs;

namespace StationRun.Desktop.Ui;

/// <summary>
/// One texture holding many small pictures drawn once (stamps), each shown as a single quad on whole
/// pixels. A stamp is drawn into a scratch target and copied over, since a texture drawn into and then
/// read in the same frame would make the software rasteriser finish everything queued first. Stamps sit
/// on shelves; a full atlas starts over with a new <see cref="Generation"/>, and a stamp of an older
/// generation is gone and must be made again. Its corner holds a block of white that the untextured
/// shapes can be drawn through (<see cref="ServeShapes"/>), so that panels and stamps share one texture
/// and the interface is not cut into a draw at every change between them.
/// </summary>
internal sealed unsafe class StampAtlas(int width, int height) : IDisposable
{
    /// <summary>The side of the white block in the corner, kept clear of stamps.</summary>
    private const int WhiteBlock = 4;

    private Texture2D _texture;
    private RenderTexture2D _scratch;
    private byte[] _pixels = [];
    private int _shelfX = WhiteBlock;
    private int _shelfY;
    private int _shelfHeight = WhiteBlock;
    private bool _servesShapes;

    /// <summary>
    /// Frames a full atlas waits before it starts over again: a screen with more stamps than fit would
    /// otherwise make them all again every frame. What does not fit meanwhile draws itself.
    /// </summary>
    public const int StartOverEveryFrames = 300;

    private long _startedOver = long.MinValue / 2;

    public int Generation { get; private set; } = 1;

    /// <summary>Finds room for a stamp in frame <paramref name="frame"/>; false for one larger than the atlas, or while a full atlas waits to start over.</summary>
    public bool TryPlace(int stampWidth, int stampHeight, long frame, out Rectangle source)
    {
        source = default;
        if (stampWidth > width || stampHeight > height)
        {
            return false;
        }

        var (x, y, shelf) = _shelfX + stampWidth > width ? (0, _shelfY + _shelfHeight, 0) : (_shelfX, _shelfY, _shelfHeight);
        if (y + stampHeight > height)
        {
            if (frame - _startedOver < StartOverEveryFrames)
            {
                return false;
            }

            (x, y, shelf) = (WhiteBlock, 0, WhiteBlock);
            _startedOver = frame;
            Generation++;
        }

        (_shelfX, _shelfY, _shelfHeight) = (x, y, shelf);

        source = new Rectangle(_shelfX, _shelfY, stampWidth, stampHeight);
        _shelfX += stampWidth;
        _shelfHeight = Math.Max(_shelfHeight, stampHeight);
        return true;
    }

    /// <summary>Makes Raylib's shapes, and <see cref="ShapeBatch"/>, draw through the atlas's white block. Needs an open window.</summary>
    public StampAtlas ServeShapes()
    {
        EnsureTexture();
        Raylib.SetShapesTexture(_texture, new Rectangle(1f, 1f, WhiteBlock - 2f, WhiteBlock - 2f));
        _servesShapes = true;
        return this;
    }

    /// <summary>Starts drawing a stamp: what is drawn until <see cref="EndStamp"/> lands in its rectangle, from its top-left corner.</summary>
    public void BeginStamp(Rectangle source)
    {
        Rlgl.DrawRenderBatchActive();
        var (w, h) = ((int)source.Width, (int)source.Height);
        if (_scratch.Id == 0 || _scratch.Texture.Width < w || _scratch.Texture.Height < h)
        {
            if (_scratch.Id != 0)
            {
                Raylib.UnloadRenderTexture(_scratch);
            }

            _scratch = Raylib.LoadRenderTexture(Math.Max(w, 128), Math.Max(h, 128));
        }

        Raylib.BeginTextureMode(_scratch);
        Raylib.ClearBackground(new Color((byte)0, (byte)0, (byte)0, (byte)0));
    }

    /// <summary>
    /// Copies the drawn stamp onto the atlas, turned right way up (a render target's rows run bottom to
    /// top). With <paramref name="colour"/> every pixel takes that colour and keeps only its drawn opacity.
    /// </summary>
    public void EndStamp(Rectangle source, Color? colour = null)
    {
        Raylib.EndTextureMode();
        EnsureTexture();

        var (w, h) = ((int)source.Width, (int)source.Height);
        var image = Raylib.LoadImageFromTexture(_scratch.Texture);
        var rowBytes = w * 4;
        if (_pixels.Length < rowBytes * h)
        {
            _pixels = new byte[rowBytes * h];
        }

        var scratchRow = image.Width * 4;
        var data = (byte*)image.Data;
        fixed (byte* pixels = _pixels)
        {
            for (var y = 0; y < h; y++)
            {
                Buffer.MemoryCopy(data + ((image.Height - 1 - y) * scratchRow), pixels + (y * rowBytes), rowBytes, rowBytes);
            }

            if (colour is { } c)
            {
                for (var i = 0; i < rowBytes * h; i += 4)
                {
                    (pixels[i], pixels[i + 1], pixels[i + 2]) = (c.R, c.G, c.B);
                }
            }

            Raylib.UpdateTextureRec(_texture, source, pixels);
        }

        Raylib.UnloadImage(image);
    }

    /// <summary>Shows a stamp with its corner at a whole-pixel <paramref name="origin"/>, at the given opacity.</summary>
    public void Draw(Rectangle source, Vector2 origin, byte alpha) =>
        Raylib.DrawTextureRec(_texture, source, origin, new Color((byte)255, (byte)255, (byte)255, alpha));

    public void Dispose()
    {
        if (_servesShapes)
        {
            var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetShapesTexture(white, new Rectangle(0f, 0f, 1f, 1f));
            _servesShapes = false;
        }

        if (_texture.Id != 0)
        {
            Raylib.UnloadTexture(_texture);
        }

        if (_scratch.Id != 0)
        {
            Raylib.UnloadRenderTexture(_scratch);
        }

        (_texture, _scratch) = (default, default);
    }

    private void EnsureTexture()
    {
        if (_texture.Id != 0)
        {
            return;
        }

        // Left unfilled: only the white block and stamps just written over are ever read.
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        _texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var white = stackalloc byte[WhiteBlock * WhiteBlock * 4];
        new Span<byte>(white, WhiteBlock * WhiteBlock * 4).Fill(255);
        Raylib.UpdateTextureRec(_texture, new Rectangle(0f, 0f, WhiteBlock, WhiteBlock), white);
    }
}
