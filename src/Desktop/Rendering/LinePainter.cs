/*
 * Turns a polyline into textured quads in three passes: glow, core, then joint discs. Draw maps
 * the points through a QuadFrame and hands each neighbouring pair to Segment, which stretches one
 * texture between them. The passes layer by submission order, so merging their loops would let one
 * segment's glow cover its neighbour's core.
 */
using System.Numerics;
using Raylib_cs;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Desktop.Rendering;

/// <summary>Draws a line renderer as textured segments, with an optional glow beneath and round joints.</summary>
internal sealed class LinePainter
{
    private readonly BuiltinTextures _builtin;

    public LinePainter(BuiltinTextures builtin) => _builtin = builtin;

    public void Draw(LineRenderer line, in Matrix3x2 matrix, float alpha)
    {
        // Caps the count at the array's length, so a larger PointCount cannot index past its end.
        var count = Math.Min(line.PointCount, line.Points.Length);
        if (count < 2)
        {
            return;
        }

        var frame = new QuadFrame(in matrix);
        var width = line.Width * frame.Scale;
        var color = Colors.ToRaylib(line.Color, alpha);
        if (color.A == 0 || width <= 0)
        {
            return;
        }

        var points = line.Points;
        if (line.GlowWidth > 0)
        {
            var glow = color;
            // The cast truncates: alpha 255 gives 89, and alpha 2 or less gives 0.
            glow.A = (byte)(color.A * 0.35f);
            var gw = width * line.GlowWidth;
            for (var i = 0; i < count - 1; i++)
            {
                Segment(_builtin.LineGlow, frame.Apply(points[i]), frame.Apply(points[i + 1]), gw, glow);
            }
        }

        for (var i = 0; i < count - 1; i++)
        {
            Segment(_builtin.LineCore, frame.Apply(points[i]), frame.Apply(points[i + 1]), width, color);
        }

        // Round joints hide the notches between segments.
        var dot = _builtin.Disc;
        var core = color;
        // Inner points only: the line's two ends get no disc, nor does a two-point line.
        for (var i = 1; i < count - 1; i++)
        {
            var p = frame.Apply(points[i]);
            RenderStats.Note(dot.Texture.Id);
            FrameSignature.DrawTexturePro(dot.Texture, dot.Source, new Rectangle(p.X - (width * 0.4f), p.Y - (width * 0.4f), width * 0.8f, width * 0.8f), Vector2.Zero, 0, core);
        }
    }

    private static void Segment(TextureRegion texture, Vector2 a, Vector2 b, float width, Raylib_cs.Color color)
    {
        var d = b - a;
        var length = d.Length();
        if (length < 0.01f)
        {
            return;
        }

        var angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        RenderStats.Note(texture.Texture.Id);
        // The origin pins the middle of the quad's left edge to a, and rotation turns about it, so
        // the centreline ends at b: a (0,0), b (3,4) gives length 5 at about 53 degrees.
        FrameSignature.DrawTexturePro(texture.Texture, texture.Source, new Rectangle(a.X, a.Y, length, width), new Vector2(0, width / 2f), angle, color);
    }
}
