/*
 * Renders each UI icon as white shapes on a transparent square and returns the pixels as RGBA
 * bytes, which GameArt.Icon keeps in a cached sprite. The public Draw opens a canvas whose
 * transform maps a 128-unit grid to the wanted pixel size, then the private Draw picks the shapes
 * by kind. Small helpers add the shapes that need arithmetic or serve several icons, all onto the
 * canvas they are given. Holes come either from an even-odd fill of nested outlines or from Knock,
 * which fades pixels already there and so has to follow the fill it cuts. Nothing is kept between
 * calls.
 */
using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Art.Raster;

namespace WeaponSim.Game.Content.Art;

/// <summary>The icon shapes, drawn white on a 128-unit square.</summary>
internal static class IconDrawings
{
    /// <summary>
    /// Side of the design grid in which the coordinates below are written, with y growing downward.
    /// It only feeds the scale: raising it to 256 without redrawing would shrink the icons into the
    /// upper left quarter.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// Stroke width, in design units, shared by the crosshair ring, the reload arc and the
    /// magnifier ring; other strokes pass their own.
    /// </summary>
    private const float Line = 11f;

    /// <summary>
    /// One opaque colour for everything, so shapes may overlap without a visible seam and a
    /// multiplying tint gives exactly the tint colour.
    /// </summary>
    private static readonly Color Ink = Color.White;

    /// <summary>
    /// Bytes are taken from the canvas before the using declaration disposes it, so the result
    /// outlives the canvas.
    /// </summary>
    public static byte[] Draw(IconKind kind, int pixels)
    {
        // The cast keeps this a float division; as integers, 64 / 128 would be 0 and collapse the
        // icon. At 64 pixels the scale is 0.5, so the grid's centre (64, 64) lands on pixel (32,
        // 32).
        using var c = new PixelCanvas(pixels, pixels) { Transform = Affine.Scaling(pixels / (float)Size) };
        Draw(c, kind);
        return c.ToRgba8();
    }

