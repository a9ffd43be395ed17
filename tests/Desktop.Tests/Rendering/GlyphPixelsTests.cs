using WeaponSim.Desktop.Rendering;

namespace WeaponSim.Desktop.Tests.Rendering;

public class GlyphPixelsTests
{
    /// <summary>
    /// A glyph's picture as it was built whole: white where the rasteriser wrote inside the margin (whatever
    /// its coverage), transparent black on the margin, then padded by repeating its edge.
    /// </summary>
    private static byte[] BuiltWhole(byte[] alpha, int width, int height, int margin)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var d = ((y * width) + x) * 4;
                var inside = x >= margin && x < width - margin && y >= margin && y < height - margin;
                rgba[d] = rgba[d + 1] = rgba[d + 2] = inside ? (byte)255 : (byte)0;
                rgba[d + 3] = alpha[(y * width) + x];
            }
        }

        const int p = GlyphPixels.Padding;
        var padded = new byte[GlyphPixels.PaddedBytes(width, height)];
        for (var y = 0; y < height + (2 * p); y++)
        {
            for (var x = 0; x < width + (2 * p); x++)
            {
                var s = ((Math.Clamp(y - p, 0, height - 1) * width) + Math.Clamp(x - p, 0, width - 1)) * 4;
                Array.Copy(rgba, s, padded, ((y * (width + (2 * p))) + x) * 4, 4);
            }
        }

        return padded;
    }

    [Theory]
    [InlineData(1, 1, 0, 1)]
    [InlineData(2, 2, 1, 2)]
    [InlineData(3, 5, 1, 3)]
    [InlineData(17, 23, 1, 4)]
    [InlineData(12, 9, 0, 5)]
    public void AGlyphGoesUpAsItsWholePictureWould(int width, int height, int margin, int seed)
    {
        var random = new Random(seed);
        var alpha = new byte[width * height];
        random.NextBytes(alpha);

        // Left over from a bigger glyph: only the glyph's own bytes may be written or read.
        var padded = new byte[GlyphPixels.PaddedBytes(width, height) + 64];
        Array.Fill(padded, (byte)7);
        GlyphPixels.Expand(alpha, width, height, margin, padded);

        var expected = BuiltWhole(alpha, width, height, margin);
        Assert.Equal(expected, padded[..expected.Length]);
        Assert.All(padded[expected.Length..], b => Assert.Equal(7, b));
    }
}
