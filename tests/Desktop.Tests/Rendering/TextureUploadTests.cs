using WeaponSim.Desktop.Rendering;

namespace WeaponSim.Desktop.Tests.Rendering;

public class TextureUploadTests
{
    /// <summary>A picture with coloured, half-transparent and fully transparent pixels (some with stray colour), from a fixed seed.</summary>
    private static byte[] Picture(int width, int height, int seed)
    {
        var random = new Random(seed);
        var rgba = new byte[width * height * 4];
        random.NextBytes(rgba);
        for (var i = 3; i < rgba.Length; i += 4)
        {
            rgba[i] = random.Next(3) switch { 0 => 0, 1 => 255, _ => rgba[i] };
            if (rgba[i] == 0 && random.Next(2) == 0)
            {
                rgba[i - 3] = rgba[i - 2] = rgba[i - 1] = 0;
            }
        }

        return rgba;
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(3, 2, 2)]
    [InlineData(17, 9, 3)]
    [InlineData(64, 40, 4)]
    public void BleedingIntoThePaddedPictureGivesTheBledPictureItsPadding(int width, int height, int seed)
    {
        var source = Picture(width, height, seed);
        var original = (byte[])source.Clone();

        using var padded = TextureUpload.BleedIntoTransparentPadded(source, width, height);
        var fused = padded.Span.ToArray();
        var bled = TextureUpload.BleedIntoTransparent(source, width, height);

        Assert.Equal(Padded(bled, width, height, PaddingOf(fused, width, height)), fused);
        Assert.Equal(original, source);
    }

    /// <summary>The border width a padded picture of that length has around <paramref name="width"/> x <paramref name="height"/>.</summary>
    private static int PaddingOf(byte[] padded, int width, int height)
    {
        var p = Enumerable.Range(1, 8).FirstOrDefault(p => (width + (2 * p)) * (height + (2 * p)) * 4 == padded.Length);
        Assert.True(p > 0, $"{padded.Length} bytes is no padded {width}x{height} picture");
        return p;
    }

    /// <summary>The picture inside a border of its own edge pixels, <paramref name="p"/> wide.</summary>
    private static byte[] Padded(byte[] rgba, int width, int height, int p)
    {
        var w = width + (2 * p);
        var padded = new byte[w * (height + (2 * p)) * 4];
        for (var y = 0; y < height + (2 * p); y++)
        {
            for (var x = 0; x < w; x++)
            {
                var s = ((Math.Clamp(y - p, 0, height - 1) * width) + Math.Clamp(x - p, 0, width - 1)) * 4;
                Array.Copy(rgba, s, padded, ((y * w) + x) * 4, 4);
            }
        }

        return padded;
    }

    [Fact]
    public void ATransparentPixelTakesItsColouredNeighboursMeanAndKeepsItsAlpha()
    {
        // Three pixels in a row: red, transparent black, blue.
        byte[] source = [255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 255, 255];

        var bled = TextureUpload.BleedIntoTransparent(source, 3, 1);

        Assert.Equal([255, 0, 0, 255, 127, 0, 127, 0, 0, 0, 255, 255], bled);
    }
}