    /// <summary>
    /// There is no default case: a kind without a case draws nothing and gives a blank icon instead
    /// of an exception, so a new IconKind member needs its shapes added here.
    /// </summary>
    private static void Draw(PixelCanvas c, IconKind kind)
    {
        switch (kind)
        {
            case IconKind.Fire:
                c.Stroke(VectorPath.Circle(64f, 64f, 38f), Line, Ink);
                c.Fill(VectorPath.Circle(64f, 64f, 10f), Ink);
                // Each tick runs from 56 to 26 units from the centre, so it crosses the ring at 38
                // and stops short of the dot, whose radius is 10.
                foreach (var (x0, y0, x1, y1) in new[] { (64f, 8f, 64f, 38f), (64f, 90f, 64f, 120f), (8f, 64f, 38f, 64f), (90f, 64f, 120f, 64f) })
                {
                    c.Stroke(VectorPath.Line(x0, y0, x1, y1), Line, Ink);
                }

                break;
            case IconKind.SingleShot:
                Cartridge(c, 64f, 64f, 1.2f);
                break;
            case IconKind.BurstShot:
                Cartridge(c, 34f, 64f, 0.95f);
                Cartridge(c, 64f, 64f, 0.95f);
                Cartridge(c, 94f, 64f, 0.95f);
                break;
            case IconKind.AutoShot:
                for (var i = 0; i < 4; i++)
                {
                    // Centres go from (22, 70) to (106, 58) in steps of 28 across and 4 up, giving
                    // a rising row.
                    Cartridge(c, 22f + (i * 28f), 70f - (i * 4f), 0.8f);
                }

                c.Stroke(new VectorPath().MoveTo(16f, 18f).LineTo(104f, 18f), 8f, Ink);
                // The head starts at x 100 while the shaft ends at 104; the overlap leaves no gap
                // between them.
                c.Fill(VectorPath.Polygon(100f, 4f, 124f, 18f, 100f, 32f), Ink);
                break;
            case IconKind.Shake:
                Phone(c, 64f, 64f, -0.25f);
                // Angle 3.4 is about half a turn from 0.25 (pi + 0.26), which puts the two pairs
                // of marks on opposite sides of the tilted phone.
                ArcMarks(c, 64f, 64f, 52f, 3.4f, 0.6f);
                ArcMarks(c, 64f, 64f, 52f, 0.25f, 0.6f);
                break;
            case IconKind.Home:
                c.Fill(VectorPath.Polygon(64f, 10f, 122f, 62f, 108f, 62f, 108f, 116f, 78f, 116f, 78f, 82f, 50f, 82f, 50f, 116f, 20f, 116f, 20f, 62f, 6f, 62f), Ink);
                break;
            case IconKind.Reload:
                c.Stroke(new VectorPath().ArcTo(64f, 64f, 40f, -2.6f, 1.0f), Line, Ink);
                // The head sits on the arc's end at angle 1.0, about (85.6, 97.7). Adding a
                // quarter turn to that angle gives the tangent, so the head points the way the arc
                // travels; change the arc's end and all three uses of 1.0 must follow.
                c.Fill(ArrowHead(64f + (40f * MathF.Cos(1.0f)), 64f + (40f * MathF.Sin(1.0f)), 1.0f + (MathF.PI / 2f), 24f), Ink);
                c.Fill(VectorPath.Polygon(30f, 12f, 30f, 44f, 2f, 36f), Ink);
                break;
            case IconKind.Settings:
                Gear(c);
                break;
            case IconKind.Torch:
                c.Fill(new VectorPath().MoveTo(30f, 24f).LineTo(98f, 24f).LineTo(86f, 60f).LineTo(42f, 60f).Close(), Ink);
                c.Fill(VectorPath.RoundedRect(46f, 64f, 36f, 56f, 8f), Ink);
                // Cuts the switch slot out of the handle, so it has to come after the handle's
                // fill.
                Knock(c, VectorPath.RoundedRect(57f, 74f, 14f, 18f, 4f));
                foreach (var (x0, y0, x1, y1) in new[] { (64f, 4f, 64f, 14f), (22f, 6f, 30f, 14f), (106f, 6f, 98f, 14f) })
                {
                    c.Stroke(VectorPath.Line(x0, y0, x1, y1), 7f, Ink);
                }

                break;
            case IconKind.Vibration:
                Phone(c, 64f, 64f, 0f);
                foreach (var side in new[] { -1f, 1f })
                {
                    // Side mirrors the zigzag: it starts at x 24 or 104 and swings out to 16 or
                    // 112, clear of the phone, which spans 42 to 86.
                    var x = 64f + (side * 40f);
                    c.Stroke(new VectorPath().MoveTo(x, 34f).LineTo(x + (side * 8f), 48f).LineTo(x, 62f).LineTo(x + (side * 8f), 76f).LineTo(x, 90f), 7f, Ink);
                }

                break;
            case IconKind.InfiniteReload:
                Infinity(c, 64f, 64f, 1f);
                break;
            case IconKind.Weather:
                Cloud(c, 64f, 56f, 1f);
                // The bolt starts at y 78, inside the cloud, whose base reaches 56 + 28 = 84, so
                // the two join.
                c.Fill(VectorPath.Polygon(62f, 78f, 84f, 78f, 70f, 98f, 84f, 98f, 52f, 126f, 62f, 104f, 50f, 104f), Ink);
                break;
            case IconKind.Rain:
                Cloud(c, 64f, 46f, 0.95f);
                for (var i = 0; i < 4; i++)
                {
                    c.Stroke(VectorPath.Line(34f + (i * 20f), 86f, 26f + (i * 20f), 114f), 8f, Ink);
                }

                break;
            case IconKind.Haze:
                Cloud(c, 64f, 40f, 0.8f);
                foreach (var (y, x0, x1) in new[] { (78f, 14f, 114f), (96f, 24f, 104f), (114f, 36f, 92f) })
                {
                    c.Stroke(VectorPath.Line(x0, y, x1, y), 9f, Ink);
                }

                break;
            case IconKind.Snow:
                for (var i = 0; i < 3; i++)
                {
                    // Three lines through the centre, at 0, 60 and 120 degrees, make the six arms.
                    var a = i * MathF.PI / 3f;
                    var dx = MathF.Cos(a) * 52f;
                    var dy = MathF.Sin(a) * 52f;
                    c.Stroke(VectorPath.Line(64f - dx, 64f - dy, 64f + dx, 64f + dy), 9f, Ink);
                    foreach (var s in new[] { -1f, 1f })
                    {
                        // Start of a side branch, 34 of the arm's 52 units out; s picks which of
                        // the line's two ends gets it.
                        var bx = 64f + (s * MathF.Cos(a) * 34f);
                        var by = 64f + (s * MathF.Sin(a) * 34f);
                        var ox = s * MathF.Cos(a) * 14f;
                        var oy = s * MathF.Sin(a) * 14f;
                        // (-oy, ox) is (ox, oy) turned a quarter, so both tips lie 14 units
                        // further out and 12.6 to either side. For a = 0 and s = 1 the V goes from
                        // (112, 76.6) to (98, 64) to (112, 51.4).
                        c.Stroke(new VectorPath().MoveTo(bx + ox - (oy * 0.9f), by + oy + (ox * 0.9f)).LineTo(bx, by).LineTo(bx + ox + (oy * 0.9f), by + oy - (ox * 0.9f)), 7f, Ink);
                    }
                }

                break;
            // Both kinds share the magnifier and its horizontal bar, a minus; FocusIn adds the
            // upright bar below to make it a plus.
            case IconKind.FocusIn:
            case IconKind.FocusOut:
                c.Stroke(VectorPath.Circle(52f, 52f, 34f), Line, Ink);
                c.Stroke(VectorPath.Line(78f, 78f, 116f, 116f), 16f, Ink);
                c.Stroke(VectorPath.Line(36f, 52f, 68f, 52f), 9f, Ink);
                if (kind == IconKind.FocusIn)
                {
                    c.Stroke(VectorPath.Line(52f, 36f, 52f, 68f), 9f, Ink);
                }

                break;
            case IconKind.Info:
                c.Stroke(VectorPath.Circle(64f, 64f, 52f), 10f, Ink);
                c.Fill(VectorPath.Circle(64f, 38f, 8f), Ink);
                c.Fill(VectorPath.RoundedRect(56f, 54f, 16f, 44f, 4f), Ink);
                break;
            case IconKind.Close:
                c.Stroke(VectorPath.Line(28f, 28f, 100f, 100f), 16f, Ink);
                c.Stroke(VectorPath.Line(100f, 28f, 28f, 100f), 16f, Ink);
                break;
            case IconKind.Plus:
                c.Stroke(VectorPath.Line(64f, 20f, 64f, 108f), 18f, Ink);
                c.Stroke(VectorPath.Line(20f, 64f, 108f, 64f), 18f, Ink);
                break;
            case IconKind.Minus:
                c.Stroke(VectorPath.Line(20f, 64f, 108f, 64f), 18f, Ink);
                break;
            case IconKind.Lock:
                // With y downward, the half turn from pi to tau passes over the top, at y 20. The
                // legs end at y 60, 4 units inside the body, so shackle and body join.
                c.Stroke(new VectorPath().MoveTo(40f, 60f).LineTo(40f, 44f).ArcTo(64f, 44f, 24f, MathF.PI, MathF.Tau).LineTo(88f, 60f), 12f, Ink);
                c.Fill(new VectorPath().Append(VectorPath.RoundedRect(24f, 56f, 80f, 62f, 12f)).Append(VectorPath.Circle(64f, 82f, 9f)).Append(VectorPath.Rect(59f, 84f, 10f, 20f)), Ink, FillRule.EvenOdd);
                break;
            case IconKind.Video:
                c.Fill(VectorPath.RoundedRect(6f, 30f, 84f, 68f, 14f), Ink);
                c.Fill(VectorPath.Polygon(94f, 56f, 122f, 38f, 122f, 90f, 94f, 72f), Ink);
                // The play triangle is a hole in the camera body, which must already be filled.
                Knock(c, VectorPath.Polygon(36f, 46f, 66f, 64f, 36f, 82f));
                break;
            case IconKind.Play:
                c.Fill(VectorPath.Polygon(34f, 18f, 110f, 64f, 34f, 110f), Ink);
                break;
            case IconKind.Check:
                c.Stroke(new VectorPath().MoveTo(20f, 66f).LineTo(50f, 96f).LineTo(110f, 32f), 18f, Ink);
                break;
            case IconKind.Off:
                c.Stroke(VectorPath.Line(22f, 106f, 106f, 22f), 14f, Ink);
                break;
            case IconKind.Skins:
                c.Fill(new VectorPath().MoveTo(64f, 10f).CubicTo(30f, 10f, 8f, 36f, 8f, 64f).CubicTo(8f, 96f, 34f, 118f, 60f, 118f)
                    .CubicTo(72f, 118f, 74f, 108f, 68f, 100f).CubicTo(62f, 92f, 66f, 82f, 78f, 82f).LineTo(96f, 82f)
                    .CubicTo(112f, 82f, 120f, 72f, 120f, 58f).CubicTo(120f, 30f, 96f, 10f, 64f, 10f).Close(), Ink);
                foreach (var (x, y) in new[] { (36f, 58f), (50f, 34f), (78f, 32f), (98f, 52f) })
                {
                    // Paint wells are cut one by one from the filled palette.
                    Knock(c, VectorPath.Circle(x, y, 9f));
                }

                break;
            case IconKind.Bullet:
                Cartridge(c, 64f, 64f, 1.3f);
                break;
            case IconKind.Star:
                var star = new VectorPath();
                for (var i = 0; i < 10; i++)
                {
                    // Subtracting a quarter turn puts the first point straight up, at (64, 10).
                    var a = (i * MathF.PI / 5f) - (MathF.PI / 2f);
                    // Even points are the star's tips and odd ones its notches. The centre is at y
                    // 68 because the lower tips only reach about y 115, which roughly evens out
                    // the top and bottom margins.
                    var r = i % 2 == 0 ? 58f : 24f;
                    star.LineTo(64f + (MathF.Cos(a) * r), 68f + (MathF.Sin(a) * r));
                }

                c.Fill(star.Close(), Ink);
                break;
            case IconKind.ArrowLeft:
                c.Stroke(new VectorPath().MoveTo(84f, 20f).LineTo(40f, 64f).LineTo(84f, 108f), 18f, Ink);
                break;
            case IconKind.ArrowRight:
                c.Stroke(new VectorPath().MoveTo(44f, 20f).LineTo(88f, 64f).LineTo(44f, 108f), 18f, Ink);
                break;
            case IconKind.Wifi:
                foreach (var r in new[] { 26f, 52f, 78f })
                {
                    // The arcs share the centre (64, 108) and cover the quarter turn from -135 to
                    // -45 degrees, which is the one facing up.
                    c.Stroke(new VectorPath().ArcTo(64f, 108f, r, -MathF.PI * 0.75f, -MathF.PI * 0.25f), 12f, Ink);
                }

                c.Fill(VectorPath.Circle(64f, 106f, 10f), Ink);
                break;
            case IconKind.Shield:
                var shield = new VectorPath().MoveTo(64f, 8f).LineTo(112f, 26f).CubicTo(112f, 76f, 92f, 104f, 64f, 122f)
                    .CubicTo(36f, 104f, 16f, 76f, 16f, 26f).Close();
                c.Fill(shield, Ink);
                // Knock needs an area, not a line, so the tick is first turned into the outline of
                // its 12-unit stroke.
                Knock(c, c.StrokeOutline(new VectorPath().MoveTo(42f, 64f).LineTo(58f, 80f).LineTo(88f, 46f), 12f));
                break;
            case IconKind.Share:
                foreach (var (x0, y0, x1, y1) in new[] { (36f, 64f, 92f, 30f), (36f, 64f, 92f, 98f) })
                {
                    // Lines run from centre to centre; the discs drawn next cover their ends.
                    c.Stroke(VectorPath.Line(x0, y0, x1, y1), 9f, Ink);
                }

                c.Fill(VectorPath.Circle(36f, 64f, 18f), Ink);
                c.Fill(VectorPath.Circle(92f, 30f, 18f), Ink);
                c.Fill(VectorPath.Circle(92f, 98f, 18f), Ink);
                break;
            case IconKind.Gift:
                c.Fill(VectorPath.RoundedRect(18f, 56f, 92f, 62f, 6f), Ink);
                c.Fill(VectorPath.RoundedRect(10f, 38f, 108f, 22f, 5f), Ink);
                // Cuts the ribbon through lid and box together, so both must be filled first. The
                // next cut, y 58 to 63, parts the lid from the box, which overlap between 56 and
                // 60.
                Knock(c, VectorPath.Rect(58f, 38f, 12f, 80f));
                Knock(c, VectorPath.Rect(10f, 58f, 108f, 5f));
                // Bows come after the cuts: they start at (64, 36), and their 8-unit stroke
                // reaches into the ribbon's column, where the cut would trim them.
                c.Stroke(new VectorPath().MoveTo(64f, 36f).CubicTo(40f, 6f, 18f, 24f, 40f, 36f), 8f, Ink);
                c.Stroke(new VectorPath().MoveTo(64f, 36f).CubicTo(88f, 6f, 110f, 24f, 88f, 36f), 8f, Ink);
                break;
        }
    }

