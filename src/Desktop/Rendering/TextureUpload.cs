using Raylib_cs;

namespace WeaponSim.Desktop.Rendering;

/// <summary>Turns RGBA8 pixels (straight alpha) into a texture on the window's GL context.</summary>
public static unsafe class TextureUpload
{
    /// <param name="bled">Whether <paramref name="rgba"/> went through <see cref="BleedIntoTransparent"/> already.</param>
    public static Texture2D FromPixels(byte[] rgba, int width, int height, bool smooth, bool mipmaps, bool bled = false)
    {
        // Transparent pixels take their neighbours' colour so bilinear filtering does not pull in a dark fringe.
        var pixels = smooth && !bled ? BleedIntoTransparent(rgba, width, height) : rgba;
        Texture2D texture;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }

        if (smooth && mipmaps)
        {
            Raylib.GenTextureMipmaps(&texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        }

        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public static byte[] BleedIntoTransparent(byte[] source, int width, int height)
    {
        // The first pass reads the source itself (nothing has changed yet), the second the first's copy:
        // two copies of the picture made rather than three, in the bursts that bake many at once.
        using var first = PixelBytes.CopyOf(source);
        BleedPass(source, source, first.Span, width, height, width, 0);
        var second = new byte[source.Length];
        first.Span.CopyTo(second);
        BleedPass(source, first.Span, second, width, height, width, 0);
        return second;
    }

    /// <summary>
    /// <see cref="BleedIntoTransparent"/> and <see cref="AtlasPage.Pad"/> at once, the same pixels,
    /// outside the collected heap (the caller frees them once they are up): the second pass writes straight
    /// into the padded picture, so the bled one is never made on its own.
    /// </summary>
    public static PixelBytes BleedIntoTransparentPadded(ReadOnlySpan<byte> source, int width, int height)
    {
        const int p = AtlasPage.Padding;
        using var first = PixelBytes.CopyOf(source);
        BleedPass(source, source, first.Span, width, height, width, 0);
        var stride = width + (2 * p);
        var padded = new PixelBytes(stride * (height + (2 * p)) * 4);
        var to = padded.Span;
        var from = first.Span;
        for (var y = 0; y < height; y++)
        {
            from.Slice(y * width * 4, width * 4).CopyTo(to[((((y + p) * stride) + p) * 4)..]);
        }

        BleedPass(source, from, to, width, height, stride, (p * stride) + p);
        AtlasPage.FillPadding(to, width, height);
        return padded;
    }

    /// <summary>
    /// One pass: each fully transparent pixel of <paramref name="source"/> takes the mean colour of its
    /// coloured neighbours in <paramref name="from"/>, written to <paramref name="to"/> (a copy of
    /// <paramref name="from"/>, rows <paramref name="toStride"/> pixels apart from pixel <paramref name="toOffset"/>).
    /// </summary>
    private static void BleedPass(ReadOnlySpan<byte> source, ReadOnlySpan<byte> from, Span<byte> to, int width, int height, int toStride, int toOffset)
    {
        var a = from;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = ((y * width) + x) * 4;
                if (source[i + 3] != 0)
                {
                    continue;
                }

                int r = 0, g = 0, bl = 0, n = 0;
                for (var dy = -1; dy <= 1; dy++)
                {
                    var yy = y + dy;
                    if (yy < 0 || yy >= height)
                    {
                        continue;
                    }

                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var xx = x + dx;
                        if (xx < 0 || xx >= width || (dx == 0 && dy == 0))
                        {
                            continue;
                        }

                        var j = ((yy * width) + xx) * 4;
                        if (a[j + 3] != 0 || (a[j] | a[j + 1] | a[j + 2]) != 0)
                        {
                            r += a[j];
                            g += a[j + 1];
                            bl += a[j + 2];
                            n++;
                        }
                    }
                }

                if (n > 0)
                {
                    var d = (toOffset + (y * toStride) + x) * 4;
                    to[d] = (byte)(r / n);
                    to[d + 1] = (byte)(g / n);
                    to[d + 2] = (byte)(bl / n);
                }
            }
        }
    }
}
