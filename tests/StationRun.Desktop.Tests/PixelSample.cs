using Raylib_cs;

namespace StationRun.Desktop.Tests;

/// <summary>A PNG read back into colours, sampled on a grid, for checking what a frame showed.</summary>
public sealed class PixelSample
{
    private readonly Color[,] _pixels;

    private PixelSample(int width, int height, Color[,] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static PixelSample Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Width <= 0 || image.Height <= 0)
            {
                throw new InvalidDataException($"'{path}' is not a readable image");
            }

            var pixels = new Color[image.Width, image.Height];
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    pixels[x, y] = Raylib.GetImageColor(image, x, y);
                }
            }

            return new PixelSample(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public Color At(int x, int y) => _pixels[x, y];

    /// <summary>Pixels of a region (fractions of the image) that satisfy a test, every <paramref name="step"/> pixels.</summary>
    public int Count(Func<Color, bool> test, float left = 0f, float top = 0f, float right = 1f, float bottom = 1f, int step = 2)
    {
        var count = 0;
        for (var y = (int)(top * Height); y < (int)(bottom * Height); y += step)
        {
            for (var x = (int)(left * Width); x < (int)(right * Width); x += step)
            {
                if (test(_pixels[x, y]))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>Distinct colours after rounding each channel to 16 levels, so noise does not count.</summary>
    public int DistinctColors()
    {
        var seen = new HashSet<int>();
        foreach (var c in _pixels)
        {
            seen.Add(((c.R >> 4) << 8) | ((c.G >> 4) << 4) | (c.B >> 4));
        }

        return seen.Count;
    }
}