    /// <summary>Punches a shape out of what is drawn (a hole in the icon).</summary>
    private static void Knock(PixelCanvas c, VectorPath shape)
    {
        // The clip serves only as a coverage mask to read from; nothing is drawn through it. It
        // must be popped at the end, or later shapes would be confined to the hole.
        c.PushClip(shape);
        var buffer = c.Buffer;
        // The buffer is indexed in pixels but the shape is in design units, so its bounds are
        // taken after the canvas transform.
        var (x, y, w, h) = shape.Transformed(c.Transform).Bounds();
        // The cast drops fractions and the end is exclusive, so 2 is added to take in the partly
        // covered last row; clamping keeps a shape that leaves the canvas within the buffer.
        for (var py = Math.Max(0, (int)y); py < Math.Min(c.Height, (int)(y + h) + 2); py++)
        {
            for (var px = Math.Max(0, (int)x); px < Math.Min(c.Width, (int)(x + w) + 2); px++)
            {
                // The share of the pixel that stays: 0 where the shape covers it fully, 0.5 on a
                // half-covered edge, which keeps the hole's rim smooth. All four channels shrink
                // by it, so their ratio holds.
                var k = 1f - c.ClipAt(px, py);
                var i = ((py * c.Width) + px) * 4;
                buffer[i] *= k;
                buffer[i + 1] *= k;
                buffer[i + 2] *= k;
                buffer[i + 3] *= k;
            }
        }

        c.PopClip();
    }

