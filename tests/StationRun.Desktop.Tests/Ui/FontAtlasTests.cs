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
}
