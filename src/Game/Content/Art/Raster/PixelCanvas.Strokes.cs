using System.Numerics;
using System.Runtime.CompilerServices;

namespace WeaponSim.Game.Content.Art.Raster;

/// <summary>Turning strokes into fillable outlines.</summary>
public sealed partial class PixelCanvas
{
    /// <summary>The outline of a stroke as a fillable path: a quad per segment, discs at corners and ends.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public VectorPath StrokeOutline(VectorPath path, float width)
    {
        var half = width / 2f;
        var outline = new VectorPath();
        var discSegments = Math.Clamp((int)(half * Transform.ScaleFactor * 1.5f), 8, 48);
        for (var ci = 0; ci < path.Contours.Count; ci++)
        {
            var pts = path.Contours[ci];
            if (pts.Count == 0)
            {
                continue;
            }

            var closed = path.IsClosed(ci) && pts.Count > 2;
            var segs = closed ? pts.Count : pts.Count - 1;
            if (segs <= 0)
            {
                AddDisc(outline, pts[0], half, discSegments);
                continue;
            }

            for (var i = 0; i < segs; i++)
            {
                var a = pts[i];
                var b = pts[(i + 1) % pts.Count];
                var d = b - a;
                var len = d.Length();
                if (len < 1e-5f)
                {
                    continue;
                }

                var n = new Vector2(-d.Y, d.X) * (half / len);
                // Clockwise on screen (y down) for every piece, so overlaps union under non-zero.
                outline.MoveTo(a.X - n.X, a.Y - n.Y).LineTo(b.X - n.X, b.Y - n.Y).LineTo(b.X + n.X, b.Y + n.Y).LineTo(a.X + n.X, a.Y + n.Y).Close();
            }

            for (var i = 0; i < pts.Count; i++)
            {
                var isEnd = !closed && (i == 0 || i == pts.Count - 1);
                if (isEnd || NeedsJoin(pts, i, closed))
                {
                    AddDisc(outline, pts[i], half, discSegments);
                }
                else if (closed || (i > 0 && i < pts.Count - 1))
                {
                    // Gentle bends get bevel wedges, which close the gap on the outside of the bend.
                    var prev = pts[(i - 1 + pts.Count) % pts.Count];
                    var next = pts[(i + 1) % pts.Count];
                    var n0 = Normal(pts[i] - prev, half);
                    var n1 = Normal(next - pts[i], half);
                    AddTriangle(outline, pts[i], pts[i] + n0, pts[i] + n1);
                    AddTriangle(outline, pts[i], pts[i] - n0, pts[i] - n1);
                }
            }
        }

        return outline;
    }

    private static Vector2 Normal(Vector2 d, float half)
    {
        var len = d.Length();
        return len < 1e-6f ? Vector2.Zero : new Vector2(-d.Y, d.X) * (half / len);
    }

    private static void AddTriangle(VectorPath outline, Vector2 a, Vector2 b, Vector2 c)
    {
        var area = ((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y));
        if (MathF.Abs(area) < 1e-6f)
        {
            return;
        }

        // Same turning sense as the segment quads and discs, so the union stays non-zero.
        if (area < 0f)
        {
            (b, c) = (c, b);
        }

        outline.MoveTo(a.X, a.Y).LineTo(b.X, b.Y).LineTo(c.X, c.Y).Close();
    }

    private static bool NeedsJoin(List<Vector2> pts, int i, bool closed)
    {
        if (!closed && (i == 0 || i == pts.Count - 1))
        {
            return false;
        }

        var prev = pts[(i - 1 + pts.Count) % pts.Count];
        var next = pts[(i + 1) % pts.Count];
        var d0 = pts[i] - prev;
        var d1 = next - pts[i];
        var l = d0.Length() * d1.Length();
        // Gentle bends of flattened curves leave only sub-pixel gaps; real corners get a disc.
        return l < 1e-8f || Vector2.Dot(d0, d1) / l < 0.985f;
    }

    private static void AddDisc(VectorPath outline, Vector2 c, float r, int segments)
    {
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            outline.LineTo(c.X + (r * MathF.Cos(a)), c.Y + (r * MathF.Sin(a)));
        }

        outline.Close();
    }
}