    /// <summary>
    /// Centred on (cx, cy); at s = 1 it is 76 units high and 24 wide at the base flange.
    /// </summary>
    private static void Cartridge(PixelCanvas c, float cx, float cy, float s)
    {
        var w = 20f * s;
        var h = 76f * s;
        var top = cy - (h / 2f);
        c.Fill(new VectorPath().MoveTo(cx - (w / 2f), top + (h * 0.38f)).CubicTo(cx - (w / 2f), top + (h * 0.1f), cx - (w * 0.2f), top, cx, top)
            .CubicTo(cx + (w * 0.2f), top, cx + (w / 2f), top + (h * 0.1f), cx + (w / 2f), top + (h * 0.38f)).Close(), Ink);
        // With a single colour only gaps can separate the parts: the nose ends at 38% of the
        // height and the case starts at 42%, then ends at 92% before the flange at 94%.
        c.Fill(VectorPath.Rect(cx - (w / 2f), top + (h * 0.42f), w, h * 0.5f), Ink);
        c.Fill(VectorPath.Rect(cx - (w * 0.6f), top + (h * 0.94f), w * 1.2f, h * 0.06f), Ink);
    }

    /// <summary>
    /// Angle is in radians. Body and screen turn about the same centre and are filled even-odd as
    /// one path, so the screen becomes a hole.
    /// </summary>
    private static void Phone(PixelCanvas c, float cx, float cy, float angle)
    {
        var body = VectorPath.RoundedRect(cx - 22f, cy - 40f, 44f, 80f, 9f).Transformed(Affine.Rotation(angle, cx, cy));
        var screen = VectorPath.RoundedRect(cx - 15f, cy - 30f, 30f, 54f, 3f).Transformed(Affine.Rotation(angle, cx, cy));
        c.Fill(new VectorPath().Append(body).Append(screen), Ink, FillRule.EvenOdd);
    }

