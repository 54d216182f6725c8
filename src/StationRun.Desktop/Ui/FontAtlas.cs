using System.Buffers.Binary;
using Raylib_cs;

namespace StationRun.Desktop.Ui;

/// <summary>
/// One font's glyphs rasterised and packed into a single image: the half of loading a font that needs no
/// window, and about a tenth of a second of it, so it runs on a worker while the window opens. The atlas
/// becomes a Raylib font on the thread that owns the window.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Pixels left around each glyph in the atlas, so filtering never bleeds one glyph into the next.</summary>
    public const int GlyphPadding = 4;

    private readonly int _size;
    private readonly int _count;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private FontAtlas(string path, int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        Path = path;
        _size = size;
        _count = count;
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
    }

    public string Path { get; }

    /// <summary>False where the file is missing or holds no font that could be read.</summary>
    public bool IsValid => _glyphs != null && _recs != null && _atlas.Data != null;

    /// <summary>Reads and rasterises the font at <paramref name="path"/>; safe on any thread, as it touches no graphics state.</summary>
    public static FontAtlas Rasterise(string path, int size, int[] codepoints)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new FontAtlas(path, size, 0, null, null, default);
        }

        if (!HasTableDirectory(bytes))
        {
            return new FontAtlas(path, size, 0, null, null, default);
        }

        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                return new FontAtlas(path, size, 0, null, null, default);
            }

            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            TrimEmptyRows(ref atlas, recs, codepoints.Length);

            // Mipmaps keep small text from shimmering when the large atlas is drawn far below its size.
            // Made here rather than by the driver: a software rasteriser spends a tenth of a second on
            // its first mipmap chain, on the window's thread.
            Raylib.ImageMipmaps(ref atlas);
            KeepAlphaOnly(ref atlas);
            return new FontAtlas(path, size, codepoints.Length, glyphs, recs, atlas);
        }
    }

    /// <summary>
    /// Uploads the atlas as the font's texture; needs the window's thread. The font owns the glyphs from
    /// then on and is released with <see cref="Raylib.UnloadFont"/>.
    /// </summary>
    public Font ToFont()
    {
        if (!IsValid)
        {
            throw new InvalidOperationException($"font '{Path}' was not rasterised");
        }

        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(_atlas),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Rlgl.EnableTexture(font.Texture.Id);
        OpenGl.ReadRedAsAlphaOnWhite();
        Rlgl.DisableTexture();

        // Text is drawn from the texture alone; the glyphs' own images would only stay in memory.
        for (var i = 0; i < _count; i++)
        {
            Raylib.UnloadImage(_glyphs[i].Image);
            _glyphs[i].Image = default;
        }

        Raylib.UnloadImage(_atlas);
        _atlas = default;
        _glyphs = null;
        _recs = null;
        return font;
    }

    /// <summary>Frees what was rasterised but never became a font.</summary>
    public void Dispose()
    {
        if (_glyphs != null)
        {
            Raylib.UnloadFontData(_glyphs, _count);
            _glyphs = null;
        }

        if (_recs != null)
        {
            Raylib.MemFree(_recs);
            _recs = null;
        }

        if (_atlas.Data != null)
        {
            Raylib.UnloadImage(_atlas);
            _atlas = default;
        }
    }

    /// <summary>
    /// True where the bytes start as a TrueType or OpenType font whose table directory and tables lie
    /// inside the file. The rasteriser trusts the directory it is given and reads wherever its offsets
    /// point, so a broken or foreign file would make it read past the end of the bytes.
    /// </summary>
    internal static bool HasTableDirectory(ReadOnlySpan<byte> bytes)
    {
        const int HeaderLength = 12;
        const int RecordLength = 16;
        if (bytes.Length < HeaderLength)
        {
            return false;
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(bytes);
        if (version is not (0x00010000 or 0x4F54544F or 0x74727565 or 0x74797031))
        {
            return false;
        }

        var tables = BinaryPrimitives.ReadUInt16BigEndian(bytes[4..]);
        if (tables == 0 || HeaderLength + ((long)tables * RecordLength) > bytes.Length)
        {
            return false;
        }

        for (var i = 0; i < tables; i++)
        {
            var record = bytes.Slice(HeaderLength + (i * RecordLength), RecordLength);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > bytes.Length)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Cuts away the empty rows below the glyphs: the atlas comes as a square of a power of two, of which
    /// the shipped fonts fill 550 to 622 rows in 1024, and every texture byte is held by the process under a
    /// software driver. Enough empty rows stay below the last glyphs that the mip levels small text reads
    /// are the ones the square gave, and the height stays a multiple of 64 so those levels halve exactly.
    /// </summary>
    private static void TrimEmptyRows(ref Image atlas, Rectangle* recs, int count)
    {
        const int EmptyRowsKept = 32;
        const int HeightStep = 64;
        var bottom = 0f;
        for (var i = 0; i < count; i++)
        {
            bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        }

        var needed = (int)MathF.Ceiling(bottom) + GlyphPadding + EmptyRowsKept;
        var height = (needed + HeightStep - 1) / HeightStep * HeightStep;
        if (height < atlas.Height)
        {
            Raylib.ImageCrop(ref atlas, new Rectangle(0f, 0f, atlas.Width, height));
        }
    }

    /// <summary>
    /// Keeps only the alpha of the grey-and-alpha atlas, every mip level of it: the glyphs are white, so
    /// their alpha is all there is to them, and one byte a texel halves the texture the driver holds.
    /// </summary>
    private static void KeepAlphaOnly(ref Image atlas)
    {
        var texels = 0;
        for (int level = 0, width = atlas.Width, height = atlas.Height; level < atlas.Mipmaps; level++, width = Math.Max(width / 2, 1), height = Math.Max(height / 2, 1))
        {
            texels += width * height;
        }

        var grayAlpha = (byte*)atlas.Data;
        var alpha = (byte*)Raylib.MemAlloc((uint)texels);
        for (var i = 0; i < texels; i++)
        {
            alpha[i] = grayAlpha[(i * 2) + 1];
        }

        Raylib.MemFree(atlas.Data);
        atlas.Data = alpha;
        atlas.Format = PixelFormat.UncompressedGrayscale;
    }
}
