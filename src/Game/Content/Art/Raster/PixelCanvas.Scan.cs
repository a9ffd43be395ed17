/*
 * Turns paths into per-row pixel coverage for fills and clip masks. Rasterize maps contours to
 * edges sorted by their top, keeps the active ones while walking down the rows, and samples each
 * row at SubSamples heights. SortCrossings orders the crossings at each height, the fill rule
 * pairs them into spans, and AddSpan records those in _cover and _delta, which a running sum
 * merges before the callback runs. These arrays are shared by the whole canvas and cleared after
 * each row, so a callback must read its coverage before returning and must not start another scan
 * on the same canvas.
 */
using System.Runtime.CompilerServices;

namespace WeaponSim.Game.Content.Art.Raster;

/// <summary>Scan conversion: paths to per-row coverage, and clip masks.</summary>
public sealed partial class PixelCanvas
{
    // Per-row scratch, reused by every fill: coverage, running-sum deltas, crossings.
    private readonly float[] _cover;
    /// <summary>
    /// Marks where runs of fully covered pixels begin (+w) and end (-w), so a long span costs two
    /// writes. Like _cover it must be all zero between rows.
    /// </summary>
    private readonly float[] _delta;
    /// <summary>
    /// Parallel to _crossDir: the two are grown and sorted together.
    /// </summary>
    private float[] _crossX = new float[64];
    private int[] _crossDir = new int[64];
    /// <summary>
    /// First and last column touched in the current row, which bound the summing and clearing.
    /// </summary>
    private int _spanMin;
    private int _spanMax;
    /// <summary>
    /// Horizontal limits for AddSpan; the right one is exclusive, px1 + 1.
    /// </summary>
    private float _scanX0;
    private float _scanX1;

    /// <summary>
    /// Scan-converts a path and calls <paramref name="row"/> once per pixel row it touches with the
    /// coverage (0 to 1 and more where contours overlap) of the pixels x0..x1.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Rasterize(VectorPath path, FillRule rule, Action<int, int, int, float[]> row)
    {
        var edges = new List<Edge>();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var contour in path.Contours)
        {
            var n = contour.Count;
            if (n < 2)
            {
                continue;
            }

            for (var i = 0; i < n; i++)
            {
                var (ax, ay) = Transform.Apply(contour[i].X, contour[i].Y);
                // The modulo joins the last point to the first, so open contours are filled as if
                // closed.
                var (bx, by) = Transform.Apply(contour[(i + 1) % n].X, contour[(i + 1) % n].Y);
                minX = MathF.Min(minX, MathF.Min(ax, bx));
                maxX = MathF.Max(maxX, MathF.Max(ax, bx));
                minY = MathF.Min(minY, MathF.Min(ay, by));
                maxY = MathF.Max(maxY, MathF.Max(ay, by));
                // A horizontal edge never crosses a sample line, and its slope would divide by
                // zero.
                if (ay == by)
                {
                    continue;
                }

                // Stored top to bottom, with the drawing direction kept as +1 (down) or -1 (up)
                // for the winding count.
                edges.Add(ay < by ? new Edge(ax, ay, bx, by, 1) : new Edge(bx, by, ax, ay, -1));
            }
        }

        if (edges.Count == 0)
        {
            return;
        }

