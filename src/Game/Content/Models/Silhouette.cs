using System.Numerics;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Game.Content.Models;

/// <summary>
/// The outline of a picture's opaque part as closed loops, in the picture's pixels (y down), with
/// the colour of the picture just inside every segment. Every segment runs with the solid on its
/// right, so outer outlines and holes alike have their outward side on the left.
/// </summary>
public sealed class Silhouette
{
    private Silhouette(Vector2[][] loops, Color[][] colors, Vector2 min, Vector2 max)
    {
        Loops = loops;
        Colors = colors;
        Min = min;
        Max = max;
    }

    /// <summary>Closed loops of points; segment k runs from point k to point k + 1 (the last back to the first).</summary>
    public IReadOnlyList<Vector2[]> Loops { get; }

    /// <summary>Per loop, the picture's colour just inside segment k.</summary>
    public IReadOnlyList<Color[]> Colors { get; }

    /// <summary>Top-left corner of the loops' bounds.</summary>
    public Vector2 Min { get; }

    /// <summary>Bottom-right corner of the loops' bounds.</summary>
    public Vector2 Max { get; }

    /// <summary>Segments in all loops.</summary>
    public int SegmentCount => Loops.Sum(l => l.Length);

    /// <summary>
    /// Traces straight RGBA8 <paramref name="rgba"/> on a grid of <paramref name="cell"/>-pixel cells (a cell
    /// is solid when its pixels are on average more than half opaque) and smooths the stair steps into
    /// segments no farther than about <paramref name="cell"/> from them. Specks smaller than two cells go.
    /// </summary>
    public static Silhouette Trace(byte[] rgba, int width, int height, int cell = 4)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        ArgumentOutOfRangeException.ThrowIfLessThan(cell, 1);
        var cols = (width + cell - 1) / cell;
        var rows = (height + cell - 1) / cell;
        var solid = new bool[cols * rows];
        for (var cy = 0; cy < rows; cy++)
        {
            for (var cx = 0; cx < cols; cx++)
            {
                var (sum, n) = (0, 0);
                for (var y = cy * cell; y < Math.Min(height, (cy + 1) * cell); y++)
                {
                    for (var x = cx * cell; x < Math.Min(width, (cx + 1) * cell); x++)
                    {
                        sum += rgba[(((y * width) + x) * 4) + 3];
                        n++;
                    }
                }

                solid[(cy * cols) + cx] = sum > n * 127;
            }
        }

        bool Solid(int x, int y) => x >= 0 && y >= 0 && x < cols && y < rows && solid[(y * cols) + x];

