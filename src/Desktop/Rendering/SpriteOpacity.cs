namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// Which parts of a picture are fully opaque, worked out once at upload: the whole picture, and the
/// nine-slice centre cell together with the ring of texels around it that bilinear filtering reads.
/// </summary>
public static class SpriteOpacity
{
    /// <summary>Scans straight-alpha RGBA8 pixels; <paramref name="borders"/> all zero means not nine-sliced (no centre).</summary>
    public static (bool Whole, bool Center) Of(ReadOnlySpan<byte> rgba, int width, int height, (int Left, int Top, int Right, int Bottom) borders)
    {
        var whole = AllOpaque(rgba, width, 0, 0, width, height);
        var sliced = borders.Left + borders.Top + borders.Right + borders.Bottom > 0
            && borders.Left + borders.Right < width && borders.Top + borders.Bottom < height;
        var center = whole || (sliced && AllOpaque(rgba, width,
            Math.Max(0, borders.Left - 1), Math.Max(0, borders.Top - 1),
            Math.Min(width, width - borders.Right + 1), Math.Min(height, height - borders.Bottom + 1)));
        return (whole, sliced && center);
    }

    /// <summary>Whether every pixel in columns x0..x1 and rows y0..y1 (ends exclusive) has alpha 255; false for an empty area.</summary>
    private static bool AllOpaque(ReadOnlySpan<byte> rgba, int width, int x0, int y0, int x1, int y1)
    {
        if (x1 <= x0 || y1 <= y0)
        {
            return false;
        }

        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (rgba[(((y * width) + x) * 4) + 3] != 255)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
