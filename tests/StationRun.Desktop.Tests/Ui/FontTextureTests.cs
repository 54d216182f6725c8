/*
 * Checks the font textures on the graphics card from two sides. The first test draws a word in a
 * flat tint over a flat background, reads the screen back and sorts the pixels by colour with
 * Near; the second compares the glyph rectangles with the height of the texture. Both load their
 * own fonts, which needs the shared window open first.
 */
using System.Numerics;
using Raylib_cs;
using StationRun.Desktop.Ui;
using StationRun.Platform.Diagnostics;

namespace StationRun.Desktop.Tests.Ui;

/// <summary>The fonts' one-channel, trimmed atlas must still read as white glyphs with their coverage as alpha, and hold them all.</summary>
[Collection(WindowCollection.Name)]
public sealed class FontTextureTests(VirtualDisplay display, SharedWindow window)
{
    [SkippableFact]
    public unsafe void TextIsTheTintOverWhatLiesBeneathWithNothingDarkAroundTheGlyphs()
    {
        display.RequireWindow();
        Assert.True(window.Open(), "no window");
        using var fonts = FontLibrary.Load(new Log(), FontLibrary.Rasterise());
        var background = new Color(30, 60, 200, 255);
        var tint = new Color(250, 220, 40, 255);

        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        Raylib.DrawTextEx(fonts.Bold, "HOME", new Vector2(40, 40), FontLibrary.AtlasSize, 0f, tint);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        // Blue is 40 in the tint and 200 in the background, so any mix of the two stays between
        // them, and a blue below 30 means something darker got in. A half covered edge pixel has a
        // blue of about 120 and is counted nowhere.
        int tinted = 0, beneath = 0, other = 0;
        try
        {
            // Raylib's Color is four bytes in RGBA order, the same as the image's pixels, so the
            // data can be indexed by row and column.
            var pixels = (Color*)image.Data;
            for (var y = 40; y < 40 + FontLibrary.AtlasSize; y++)
            {
                for (var x = 40; x < 240; x++)
                {
                    var c = pixels[(y * image.Width) + x];
                    if (Near(c, tint))
                    {
                        tinted++;
                    }
                    else if (Near(c, background))
                    {
                        beneath++;
                    }
                    else if (c.B < 30)
                    {
                        // An edge mixes the tint and the background; only a lost alpha would blacken the gaps.
                        other++;
                    }
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        // Both counts must be large, or a picture without text would pass the check for dark
        // pixels below.
        Assert.True(tinted > 1000, $"{tinted} tinted pixels");
        Assert.True(beneath > 1000, $"{beneath} background pixels");
        Assert.Equal(0, other);
    }

    [SkippableFact]
    public unsafe void TheTrimmedAtlasStillHoldsEveryGlyphWithItsPadding()
    {
        display.RequireWindow();
        Assert.True(window.Open(), "no window");
        using var fonts = FontLibrary.Load(new Log(), FontLibrary.Rasterise());

        foreach (var font in new[] { fonts.Regular, fonts.Bold })
        {
            // The bottom edge of the lowest glyph is the least height the texture can be cut to.
            var lowest = Enumerable.Range(0, font.GlyphCount).Max(i => font.Recs[i].Y + font.Recs[i].Height);
            // The lower bound keeps the padding under the last glyph; the upper one requires the
            // height to be less than the width, so a square, untrimmed atlas fails.
            Assert.InRange(font.Texture.Height, lowest + FontAtlas.GlyphPadding, font.Texture.Width - 1);
        }
    }

    /// <summary>
    /// Each channel may differ by at most 7, and alpha is left out.
    /// </summary>
    private static bool Near(Color a, Color b) => Math.Abs(a.R - b.R) < 8 && Math.Abs(a.G - b.G) < 8 && Math.Abs(a.B - b.B) < 8;
}
