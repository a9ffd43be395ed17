namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// Where a picture has anything to show, as a few boxes cut from its box: a weapon's picture is a tall
/// stock, a thin barrel and a magazine hanging below, so that its box holds more transparent texels than
/// seen ones, and a moved weapon redrawn within its box alone redraws the backdrop and the rain's tint
/// over all of them. Rows alone cannot part it (the stock, the receiver and the barrel share rows), so the
/// box is cut across rows and across columns alike. Worked out once, when the picture is made ready.
/// </summary>
public static class SpriteCoverage
{
    /// <summary>Boxes a picture is cut into at most.</summary>
    public const int MaxBands = 8;

    /// <summary>Pictures with fewer texels are not cut: their box is small enough.</summary>
    public const int MinTexels = 128 * 128;

    /// <summary>
    /// A box beyond the first must spare this share of the picture's texels to be cut off: each box is a
    /// box of its own, and a box costs a walk of the frame's draws beside its pixels.
    /// </summary>
    public const float BandCost = 0.005f;

    /// <summary>Cuts lie on every this many texels (the cut is sought among cells of this side, not texels).</summary>
    private const int CellSize = 4;

    /// <summary>
    /// Boxes (texels, ends exclusive, none overlapping) holding every texel that a bilinear read at a point
    /// outside them could not miss: those within a texel of one whose alpha is not zero. A quad drawing the
    /// picture at full size, or larger, so changes no pixel whose centre maps outside them.
    /// Null when the boxes would spare little against the whole picture; empty for a picture with nothing to show.
    /// </summary>
    public static (int X0, int Y0, int X1, int Y1)[]? Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width * height < MinTexels)
        {
            return null;
        }

        // A cell is reached when a texel of it lies within a texel of a seen one.
        var (cw, ch) = ((width + CellSize - 1) / CellSize, (height + CellSize - 1) / CellSize);
        var cells = new bool[cw * ch];
        var any = false;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (Seen(rgba, width, x, y))
                {
                    any = true;
                    for (var cy = Math.Max(0, y - 1) / CellSize; cy <= Math.Min(height - 1, y + 1) / CellSize; cy++)
                    {
                        for (var cx = Math.Max(0, x - 1) / CellSize; cx <= Math.Min(width - 1, x + 1) / CellSize; cx++)
                        {
                            cells[(cy * cw) + cx] = true;
                        }
                    }
                }
            }
        }

        if (!any)
        {
            return [];
        }

        // Greedy: of every box, the parting into slices across its rows or its columns that spares the most
        // (a box's cost counted for each slice), until none spares more than that cost.
        var boxes = new List<Cell> { Shrink(cells, cw, new Cell(0, 0, cw, ch)) };
        var cost = (long)Math.Ceiling((double)BandCost * width * height / (CellSize * CellSize));
        var partings = new List<Parting> { Part(cells, cw, boxes[0], MaxBands, cost) };
        while (boxes.Count < MaxBands)
        {
            var (which, spared) = (-1, 0L);
            for (var i = 0; i < boxes.Count; i++)
            {
                if (partings[i].Spared > spared)
                {
                    (which, spared) = (i, partings[i].Spared);
                }
            }

            if (which < 0)
            {
                break;
            }

            var slices = partings[which].Slices;
            boxes[which] = slices[0];
            boxes.AddRange(slices.Skip(1));
            var room = MaxBands - boxes.Count + 1;
            partings.Clear();
            foreach (var box in boxes)
            {
                partings.Add(Part(cells, cw, box, room, cost));
            }
        }

        // Each box drawn in to the reached texels it holds: a cell's edge may lie a few texels beyond them.
        var result = new (int, int, int, int)[boxes.Count];
        long area = 0;
        for (var i = 0; i < boxes.Count; i++)
        {
            var c = boxes[i];
            var (bx0, by0, bx1, by1) = (c.X0 * CellSize, c.Y0 * CellSize, Math.Min(width, c.X1 * CellSize), Math.Min(height, c.Y1 * CellSize));
            var (x0, y0, x1, y1) = (int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
            for (var y = Math.Max(0, by0 - 1); y < Math.Min(height, by1 + 1); y++)
            {
                for (var x = Math.Max(0, bx0 - 1); x < Math.Min(width, bx1 + 1); x++)
                {
                    if (Seen(rgba, width, x, y))
                    {
                        (x0, y0) = (Math.Min(x0, Math.Max(bx0, x - 1)), Math.Min(y0, Math.Max(by0, y - 1)));
                        (x1, y1) = (Math.Max(x1, Math.Min(bx1, x + 2)), Math.Max(y1, Math.Min(by1, y + 2)));
                    }
                }
            }

            result[i] = (x0, y0, x1, y1);
            area += (long)(x1 - x0) * (y1 - y0);
        }

        // Too little spared to be worth a box of its own beside the picture's.
        return area * 10 > (long)width * height * 9 ? null : result;
    }

    private static bool Seen(ReadOnlySpan<byte> rgba, int width, int x, int y) => rgba[(((y * width) + x) * 4) + 3] != 0;

    /// <summary>A box of cells, ends exclusive.</summary>
    private readonly record struct Cell(int X0, int Y0, int X1, int Y1)
    {
        public long Area => (long)(X1 - X0) * (Y1 - Y0);
    }

    /// <summary>The box around the seen cells within <paramref name="c"/> (empty when none is).</summary>
    private static Cell Shrink(bool[] cells, int cw, Cell c)
    {
        var (x0, y0, x1, y1) = (int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
        for (var y = c.Y0; y < c.Y1; y++)
        {
            for (var x = c.X0; x < c.X1; x++)
            {
                if (cells[(y * cw) + x])
                {
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x + 1), Math.Max(y1, y + 1));
                }
            }
        }

        return x0 > x1 ? default : new Cell(x0, y0, x1, y1);
    }

    /// <summary>Slices a box may be parted into, and the cells that parting spares beyond the cost of its slices.</summary>
    private readonly record struct Parting(long Spared, Cell[] Slices);

    /// <summary>
    /// <paramref name="c"/> parted into at most <paramref name="most"/> slices across its rows or across its
    /// columns, each drawn in to its seen cells, whichever spares more (<paramref name="cost"/> counted for
    /// each slice beyond the first).
    /// </summary>
    private static Parting Part(bool[] cells, int cw, Cell c, int most, long cost)
    {
        var best = new Parting(0, [c]);
        for (var across = 0; across < 2 && most > 1; across++)
        {
            // The lines the slices are made of, each with the span of its seen cells along it.
            var columns = across == 1;
            var (n, m) = columns ? (c.X1 - c.X0, c.Y1 - c.Y0) : (c.Y1 - c.Y0, c.X1 - c.X0);
            var lo = new int[n];
            var hi = new int[n];
            for (var i = 0; i < n; i++)
            {
                (lo[i], hi[i]) = (int.MaxValue, int.MinValue);
                for (var j = 0; j < m; j++)
                {
                    if (columns ? cells[((c.Y0 + j) * cw) + c.X0 + i] : cells[((c.Y0 + i) * cw) + c.X0 + j])
                    {
                        (lo[i], hi[i]) = (Math.Min(lo[i], j), Math.Max(hi[i], j + 1));
                    }
                }
            }

            // area[k, i]: the least cells of lines i..n in at most k slices, a slice's cost counted; end[k, i]: where the first ends.
            var area = new long[most + 1, n + 1];
            var end = new int[most + 1, n + 1];
            for (var k = 1; k <= most; k++)
            {
                for (var i = n - 1; i >= 0; i--)
                {
                    var (sLo, sHi) = (int.MaxValue, int.MinValue);
                    var (first, last) = (-1, -1);
                    area[k, i] = long.MaxValue;
                    for (var j = i + 1; j <= n; j++)
                    {
                        if (lo[j - 1] < hi[j - 1])
                        {
                            (sLo, sHi) = (Math.Min(sLo, lo[j - 1]), Math.Max(sHi, hi[j - 1]));
                            (first, last) = (first < 0 ? j - 1 : first, j);
                        }

                        if (j < n && k == 1)
                        {
                            continue;
                        }

                        var slice = first < 0 ? 0 : ((long)(sHi - sLo) * (last - first)) + cost;
                        var rest = j == n ? 0 : area[k - 1, j];
                        if (rest != long.MaxValue && slice + rest < area[k, i])
                        {
                            (area[k, i], end[k, i]) = (slice + rest, j);
                        }
                    }
                }
            }

            var spared = c.Area + cost - area[most, 0];
            if (spared <= best.Spared)
            {
                continue;
            }

            var slices = new List<Cell>(most);
            for (int k = most, i = 0; i < n; k--)
            {
                var j = end[k, i];
                var slice = columns ? new Cell(c.X0 + i, c.Y0, c.X0 + j, c.Y1) : new Cell(c.X0, c.Y0 + i, c.X1, c.Y0 + j);
                var shrunk = Shrink(cells, cw, slice);
                if (shrunk.Area > 0)
                {
                    slices.Add(shrunk);
                }

                i = j;
            }

            if (slices.Count > 1)
            {
                best = new Parting(spared, [.. slices]);
            }
        }

        return best;
    }
}