        var y0 = Math.Max(0, (int)MathF.Floor(minY));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY));
        var px0 = Math.Max(0, (int)MathF.Floor(minX));
        var px1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX));
        if (_clips.Count > 0)
        {
            // Nothing outside the clip can show, so do not scan it.
            var clip = _clips.Peek();
            y0 = Math.Max(y0, clip.Y0);
            y1 = Math.Min(y1, clip.Y1);
            px0 = Math.Max(px0, clip.X0);
            px1 = Math.Min(px1, clip.X1);
        }
        if (y0 > y1 || px0 > px1)
        {
            return;
        }

        _scanX0 = px0;
        _scanX1 = px1 + 1;
        // Sorted by top so that next moves through the list only once.
        edges.Sort((a, b) => a.Y0.CompareTo(b.Y0));
        var active = new List<Edge>();
        var next = 0;
        const float weight = 1f / SubSamples;
        for (var y = y0; y <= y1; y++)
        {
            // Edges that overlap this pixel row.
            for (var i = active.Count - 1; i >= 0; i--)
            {
                // Walked backwards so that RemoveAt does not shift entries still to be checked.
                if (active[i].Y1 <= y)
                {
                    active.RemoveAt(i);
                }
            }
            while (next < edges.Count && edges[next].Y0 < y + 1)
            {
                // Edges that end above the first scanned row, as when a path starts above the
                // canvas or clip, are passed over for good.
                if (edges[next].Y1 > y)
                {
                    active.Add(edges[next]);
                }

                next++;
            }

            if (active.Count == 0)
            {
                continue;
            }

            var touched = false;
            _spanMin = int.MaxValue;
            _spanMax = -1;
            for (var s = 0; s < SubSamples; s++)
            {
                // Samples the middle of each slice: y + 0.0625, y + 0.1875 and so on to y +
                // 0.9375.
                var sy = y + ((s + 0.5f) * weight);
                var count = 0;
                foreach (var e in active)
                {
                    // Half-open, so a vertex where one edge ends and the next begins is crossed
                    // once, not twice.
                    if (sy < e.Y0 || sy >= e.Y1)
                    {
                        continue;
                    }

                    if (count == _crossX.Length)
                    {
                        Array.Resize(ref _crossX, count * 2);
                        Array.Resize(ref _crossDir, count * 2);
                    }

                    _crossX[count] = e.X0 + ((sy - e.Y0) * e.Slope);
                    _crossDir[count] = e.Dir;
                    count++;
                }

                if (count < 2)
                {
                    continue;
                }

                SortCrossings(count);
                var winding = 0;
                var start = 0f;
                for (var i = 0; i < count; i++)
                {
                    // Non-zero adds up directions, the other rule counts crossings. Two
                    // overlapping contours of the same direction give 1, 2, 1, 0 and one span
                    // under non-zero, but 1, 2, 3, 4 and two spans by parity.
                    var wasInside = rule == FillRule.NonZero ? winding != 0 : (winding & 1) != 0;
                    winding += rule == FillRule.NonZero ? _crossDir[i] : 1;
                    var isInside = rule == FillRule.NonZero ? winding != 0 : (winding & 1) != 0;
                    if (!wasInside && isInside)
                    {
                        start = _crossX[i];
                    }
                    else if (wasInside && !isInside)
                    {
                        AddSpan(start, _crossX[i], weight);
                        touched = true;
                    }
                }
            }

            if (!touched)
            {
                continue;
            }

            // One column past px1 is included because a span reaching the right limit leaves its
            // closing delta there. If AddSpan dropped every span, the reset limits make from
            // exceed to.
            var from = Math.Max(px0, _spanMin);
            var to = Math.Min(px1 + 1, _spanMax);
            if (from > to)
            {
                continue;
            }

            var running = 0f;
            for (var x = from; x <= to; x++)
            {
                // The running sum spreads each run over its pixels, and the deltas are zeroed as
                // they are read, ready for the next row.
                running += _delta[x];
                _delta[x] = 0f;
                _cover[x] += running;
            }

            row(y, from, Math.Min(px1, to), _cover);
            Array.Clear(_cover, from, to - from + 1);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddSpan(float xa, float xb, float w)
    {
        // Parts outside the scan limits are cut off, and a span wholly outside collapses to
        // nothing.
        xa = Math.Clamp(xa, _scanX0, _scanX1);
        xb = Math.Clamp(xb, _scanX0, _scanX1);
        if (xb <= xa)
        {
            return;
        }

        var ia = (int)xa;
        var ib = (int)xb;
        if (ia < _spanMin)
        {
            _spanMin = ia;
        }

        if (ib > _spanMax)
        {
            _spanMax = ib;
        }

        // A span within one pixel covers just its own width of it.
        if (ia == ib)
        {
            _cover[ia] += (xb - xa) * w;
            return;
        }

        // Exact coverage at both ends, full weight between. From 2.25 to 5.5, pixel 2 gets 0.75w,
        // pixel 5 gets 0.5w, and the deltas at 3 and 5 give w to pixels 3 and 4. For neighbouring
        // pixels the two deltas cancel.
        _cover[ia] += (ia + 1 - xa) * w;
        _delta[ia + 1] += w;
        _delta[ib] -= w;
        _cover[ib] += (xb - ib) * w;
    }

    /// <summary>
    /// Orders crossings left to right and moves each direction with its position. Insertion sort
    /// handles up to 16 in place; larger counts go to Array.Sort.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SortCrossings(int count)
    {
        if (count > 16)
        {
            Array.Sort(_crossX, _crossDir, 0, count);
            return;
        }

        for (var i = 1; i < count; i++)
        {
            var x = _crossX[i];
            var d = _crossDir[i];
            var j = i - 1;
            while (j >= 0 && _crossX[j] > x)
            {
                _crossX[j + 1] = _crossX[j];
                _crossDir[j + 1] = _crossDir[j];
                j--;
            }

            _crossX[j + 1] = x;
            _crossDir[j + 1] = d;
        }
    }

    /// <summary>
    /// Needs y0 &lt; y1, which Rasterize ensures; Slope is the change in x per unit of y.
    /// </summary>
    private readonly struct Edge(float x0, float y0, float x1, float y1, int dir)
    {
        public readonly float X0 = x0;
        public readonly float Y0 = y0;
        public readonly float Y1 = y1;
        public readonly int Dir = dir;
        public readonly float Slope = (x1 - x0) / (y1 - y0);
    }

    /// <summary>Clip coverage over a box of the canvas; zero outside it.</summary>
    private sealed class ClipMask
    {
        /// <summary>
        /// The box is inclusive at both ends. If it is inverted, as when clips do not meet, Length
        /// is 0 and PushClip skips the scan. The canvas returns Data to the pool in PopClip or
        /// Dispose.
        /// </summary>
        public ClipMask(int x0, int y0, int x1, int y1, PixelPool pool)
        {
            X0 = x0;
            Y0 = y0;
            X1 = x1;
            Y1 = y1;
            Stride = Math.Max(0, x1 - x0 + 1);
            Length = Stride * Math.Max(0, y1 - y0 + 1);
            Data = pool.Rent(Length);
        }

        public int X0 { get; }

        public int Y0 { get; }

        public int X1 { get; }

        public int Y1 { get; }

        public int Stride { get; }

        /// <summary>The mask's own floats: <see cref="Data"/> may be longer (a reused buffer).</summary>
        public int Length { get; }

        public PixelBlock Data { get; }

        /// <summary>
        /// The bounds test comes first, so an inverted box yields 0 without touching Data. With X0
        /// = 10, Y0 = 4 and Stride 20, pixel (12, 5) reads index 22.
        /// </summary>
        public float At(int x, int y) =>
            x < X0 || x > X1 || y < Y0 || y > Y1 ? 0f : Data.Span[((y - Y0) * Stride) + (x - X0)];
    }
}
