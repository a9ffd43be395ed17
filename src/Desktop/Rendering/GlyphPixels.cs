namespace WeaponSim.Desktop.Rendering;

/// <summary>A glyph's RGBA picture for the atlas, made from its coverage when it first goes up; any thread.</summary>
public static class GlyphPixels
{
    /// <summary>The border each picture has in the atlas, of its own edge texels repeated.</summary>
    public const int Padding = AtlasPage.Padding;

    /// <summary>Bytes of the padded picture of a <paramref name="width"/> x <paramref name="height"/> glyph.</summary>
    public static int PaddedBytes(int width, int height) => (width + (2 * Padding)) * (height + (2 * Padding)) * 4;

    /// <summary>
    /// The RGBA picture of a glyph of coverage <paramref name="alpha"/> (<paramref name="width"/> x
    /// <paramref name="height"/>, a byte a texel), padded, into the start of <paramref name="padded"/>: white
    /// but for a ring <paramref name="margin"/> texels wide of transparent black, which is what a glyph's
    /// picture has always been, and what bilinear filtering shows at its edge.
    /// </summary>
    public static void Expand(byte[] alpha, int width, int height, int margin, byte[] padded)
    {
        const int p = Padding;
        var w = width + (2 * p);
        var h = height + (2 * p);
        for (var py = 0; py < h; py++)
        {
            var sy = Math.Clamp(py - p, 0, height - 1);
            var whiteRow = sy >= margin && sy < height - margin;
            for (var px = 0; px < w; px++)
            {
                var sx = Math.Clamp(px - p, 0, width - 1);
                var d = ((py * w) + px) * 4;
                padded[d] = padded[d + 1] = padded[d + 2] = whiteRow && sx >= margin && sx < width - margin ? (byte)255 : (byte)0;
                padded[d + 3] = alpha[(sy * width) + sx];
            }
        }
    }
}
