using Raylib_cs;
using StationRun.Platform.Diagnostics;

namespace StationRun.Desktop.Ui;

/// <summary>
/// The shipped DejaVu Sans fonts, rasterised once at a large size and filtered so that text stays smooth
/// from small labels to big titles. Needs an open window. A missing font file falls back to Raylib's
/// built-in font with a warning, so a broken install still shows its menus.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const int AtlasSize = 64;
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    private static readonly int[] Codepoints = BuildCodepoints();

    private FontLibrary(Font regular, Font bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    public Font Regular { get; }

    public Font Bold { get; }

    public static FontLibrary Load(Log log, string? directory = null)
    {
        var dir = directory ?? DefaultDirectory;
        return new FontLibrary(LoadOne(Path.Combine(dir, RegularFile), log), LoadOne(Path.Combine(dir, BoldFile), log));
    }

    public void Dispose()
    {
        Unload(Regular);
        Unload(Bold);
    }

    private static Font LoadOne(string path, Log log)
    {
        if (!File.Exists(path))
        {
            log.Warning($"font '{path}' is missing; using the built-in font");
            return Raylib.GetFontDefault();
        }

        var font = Raylib.LoadFontEx(path, AtlasSize, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            log.Warning($"font '{path}' could not be loaded; using the built-in font");
            return Raylib.GetFontDefault();
        }

        // Mipmaps keep small text from shimmering when the large atlas is drawn far below its size.
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private static void Unload(Font font)
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            Raylib.UnloadFont(font);
        }
    }

    private static int[] BuildCodepoints()
    {
        var points = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            points.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            points.Add(c);
        }

        points.AddRange("₹€…–—‘’“”•×→←↑↓✓".Select(c => (int)c));
        return [.. points];
    }
}