        // Boundary edges between solid and empty cells, each with the solid cell on its right (y down),
        // keyed by their start corner.
        var outgoing = new Dictionary<int, List<int>>();
        var stride = cols + 1;
        void Edge(int x0, int y0, int x1, int y1)
        {
            var from = (y0 * stride) + x0;
            if (!outgoing.TryGetValue(from, out var list))
            {
                outgoing[from] = list = [];
            }

            list.Add((y1 * stride) + x1);
        }

        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < cols; x++)
            {
                if (!Solid(x, y))
                {
                    continue;
                }

                if (!Solid(x, y - 1))
                {
                    Edge(x, y, x + 1, y);
                }

                if (!Solid(x + 1, y))
                {
                    Edge(x + 1, y, x + 1, y + 1);
                }

                if (!Solid(x, y + 1))
                {
                    Edge(x + 1, y + 1, x, y + 1);
                }

                if (!Solid(x - 1, y))
                {
                    Edge(x, y + 1, x, y);
                }
            }
        }

        var loops = new List<Vector2[]>();
        var colors = new List<Color[]>();
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var start in outgoing.Keys.Order().ToList())
        {
            while (outgoing.TryGetValue(start, out var first) && first.Count > 0)
            {
                var corners = Chain(outgoing, start, stride);
                var loop = Simplify(corners, 0.9f);
                if (loop.Count < 3 || MathF.Abs(Area(loop)) < 2f)
                {
                    continue;
                }

                var points = loop.Select(p => p * cell).ToArray();
                loops.Add(points);
                colors.Add(InsideColors(points, rgba, width, height, cell));
                foreach (var p in points)
                {
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
            }
        }

        if (loops.Count == 0)
        {
            (min, max) = (Vector2.Zero, Vector2.Zero);
        }

        return new Silhouette([.. loops], [.. colors], Vector2.Min(min, new Vector2(width, height)), Vector2.Min(max, new Vector2(width, height)));
    }

    // Follows edges from a start corner back to it. At a corner where two outlines touch, the sharpest
    // right turn keeps each outline to itself.
    private static List<Vector2> Chain(Dictionary<int, List<int>> outgoing, int start, int stride)
    {
        var corners = new List<Vector2>();
        var at = start;
        var direction = Vector2.Zero;
        do
        {
            var list = outgoing[at];
            var pick = 0;
            if (list.Count > 1)
            {
                var best = float.MinValue;
                for (var i = 0; i < list.Count; i++)
                {
                    var d = Corner(list[i], stride) - Corner(at, stride);
                    // Right of the heading, y down: (−dy, dx).
                    var turn = (d.X * -direction.Y) + (d.Y * direction.X);
                    if (turn > best)
                    {
                        (best, pick) = (turn, i);
                    }
                }
            }

            var next = list[pick];
            list.RemoveAt(pick);
            corners.Add(Corner(at, stride));
            direction = Corner(next, stride) - Corner(at, stride);
            at = next;
        }
        while (at != start && outgoing.TryGetValue(at, out var more) && more.Count > 0);

        return corners;
    }

    private static Vector2 Corner(int key, int stride) => new(key % stride, key / stride);

    // Douglas-Peucker on a closed loop, split at its first point and the point farthest from it.
    private static List<Vector2> Simplify(List<Vector2> loop, float tolerance)
    {
        if (loop.Count < 4)
        {
            return loop;
        }

        var far = 0;
        for (var i = 1; i < loop.Count; i++)
        {
            if (Vector2.DistanceSquared(loop[i], loop[0]) > Vector2.DistanceSquared(loop[far], loop[0]))
            {
                far = i;
            }
        }

        var keep = new bool[loop.Count];
        keep[0] = keep[far] = true;
        Mark(loop, 0, far, tolerance, keep);
        Mark(loop, far, loop.Count, tolerance, keep);
        var result = new List<Vector2>();
        for (var i = 0; i < loop.Count; i++)
        {
            if (keep[i])
            {
                result.Add(loop[i]);
            }
        }

        return result;
    }

    private static void Mark(List<Vector2> loop, int from, int to, float tolerance, bool[] keep)
    {
        var a = loop[from];
        var b = loop[to % loop.Count];
        var (worst, at) = (0f, -1);
        for (var i = from + 1; i < to; i++)
        {
            var d = DistanceToSegment(loop[i], a, b);
            if (d > worst)
            {
                (worst, at) = (d, i);
            }
        }

        if (at >= 0 && worst > tolerance)
        {
            keep[at] = true;
            Mark(loop, from, at, tolerance, keep);
            Mark(loop, at, to, tolerance, keep);
        }
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        var t = length > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (t * ab));
    }

    private static float Area(List<Vector2> loop)
    {
        var sum = 0f;
        for (var i = 0; i < loop.Count; i++)
        {
            var (a, b) = (loop[i], loop[(i + 1) % loop.Count]);
            sum += (a.X * b.Y) - (b.X * a.Y);
        }

        return sum / 2f;
    }

    // The picture's colour a little inside each segment's middle (the solid lies on its right, y down).
    private static Color[] InsideColors(Vector2[] loop, byte[] rgba, int width, int height, int cell)
    {
        var result = new Color[loop.Length];
        for (var k = 0; k < loop.Length; k++)
        {
            var (a, b) = (loop[k], loop[(k + 1) % loop.Length]);
            var d = b - a;
            var inward = d.LengthSquared() > 0f ? Vector2.Normalize(new Vector2(-d.Y, d.X)) : Vector2.Zero;
            var (r, g, bl, n) = (0f, 0f, 0f, 0f);
            for (var s = 1; s <= 3; s++)
            {
                var along = a + (d * (s / 4f));
                for (var depth = 1; depth <= 2; depth++)
                {
                    var p = along + (inward * (cell * depth * 0.75f));
                    var (x, y) = ((int)Math.Clamp(p.X, 0, width - 1), (int)Math.Clamp(p.Y, 0, height - 1));
                    var i = ((y * width) + x) * 4;
                    var alpha = rgba[i + 3] / 255f;
                    r += rgba[i] * alpha;
                    g += rgba[i + 1] * alpha;
                    bl += rgba[i + 2] * alpha;
                    n += alpha;
                }
            }

            result[k] = n > 0f ? new Color(r / n / 255f, g / n / 255f, bl / n / 255f) : new Color(0.2f, 0.2f, 0.2f);
        }

        return result;
    }
}
