using System.Numerics;
using Raylib_cs;

namespace StationRun.Desktop.Ui;

/// <summary>
/// One texture holding many small pictures drawn once (stamps), each shown as a single quad on whole
/// pixels. Every stamp is a picture in one colour, so the atlas keeps only its coverage, one byte a
/// pixel, and the colour is the tint it is shown with. A stamp is drawn into a scratch target and copied
/// over, since a texture drawn into and then read in the same frame would make the software rasteriser
/// finish everything queued first. Stamps sit on shelves; a full atlas starts over with a new
/// <see cref="Generation"/>, and a stamp of an older generation is gone and must be made again. Its corner
/// holds a block of white that the untextured shapes can be drawn through (<see cref="ServeShapes"/>), so
/// that panels and stamps share one texture and the interface is not cut into a draw at every change
/// between them.
/// </summary>
internal sealed unsafe class StampAtlas(int width, int height) : IDisposable
{
    /// <summary>The side of the white block in the corner, kept clear of stamps.</summary>
    private const int WhiteBlock = 4;

    private Texture2D _texture;
    private readonly CoverageTarget _scratch = new();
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

    /// <summary>Starts drawing a stamp in white: what is drawn until <see cref="EndStamp"/> lands in its rectangle, from its top-left corner.</summary>
    public void BeginStamp(Rectangle source) => _scratch.Begin((int)source.Width, (int)source.Height);

    /// <summary>Copies the drawn stamp's coverage onto the atlas.</summary>
    public void EndStamp(Rectangle source)
    {
        var (w, h) = ((int)source.Width, (int)source.Height);
        if (_pixels.Length < w * h)
        {
            _pixels = new byte[w * h];
        }

        _scratch.End(w, h, _pixels);
        EnsureTexture();
        fixed (byte* pixels = _pixels)
        {
            Raylib.UpdateTextureRec(_texture, source, pixels);
        }
    }

    /// <summary>Shows a stamp with its corner at a whole-pixel <paramref name="origin"/>, in <paramref name="colour"/>.</summary>
    public void Draw(Rectangle source, Vector2 origin, Color colour) => Raylib.DrawTextureRec(_texture, source, origin, colour);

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

        _scratch.Dispose();
        _texture = default;
    }

    private void EnsureTexture()
    {
        if (_texture.Id != 0)
        {
            return;
        }

        // Left unfilled: only the white block and stamps just written over are ever read.
        _texture = CoverageTexture.Load(width, height, null);
        var white = stackalloc byte[WhiteBlock * WhiteBlock];
        new Span<byte>(white, WhiteBlock * WhiteBlock).Fill(255);
        Raylib.UpdateTextureRec(_texture, new Rectangle(0f, 0f, WhiteBlock, WhiteBlock), white);
    }
}
