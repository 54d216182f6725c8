/*
 * Checks that font files become glyph atlases without a window, and that unusable files are turned
 * down. One test rasterises the shipped fonts, a missing file and a text file; the other feeds
 * damaged bytes from BrokenFontFiles to the table directory check alone.
 */
using StationRun.Desktop.Ui;

namespace StationRun.Desktop.Tests.Ui;

public sealed class FontAtlasTests
{
    [Fact]
    public async Task TheShippedFontsRasteriseWithoutAWindowAndUnreadableFilesDoNot()
    {
        var garbage = Path.GetTempFileName();
        File.WriteAllText(garbage, "not a font");
        try
        {
            var atlases = await FontLibrary.Rasterise();
            Assert.All(atlases, a => Assert.True(a.IsValid, a.Path));

            using var missing = FontAtlas.Rasterise(Path.Combine(FontLibrary.DefaultDirectory, "missing.ttf"), FontLibrary.AtlasSize, [65]);
            using var broken = FontAtlas.Rasterise(garbage, FontLibrary.AtlasSize, [65]);
            Assert.False(missing.IsValid);
            Assert.False(broken.IsValid);
            // A failed atlas is still returned as an object, and the failure shows in IsValid or
            // when a font is asked of it.
            Assert.Throws<InvalidOperationException>(() => broken.ToFont());
            foreach (var atlas in atlases)
            {
                atlas.Dispose();
            }
        }
        finally
        {
            File.Delete(garbage);
        }
    }

    public static TheoryData<string, byte[]> BrokenFontFiles()
    {
        var shipped = File.ReadAllBytes(Path.Combine(FontLibrary.DefaultDirectory, FontLibrary.RegularFile));
        // The header takes 12 bytes and each table entry 16, so 64 bytes hold only three whole
        // entries while the header still announces the full number.
        var tooManyTables = shipped[..64];
        var pastTheEnd = (byte[])shipped.Clone();
        // Byte 20 is the highest byte of the first table's big-endian offset (12 for the header, 8
        // for tag and checksum), so the table now starts some two billion bytes in. The change is
        // made on a clone because the last case still slices the intact bytes.
        pastTheEnd[12 + 8] = 0x7F;
        return new()
        {
            { "empty", [] },
            { "text", "not a font, though long enough to hold a header"u8.ToArray() },
            { "a directory longer than the file", tooManyTables },
            { "a table past the end", pastTheEnd },
            { "cut short", shipped[..4096] },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFontFiles))]
    public void AFileWhoseTablesDoNotLieInsideItIsRefusedBeforeTheRasteriserReadsIt(string what, byte[] bytes)
    {
        Assert.False(FontAtlas.HasTableDirectory(bytes), what);
        // An intact font must pass, or a check that refused everything would satisfy this test.
        Assert.True(FontAtlas.HasTableDirectory(File.ReadAllBytes(Path.Combine(FontLibrary.DefaultDirectory, FontLibrary.BoldFile))));
    }
}
