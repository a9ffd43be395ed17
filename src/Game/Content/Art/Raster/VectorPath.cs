/*
 * Builds shapes as lists of points, cutting curves into short straight segments as they are added.
 * The building methods extend the contour held in _current and return the path for chaining;
 * MoveTo starts a contour, while Close and Append let go of it, so the next LineTo opens another.
 * _contours and _closed run in parallel, one flag per contour, and must grow together. The static
 * factories chain these same calls into common shapes, and Transformed and Bounds read the
 * collected points.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace WeaponSim.Game.Content.Art.Raster;

/// <summary>
/// A shape as a list of contours of straight segments; curves are flattened as they are added.
/// A fill closes every contour; a stroke closes only those ended with <see cref="Close"/>.
/// </summary>
public sealed class VectorPath
{
    private readonly List<List<Vector2>> _contours = [];
    private readonly List<bool> _closed = [];
    /// <summary>
    /// When not null, this is also the last list in _contours; Close relies on that when it marks
    /// the last flag.
    /// </summary>
    private List<Vector2>? _current;

    /// <summary>
    /// Hands out the live lists, not copies, so editing a contour through them edits the path.
    /// </summary>
    internal IReadOnlyList<List<Vector2>> Contours => _contours;

    internal bool IsClosed(int contour) => _closed[contour];

    /// <summary>Whether nothing has been added.</summary>
    public bool IsEmpty => _contours.All(c => c.Count == 0);

    public VectorPath MoveTo(float x, float y)
    {
        _current = [new Vector2(x, y)];
        _contours.Add(_current);
        _closed.Add(false);
        return this;
    }

    public VectorPath LineTo(float x, float y)
    {
        if (_current is null)
        {
            // With no open contour the point becomes a start, which lets arcs and the factories
            // begin without calling MoveTo.
            return MoveTo(x, y);
        }

        _current.Add(new Vector2(x, y));
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public VectorPath QuadTo(float cx, float cy, float x, float y)
    {
        var p0 = Last();
        var c = new Vector2(cx, cy);
        var p1 = new Vector2(x, y);
        // The two legs through the control point are never shorter than the curve, so they give an
        // upper estimate of its length. Legs of 30 and 30 make 60 / 3 = 20 segments; above 288
        // units the cap of 96 applies and segments grow longer than 3.
        var n = Segments(Vector2.Distance(p0, c) + Vector2.Distance(c, p1));
        // Starts at 1 because the point for t = 0 is already the contour's last; at i = n, u is 0
        // and the curve ends on (x, y).
        for (var i = 1; i <= n; i++)
        {
            var t = i / (float)n;
            var u = 1f - t;
            var p = (u * u * p0) + (2f * u * t * c) + (t * t * p1);
            LineTo(p.X, p.Y);
        }

        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public VectorPath CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        var p0 = Last();
        var c1 = new Vector2(c1x, c1y);
        var c2 = new Vector2(c2x, c2y);
        var p1 = new Vector2(x, y);
        var n = Segments(Vector2.Distance(p0, c1) + Vector2.Distance(c1, c2) + Vector2.Distance(c2, p1));
        for (var i = 1; i <= n; i++)
        {
            var t = i / (float)n;
            var u = 1f - t;
            // The four weights sum to 1, so the point stays within the hull of the ends and
            // controls. At t = 0.5 they are 0.125, 0.375, 0.375 and 0.125.
            var p = (u * u * u * p0) + (3f * u * u * t * c1) + (3f * u * t * t * c2) + (t * t * t * p1);
            LineTo(p.X, p.Y);
        }

        return this;
    }

    /// <summary>
    /// Continues the contour along a circular arc about (cx, cy) from angle <paramref name="from"/>
    /// to <paramref name="to"/> (radians, clockwise on screen); starts a contour when none is open.
    /// </summary>
    public VectorPath ArcTo(float cx, float cy, float radius, float from, float to) =>
        EllipseArcTo(cx, cy, radius, radius, from, to);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public VectorPath EllipseArcTo(float cx, float cy, float rx, float ry, float from, float to)
    {
        // Sweep times the larger radius is at least the arc's length, and the absolute value
        // allows sweeps in either direction. A quarter turn at radius 20 is about 31.4 units, so
        // 11 segments.
        var n = Segments(MathF.Abs(to - from) * MathF.Max(rx, ry));
        // Starts at 0, unlike the curves: the arc's first point is joined by a straight line to
        // whatever came before, or opens the contour. RoundedRect gets its straight sides this
        // way.
        for (var i = 0; i <= n; i++)
        {
            var a = from + ((to - from) * i / n);
            LineTo(cx + (rx * MathF.Cos(a)), cy + (ry * MathF.Sin(a)));
        }

        return this;
    }

    /// <summary>Ends the current contour as closed; the next segment starts a new one.</summary>
    public VectorPath Close()
    {
        // A second Close in a row finds no open contour and changes nothing.
        if (_current is not null)
        {
            _closed[^1] = true;
        }

        _current = null;
        return this;
    }

    /// <summary>Adds every contour of another path.</summary>
    public VectorPath Append(VectorPath other)
    {
        for (var i = 0; i < other._contours.Count; i++)
        {
            // Copies the points into a new list, so later edits to the other path do not reach
            // this one.
            _contours.Add([.. other._contours[i]]);
            _closed.Add(other._closed[i]);
        }

        // The contour open before is no longer the last in the list, so extending it would make
        // Close mark the wrong flag.
        _current = null;
        return this;
    }

    /// <summary>A copy with every point mapped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public VectorPath Transformed(Affine map)
    {
        var copy = new VectorPath();
        for (var i = 0; i < _contours.Count; i++)
        {
            var c = new List<Vector2>(_contours[i].Count);
            foreach (var p in _contours[i])
            {
                var (x, y) = map.Apply(p.X, p.Y);
                c.Add(new Vector2(x, y));
            }

            // Fills both lists directly to keep each contour's flag. The copy has no current
            // contour, so a LineTo on it starts a new one even where the source's was still open.
            copy._contours.Add(c);
            copy._closed.Add(_closed[i]);
        }

        return copy;
    }

    /// <summary>The smallest axis-aligned box holding every point: (x, y, width, height).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public (float X, float Y, float Width, float Height) Bounds()
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in _contours)
        {
            foreach (var p in c)
            {
                x0 = MathF.Min(x0, p.X);
                y0 = MathF.Min(y0, p.Y);
                x1 = MathF.Max(x1, p.X);
                y1 = MathF.Max(y1, p.Y);
            }
        }

        // The starting extremes stay crossed only if no point was seen, and that gives an empty
        // box at the origin. A single point gives its own position with zero width and height.
        return x0 > x1 ? (0f, 0f, 0f, 0f) : (x0, y0, x1 - x0, y1 - y0);
    }

    public static VectorPath Rect(float x, float y, float width, float height) =>
        new VectorPath().MoveTo(x, y).LineTo(x + width, y).LineTo(x + width, y + height).LineTo(x, y + height).Close();

    public static VectorPath RoundedRect(float x, float y, float width, float height, float radius) =>
        RoundedRect(x, y, width, height, radius, radius, radius, radius);

    /// <summary>A rectangle with its own radius per corner: top-left, top-right, bottom-right, bottom-left.</summary>
    public static VectorPath RoundedRect(float x, float y, float width, float height, float topLeft, float topRight, float bottomRight, float bottomLeft)
    {
        // Half the shorter side is the most a radius can take before neighbouring corners overlap:
        // in a 110 by 34 box, 40 becomes 17.
        var limit = MathF.Min(width, height) / 2f;
        topLeft = MathF.Min(topLeft, limit);
        topRight = MathF.Min(topRight, limit);
        bottomRight = MathF.Min(bottomRight, limit);
        bottomLeft = MathF.Min(bottomLeft, limit);
        var p = new VectorPath();
        // With y pointing down, growing angles run clockwise, so the top-left corner goes from π
        // (left) to 1.5π (up). The corners must follow in this order for the joining lines to form
        // the sides.
        Corner(p, x + topLeft, y + topLeft, topLeft, MathF.PI, MathF.PI * 1.5f);
        Corner(p, x + width - topRight, y + topRight, topRight, MathF.PI * 1.5f, MathF.PI * 2f);
        Corner(p, x + width - bottomRight, y + height - bottomRight, bottomRight, 0f, MathF.PI * 0.5f);
        Corner(p, x + bottomLeft, y + height - bottomLeft, bottomLeft, MathF.PI * 0.5f, MathF.PI);
        return p.Close();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static VectorPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new VectorPath();
        // The minimum of 12 keeps small circles round: at radius 5 the rim is about 31.4 units,
        // which alone would give 11 sides.
        var n = Math.Max(12, Segments(MathF.Tau * MathF.Max(rx, ry)));
        // Stops before n because the full-turn point would repeat the first; Close supplies the
        // last side.
        for (var i = 0; i < n; i++)
        {
            var a = MathF.Tau * i / n;
            p.LineTo(cx + (rx * MathF.Cos(a)), cy + (ry * MathF.Sin(a)));
        }

        return p.Close();
    }

    public static VectorPath Circle(float cx, float cy, float radius) => Ellipse(cx, cy, radius, radius);

    /// <summary>A closed polygon from x, y pairs.</summary>
    public static VectorPath Polygon(params float[] xy)
    {
        if (xy.Length < 6 || xy.Length % 2 != 0)
        {
            throw new ArgumentException("A polygon needs at least three x, y pairs.", nameof(xy));
        }

        var p = new VectorPath();
        for (var i = 0; i < xy.Length; i += 2)
        {
            p.LineTo(xy[i], xy[i + 1]);
        }

        return p.Close();
    }

    /// <summary>An open polyline from x, y pairs (for strokes).</summary>
    public static VectorPath Polyline(params float[] xy)
    {
        var p = new VectorPath();
        // Testing i + 1 leaves out a trailing x that has no y, and an empty array gives an empty
        // path.
        for (var i = 0; i + 1 < xy.Length; i += 2)
        {
            p.LineTo(xy[i], xy[i + 1]);
        }

        return p;
    }

    /// <summary>A line segment (for strokes).</summary>
    public static VectorPath Line(float x0, float y0, float x1, float y1) => new VectorPath().MoveTo(x0, y0).LineTo(x1, y1);

    private static void Corner(VectorPath p, float cx, float cy, float r, float from, float to)
    {
        // One point makes a sharp corner; an arc of radius 0 would add the same point three times,
        // since Segments returns at least 2.
        if (r <= 0f)
        {
            p.LineTo(cx, cy);
            return;
        }

        p.ArcTo(cx, cy, r, from, to);
    }

    // Design units are close to pixels; one segment per ~3 units keeps curves smooth at 2x zoom.
    private static int Segments(float length) => Math.Clamp((int)MathF.Ceiling(length / 3f), 2, 96);

    /// <summary>
    /// With no open contour a curve is computed from the origin, yet the origin is not added as a
    /// point; call MoveTo first to fix where a curve starts.
    /// </summary>
    private Vector2 Last() => _current is { Count: > 0 } c ? c[^1] : Vector2.Zero;
}
