namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// Places rectangles in an area without overlap, along a skyline: the filled outline is kept as level
/// segments from left to right, and a rectangle goes where its top would be lowest (the leftmost of
/// equals), resting on the highest segment it spans. Rectangles of every height share the area closely,
/// where shelves of one height each left short atlas pages half empty. The same rectangles in the same
/// order always land in the same places.
/// </summary>
public sealed class SkylinePacker
{
    // Level segments from left to right, together the area's width.
    private readonly List<(int X, int Y, int Width)> _skyline = [];

    public SkylinePacker(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        _skyline.Add((0, 0, width));
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Where a <paramref name="w"/> x <paramref name="h"/> rectangle goes; false when it fits nowhere.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        if (!Find(w, h, out x, out y))
        {
            return false;
        }

        Raise(x, w, y + h);
        return true;
    }

    /// <summary>Whether a <paramref name="w"/> x <paramref name="h"/> rectangle would fit; nothing is placed.</summary>
    public bool CanPlace(int w, int h) => Find(w, h, out _, out _);

    private bool Find(int w, int h, out int x, out int y)
    {
        x = y = 0;
        var best = -1;
        var bestTop = int.MaxValue;
        for (var i = 0; i < _skyline.Count; i++)
        {
            var left = _skyline[i].X;
            if (left + w > Width)
            {
                break;
            }

            // The highest segment under [left, left + w); given up as soon as the place cannot be
            // better than the best so far, which keeps a page of many segments quick to search.
            var limit = Math.Min(Height, bestTop - 1);
            var rest = 0;
            for (var k = i; k < _skyline.Count && _skyline[k].X < left + w && rest + h <= limit; k++)
            {
                rest = Math.Max(rest, _skyline[k].Y);
            }

            if (rest + h <= limit)
            {
                best = i;
                bestTop = rest + h;
                y = rest;
            }
        }

        if (best < 0)
        {
            return false;
        }

        x = _skyline[best].X;
        return true;
    }

    /// <summary>Sets the skyline over [x, x + w) to <paramref name="top"/>, keeping what lies beyond.</summary>
    private void Raise(int x, int w, int top)
    {
        var end = x + w;
        var first = 0;
        while (first < _skyline.Count && _skyline[first].X + _skyline[first].Width <= x)
        {
            first++;
        }

        var last = first;
        while (last < _skyline.Count && _skyline[last].X < end)
        {
            last++;
        }

        // Segments first..last-1 overlap the span: keep the parts sticking out on either side.
        var head = _skyline[first];
        var tail = _skyline[last - 1];
        _skyline.RemoveRange(first, last - first);
        var at = first;
        if (head.X < x)
        {
            _skyline.Insert(at++, (head.X, head.Y, x - head.X));
        }

        _skyline.Insert(at++, (x, top, w));
        var tailEnd = tail.X + tail.Width;
        if (tailEnd > end)
        {
            _skyline.Insert(at, (end, tail.Y, tailEnd - end));
        }

        // Neighbours at one height become one segment.
        for (var k = Math.Max(0, first - 1); k + 1 < _skyline.Count && k <= at; )
        {
            var (ax, ay, aw) = _skyline[k];
            var (_, by, bw) = _skyline[k + 1];
            if (ay == by)
            {
                _skyline[k] = (ax, ay, aw + bw);
                _skyline.RemoveAt(k + 1);
                at--;
            }
            else
            {
                k++;
            }
        }
    }
}