    /// <summary>
    /// Two arcs centred on the angle at; the inner one is 12 units closer and two thirds as long,
    /// so a span of 0.6 gives 0.3 and 0.2 radians to either side.
    /// </summary>
    private static void ArcMarks(PixelCanvas c, float cx, float cy, float r, float at, float span)
    {
        c.Stroke(new VectorPath().ArcTo(cx, cy, r, at - (span / 2f), at + (span / 2f)), 7f, Ink);
        c.Stroke(new VectorPath().ArcTo(cx, cy, r - 12f, at - (span / 3f), at + (span / 3f)), 6f, Ink);
    }

    private static VectorPath ArrowHead(float x, float y, float direction, float size)
    {
        var dx = MathF.Cos(direction);
        var dy = MathF.Sin(direction);
        // The middle of the base lies on (x, y) and the tip 0.7 of size ahead; at size 24 that is
        // 16.8 units forward with a base 28.8 wide.
        return VectorPath.Polygon(x + (dx * size * 0.7f), y + (dy * size * 0.7f), x - (dy * size * 0.6f), y + (dx * size * 0.6f), x + (dy * size * 0.6f), y - (dx * size * 0.6f));
    }

    private static void Gear(PixelCanvas c)
    {
        var gear = new VectorPath();
        const int teeth = 8;
        for (var i = 0; i < teeth * 4; i++)
        {
            var a = (i * MathF.Tau / (teeth * 4)) + 0.1f;
            // Four points per tooth, 32 in all: remainders 1 and 2 lie on the outer radius and 0
            // and 3 on the inner, which gives flat tops and flat valleys with sloping sides.
            var r = (i % 4) is 1 or 2 ? 58f : 44f;
            gear.LineTo(64f + (MathF.Cos(a) * r), 64f + (MathF.Sin(a) * r));
        }

        gear.Close();
        // Even-odd turns the inner circle into the axle hole.
        c.Fill(new VectorPath().Append(gear).Append(VectorPath.Circle(64f, 64f, 18f)), Ink, FillRule.EvenOdd);
    }

