namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// Where a picture has anything to show, as a few bands of rows each cut to the columns its texels reach:
/// a weapon's picture is a long barrel over a grip and a magazine, so that its box holds more transparent
/// texels than seen ones, and a moved weapon redrawn within its box alone redraws the backdrop and the
/// rain's tint over all of them. Worked out once, when the picture is made ready.
/// </summary>
public static class SpriteCoverage
{
    /// <summary>Bands a picture is cut into at most.</summary>
    public const int MaxBands = 4;

    /// <summary>Pictures with fewer texels are not cut: their box is small enough.</summary>
    public const int MinTexels = 128 * 128;

    /// <summary>
    /// A band beyond the first must spare this share of the picture's texels to be cut off: each band is a
    /// box of its own, and a box costs a walk of the frame's draws beside its pixels.
    /// </summary>
    public const float BandCost = 0.02f;

    /// <summary>Bands start and end on every this many rows from the first seen one (the cut is sought among fewer rows).</summary>
    private const int RowStep = 4;

    /// <summary>
    /// Bands (texels, ends exclusive, top to bottom, none overlapping) holding every texel that a bilinear
    /// read at a point outside them could not miss: those within a texel of one whose alpha is not zero. A
    /// quad drawing the picture at full size, or larger, so changes no pixel whose centre maps outside them.
    /// Null when the bands would spare little against the whole picture; empty for a picture with nothing to show.
    /// </summary>
    public static (int X0, int Y0, int X1, int Y1)[]? Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width * height < MinTexels)
        {
            return null;
        }

        // Each row's reach: the columns of its seen texels and those of the rows beside it, a texel wider on both sides.
        var seen = new (int Lo, int Hi)[height];
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            var (lo, hi) = (-1, -1);
            for (var x = 0; x < width; x++)
            {
                if (row[(x * 4) + 3] != 0)
                {
                    lo = x;
                    break;
                }
            }

            for (var x = width - 1; x > lo && lo >= 0; x--)
            {
                if (row[(x * 4) + 3] != 0)
                {
                    hi = x;
                    break;
                }
            }

            seen[y] = lo < 0 ? (int.MaxValue, int.MinValue) : (lo, Math.Max(lo, hi) + 1);
        }

        var reach = new (int Lo, int Hi)[height];
        int top = -1, bottom = -1;
        for (var y = 0; y < height; y++)
        {
            var (lo, hi) = (int.MaxValue, int.MinValue);
            for (var d = Math.Max(0, y - 1); d <= Math.Min(height - 1, y + 1); d++)
            {
                lo = Math.Min(lo, seen[d].Lo);
                hi = Math.Max(hi, seen[d].Hi);
            }

            reach[y] = lo < hi ? (Math.Max(0, lo - 1), Math.Min(width, hi + 1)) : (0, 0);
            if (lo < hi)
            {
                top = top < 0 ? y : top;
                bottom = y + 1;
            }
        }

        if (top < 0)
        {
            return [];
        }

        var bands = Cut(reach, top, bottom, (long)(BandCost * width * height));
        long area = 0;
        foreach (var b in bands)
        {
            area += (long)(b.X1 - b.X0) * (b.Y1 - b.Y0);
        }

        // Too little spared to be worth a box of its own beside the picture's.
        return area * 10 > (long)width * height * 9 ? null : bands;
    }

    /// <summary>Rows <paramref name="top"/> to <paramref name="bottom"/> cut into the bands of least area, <paramref name="cost"/> counted for every band.</summary>
    private static (int X0, int Y0, int X1, int Y1)[] Cut((int Lo, int Hi)[] reach, int top, int bottom, long cost)
    {
        // best[k, i]: the least area of rows i..bottom in at most k bands; next[k, i]: where the first of them ends.
        var n = bottom - top;
        var best = new long[MaxBands + 1, n + 1];
        var next = new int[MaxBands + 1, n + 1];
        for (var k = 1; k <= MaxBands; k++)
        {
            best[k, n] = 0;
            for (var i = (n - 1) / RowStep * RowStep; i >= 0; i -= RowStep)
            {
                var (lo, hi) = (int.MaxValue, int.MinValue);
                best[k, i] = long.MaxValue;
                for (var j = i + 1; j <= n; j++)
                {
                    var (rowLo, rowHi) = reach[top + j - 1];
                    if (rowLo < rowHi)
                    {
                        lo = Math.Min(lo, rowLo);
                        hi = Math.Max(hi, rowHi);
                    }

                    if (j < n && (k == 1 || j % RowStep != 0))
                    {
                        continue;
                    }

                    var band = lo < hi ? ((long)(hi - lo) * (j - i)) + cost : 0;
                    var rest = j == n ? 0 : best[k - 1, j];
                    if (rest != long.MaxValue && band + rest < best[k, i])
                    {
                        best[k, i] = band + rest;
                        next[k, i] = j;
                    }
                }
            }
        }

        var bands = new List<(int, int, int, int)>(MaxBands);
        for (int k = MaxBands, i = 0; i < n; k--)
        {
            var j = next[k, i];
            var (lo, hi) = (int.MaxValue, int.MinValue);
            for (var y = top + i; y < top + j; y++)
            {
                if (reach[y].Lo < reach[y].Hi)
                {
                    lo = Math.Min(lo, reach[y].Lo);
                    hi = Math.Max(hi, reach[y].Hi);
                }
            }

            if (lo < hi)
            {
                bands.Add((lo, top + i, hi, top + j));
            }

            i = j;
        }

        return [.. bands];
    }
}
