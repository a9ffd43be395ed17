namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// What of a box some boxes over it leave uncovered, as few disjoint boxes: cut in bands at the covering
/// boxes' top and bottom edges, each band split around the boxes across it, and a band that splits as the
/// one above joined to it. No allocation.
/// </summary>
public static class UncoveredBoxes
{
    /// <summary>Covering boxes taken at most; any beyond are ignored (what they cover stays in the result).</summary>
    public const int MaxCovers = 8;

    /// <summary>Boxes <see cref="Cut"/> may write for <see cref="MaxCovers"/> covering boxes.</summary>
    public const int MaxPieces = ((2 * MaxCovers) + 1) * (MaxCovers + 1);

    /// <summary>
    /// Writes into <paramref name="into"/> (room for <see cref="MaxPieces"/>) disjoint boxes that together are
    /// the pixels of <paramref name="whole"/> outside every box of <paramref name="covers"/>; returns how many.
    /// </summary>
    public static int Cut(PixelBox whole, ReadOnlySpan<PixelBox> covers, Span<PixelBox> into)
    {
        if (whole.IsEmpty)
        {
            return 0;
        }

        Span<PixelBox> cuts = stackalloc PixelBox[MaxCovers];
        var cutCount = 0;
        for (var i = 0; i < covers.Length && cutCount < MaxCovers; i++)
        {
            var c = covers[i].Intersect(whole);
            if (!c.IsEmpty)
            {
                cuts[cutCount++] = c;
            }
        }

        if (cutCount == 0)
        {
            into[0] = whole;
            return 1;
        }

        Span<int> edges = stackalloc int[(2 * MaxCovers) + 2];
        var edgeCount = 0;
        edges[edgeCount++] = whole.Y0;
        edges[edgeCount++] = whole.Y1;
        for (var i = 0; i < cutCount; i++)
        {
            edges[edgeCount++] = cuts[i].Y0;
            edges[edgeCount++] = cuts[i].Y1;
        }

        edges = edges[..edgeCount];
        edges.Sort();

        // The pieces of the band above, for joining: [previousFrom, count).
        var count = 0;
        var previousFrom = 0;
        var previousCount = 0;
        Span<int> across = stackalloc int[2 * MaxCovers];
        for (var e = 0; e + 1 < edges.Length; e++)
        {
            var top = edges[e];
            var bottom = edges[e + 1];
            if (bottom <= top)
            {
                continue;
            }

            // The spans of the covering boxes across this band, in order of their left edges.
            var spans = 0;
            for (var i = 0; i < cutCount; i++)
            {
                if (cuts[i].Y0 <= top && cuts[i].Y1 >= bottom)
                {
                    var at = spans;
                    while (at > 0 && across[(at - 1) * 2] > cuts[i].X0)
                    {
                        across[at * 2] = across[(at - 1) * 2];
                        across[(at * 2) + 1] = across[((at - 1) * 2) + 1];
                        at--;
                    }

                    across[at * 2] = cuts[i].X0;
                    across[(at * 2) + 1] = cuts[i].X1;
                    spans++;
                }
            }

            var bandFrom = count;
            var x = whole.X0;
            for (var s = 0; s <= spans; s++)
            {
                var end = s < spans ? across[s * 2] : whole.X1;
                if (end > x)
                {
                    into[count++] = new PixelBox(x, top, end, bottom);
                }

                if (s < spans)
                {
                    x = Math.Max(x, across[(s * 2) + 1]);
                }
            }

            // Split as the band above and touching it: the band above's pieces reach down instead.
            var bandCount = count - bandFrom;
            if (bandCount > 0 && bandCount == previousCount && into[previousFrom].Y1 == top && SameColumns(into, previousFrom, bandFrom, bandCount))
            {
                for (var i = 0; i < bandCount; i++)
                {
                    var p = into[previousFrom + i];
                    into[previousFrom + i] = p with { Y1 = bottom };
                }

                count = bandFrom;
                continue;
            }

            previousFrom = bandFrom;
            previousCount = bandCount;
        }

        return count;
    }

    private static bool SameColumns(Span<PixelBox> boxes, int a, int b, int n)
    {
        for (var i = 0; i < n; i++)
        {
            if (boxes[a + i].X0 != boxes[b + i].X0 || boxes[a + i].X1 != boxes[b + i].X1)
            {
                return false;
            }
        }

        return true;
    }
}