    private static void Infinity(PixelCanvas c, float cx, float cy, float s)
    {
        // Goes round the right loop, back through the centre, then round the left. The control
        // points on either side of the centre, (+20, +34) and (-20, -34), lie on one line, so the
        // crossing has no kink.
        var path = new VectorPath().MoveTo(cx, cy)
            .CubicTo(cx + (20f * s), cy - (34f * s), cx + (56f * s), cy - (30f * s), cx + (56f * s), cy)
            .CubicTo(cx + (56f * s), cy + (30f * s), cx + (20f * s), cy + (34f * s), cx, cy)
            .CubicTo(cx - (20f * s), cy - (34f * s), cx - (56f * s), cy - (30f * s), cx - (56f * s), cy)
            .CubicTo(cx - (56f * s), cy + (30f * s), cx - (20f * s), cy + (34f * s), cx, cy);
        c.Stroke(path, 12f * s, Ink);
    }

    private static void Cloud(PixelCanvas c, float cx, float cy, float s)
    {
        var cloud = new VectorPath()
            .Append(VectorPath.Circle(cx - (26f * s), cy + (6f * s), 20f * s))
            .Append(VectorPath.Circle(cx + (2f * s), cy - (8f * s), 28f * s))
            .Append(VectorPath.Circle(cx + (30f * s), cy + (6f * s), 20f * s))
            .Append(VectorPath.RoundedRect(cx - (46f * s), cy + (4f * s), 96f * s, 24f * s, 12f * s));
        // The lobes and the base overlap, so this must not use even-odd, which would open holes
        // where they do.
        c.Fill(cloud, Ink);
    }
}
