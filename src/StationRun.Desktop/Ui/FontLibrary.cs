using Raylib_cs;
using StationRun.Platform.Diagnostics;

namespace StationRun.Desktop.Ui;

/// <summary>
/// The shipped DejaVu Sans fonts, rasterised once at a large size and filtered so that text stays smooth
/// from small labels to big titles. The rasterising may run on a worker before the window opens
/// (<see cref="Rasterise"/>); turning the atlases into fonts needs the window. A missing font file falls
/// back to Raylib's built-in font with a warning, so a broken install still shows its menus.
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

    /// <summary>Starts rasterising the regular and the bold font on the thread pool.</summary>
    public static Task<FontAtlas[]> Rasterise(string? directory = null)
    {
        var dir = directory ?? DefaultDirectory;
        var regular = Task.Run(() => FontAtlas.Rasterise(Path.Combine(dir, RegularFile), AtlasSize, Codepoints));
        var bold = Task.Run(() => FontAtlas.Rasterise(Path.Combine(dir, BoldFile), AtlasSize, Codepoints));
        return Task.WhenAll(regular, bold);
    }

    /// <summary>The fonts from atlases begun by <see cref="Rasterise"/>, waiting for them if they are not done.</summary>
    public static FontLibrary Load(Log log, Task<FontAtlas[]> atlases)
    {
        var done = atlases.GetAwaiter().GetResult();
        return new FontLibrary(LoadOne(done[0], log), LoadOne(done[1], log));
    }

    public void Dispose()
    {
        Unload(Regular);
        Unload(Bold);
    }

    private static Font LoadOne(FontAtlas atlas, Log log)
    {
        using var owned = atlas;
        if (!File.Exists(atlas.Path))
        {
            log.Warning($"font '{atlas.Path}' is missing; using the built-in font");
            return Raylib.GetFontDefault();
        }

        var font = atlas.IsValid ? atlas.ToFont() : default;
        if (!Raylib.IsFontValid(font))
        {
            if (font.Texture.Id != 0)
            {
                Raylib.UnloadFont(font);
            }

            log.Warning($"font '{atlas.Path}' could not be loaded; using the built-in font");
            return Raylib.GetFontDefault();
        }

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
