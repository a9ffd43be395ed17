/*
 * Paints the backgrounds and controls of the UI, plus the ammunition icons and a dial needle, as
 * RGBA bytes that GameArt wraps in cached sprites. Each drawing method opens its own canvas,
 * layers it from back to front (shadow or glow, body gradient, sheen, outlines) and returns the
 * bytes, so the methods share no state and may be called in any order. Later layers cover earlier
 * ones, which makes the order of fills matter. The bullet and the shell scale a fixed 40 by 120
 * design; elsewhere many insets and stroke widths are plain pixels, so another size changes the
 * proportions.
 */
using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Art.Raster;

namespace WeaponSim.Game.Content.Art;

/// <summary>Backgrounds of panels, buttons, cards, bars and the fire button.</summary>
internal static class PanelDrawings
{
    /// <summary>
    /// Top and Bottom are the ends of the face's gradient, Rim the edge beneath it and the outline.
    /// A style without an arm of its own gets the blue set instead of an exception.
    /// </summary>
    public static (Color Top, Color Bottom, Color Rim) Colors(ButtonStyle style) => style switch
    {
        ButtonStyle.Green => (Color.FromHex(0x5FD65A), Color.FromHex(0x1E8A3A), Color.FromHex(0x0E4A1E)),
        ButtonStyle.Red => (Color.FromHex(0xFF6A55), Color.FromHex(0xB8231C), Color.FromHex(0x5E0E0A)),
        ButtonStyle.Gold => (Color.FromHex(0xFFD866), Color.FromHex(0xD88A12), Color.FromHex(0x6E4206)),
        ButtonStyle.Dark => (Color.FromHex(0x3A4150), Color.FromHex(0x1C2029), Color.FromHex(0x0A0C10)),
        ButtonStyle.Gray => (Color.FromHex(0x8C9098), Color.FromHex(0x5A5E66), Color.FromHex(0x2C2E33)),
        _ => (Color.FromHex(0x4FA8FF), Color.FromHex(0x1A5FC8), Color.FromHex(0x0A2A66)),
    };

    /// <summary>A glossy bevelled button, <paramref name="size"/> square, for nine-slicing.</summary>
    public static byte[] Button(int size, float radius, ButtonStyle style, bool pressed)
    {
        var (top, bottom, rim) = Colors(style);
        // The top darkens more than the bottom, which flattens the gradient and makes the pressed
        // face look less lit; the rim colour stays.
        if (pressed)
        {
            top = top.Darken(0.18f);
            bottom = bottom.Darken(0.12f);
        }

        using var c = new PixelCanvas(size, size);
        // Height of the rim-coloured strip left showing below the face, which makes the button
        // look raised.
        var depth = pressed ? 3f : 8f;
        var m = 3f;
        // The button's edge below it, then its face.
        c.Fill(VectorPath.RoundedRect(m, m + (pressed ? 5f : 0f), size - (2f * m), size - (2f * m) - (pressed ? 5f : 0f), radius), rim);
        // At size 128 the idle face spans y 3 to 117 and the pressed one 8 to 122, above an edge
        // that ends at 125 in both. The face thus keeps its height of 114 and only sinks by 5.
        var face = VectorPath.RoundedRect(m, m + (pressed ? 5f : 0f), size - (2f * m), size - (2f * m) - depth - (pressed ? 5f : 0f), radius);
        // Reading the face's own bounds lets its gradient and the gloss move down with it when
        // pressed.
        var (_, fy, _, fh) = face.Bounds();
        c.Fill(face, new LinearGradient(0f, fy, 0f, fy + fh, new GradientStop(0f, top), new GradientStop(1f, bottom)));
        // Gloss on the upper half, and a thin light rim.
        var gloss = VectorPath.RoundedRect(m + 6f, fy + 4f, size - (2f * m) - 12f, (fh * 0.45f) - 4f, radius * 0.7f);
        c.Fill(gloss, new LinearGradient(0f, fy, 0f, fy + (fh * 0.45f), new GradientStop(0f, new Color(1f, 1f, 1f, 0.4f)), new GradientStop(1f, new Color(1f, 1f, 1f, 0.05f))));
        c.Stroke(face, 2f, new Color(1f, 1f, 1f, 0.28f));
        // Uses the unshifted margin in both states, so the outer box stays put while the face
        // moves.
        c.Stroke(VectorPath.RoundedRect(m, m, size - (2f * m), size - (2f * m), radius), 2.5f, rim.Darken(0.4f));
        return c.ToRgba8();
    }

    /// <summary>A dark translucent panel with a light rim and a faint top sheen.</summary>
    public static byte[] Panel(int size, float radius)
    {
        using var c = new PixelCanvas(size, size);
        // The inset of 4 leaves room for the outer half of the 3-pixel outline.
        var shape = VectorPath.RoundedRect(4f, 4f, size - 8f, size - 8f, radius);
        c.Fill(shape, new LinearGradient(0f, 0f, 0f, size, new GradientStop(0f, new Color(0.13f, 0.16f, 0.22f, 0.94f)), new GradientStop(1f, new Color(0.06f, 0.07f, 0.1f, 0.94f))));
        // With radius 30 the sheen is 36 pixels high and has faded to nothing at its lower edge, y
        // 46, so no line shows there.
        c.Fill(VectorPath.RoundedRect(10f, 10f, size - 20f, radius * 1.2f, radius * 0.8f), new LinearGradient(0f, 10f, 0f, 10f + (radius * 1.2f),
            new GradientStop(0f, new Color(1f, 1f, 1f, 0.1f)), new GradientStop(1f, new Color(1f, 1f, 1f, 0f))));
        c.Stroke(shape, 3f, new Color(0.55f, 0.65f, 0.8f, 0.45f));
        // Lies 4 pixels further in with a radius 4 smaller, which keeps its corners concentric
        // with the outline; radius must therefore exceed 4.
        c.Stroke(VectorPath.RoundedRect(8f, 8f, size - 16f, size - 16f, radius - 4f), 1.5f, new Color(0f, 0f, 0f, 0.4f));
        return c.ToRgba8();
    }

    /// <summary>A weapon or skin card: 0 locked, 1 owned, 2 selected.</summary>
    public static byte[] Card(int size, float radius, int state)
    {
        using var c = new PixelCanvas(size, size);
        // The glow's 10-pixel stroke reaches 5 pixels outside this shape, so the inset of 6 just
        // holds it before blurring.
        var shape = VectorPath.RoundedRect(6f, 6f, size - 12f, size - 12f, radius);
        // Values other than 0 and 2 take the owned colours.
        var (top, bottom, rim) = state switch
        {
            0 => (Color.FromHex(0x2A2D33), Color.FromHex(0x15171B), Color.FromHex(0x4A4E57)),
            2 => (Color.FromHex(0x3B4A2E), Color.FromHex(0x1B2414), Color.FromHex(0xFFC83D)),
            _ => (Color.FromHex(0x2B3A52), Color.FromHex(0x141C2A), Color.FromHex(0x5A7BA8)),
        };
        if (state == 2)
        {
            // The glow has its own canvas because the blur works on a whole canvas. It is laid
            // down before the card's fill, which then covers its inner half and leaves a halo
            // outside.
            using var glow = new PixelCanvas(size, size);
            glow.Stroke(shape, 10f, rim.WithAlpha(0.9f));
            glow.BoxBlur(4);
            c.DrawCanvas(glow);
        }

        c.Fill(shape, new LinearGradient(0f, 0f, 0f, size, new GradientStop(0f, top), new GradientStop(1f, bottom)));
        // A faint light spot just above the middle, weaker on a locked card so that it looks
        // duller.
        c.Fill(shape, new RadialGradient(size / 2f, size * 0.45f, size * 0.5f, new GradientStop(0f, new Color(1f, 1f, 1f, state == 0 ? 0.03f : 0.08f)), new GradientStop(1f, new Color(1f, 1f, 1f, 0f))));
        c.Stroke(shape, state == 2 ? 5f : 3f, rim);
        // 5 pixels further in than the card with a radius 5 smaller, for concentric corners.
        c.Stroke(VectorPath.RoundedRect(11f, 11f, size - 22f, size - 22f, radius - 5f), 1.5f, new Color(1f, 1f, 1f, 0.08f));
        if (state == 0)
        {
            // Hatching says "not yours yet" without a word.
            c.PushClip(shape);
            var hatch = new VectorPath();
            // Each line moves right by size on its way down, so the one starting at -size ends in
            // the lower left corner. Starting at 0 would leave the lower left half without
            // hatching.
            for (var x = -size; x < size * 2; x += 14)
            {
                hatch.MoveTo(x, 0f).LineTo(x + size, size);
            }

            c.Stroke(hatch, 3f, new Color(1f, 1f, 1f, 0.03f));
            // Ends the clip that keeps the hatching off the transparent corners.
            c.PopClip();
        }

        return c.ToRgba8();
    }

    /// <summary>A round metal button face: dark disc with a rim; lit rim when active.</summary>
    public static byte[] RoundButton(int size, bool active)
    {
        using var c = new PixelCanvas(size, size);
        var cx = size / 2f;
        // For size 160 the radius is 74; the margin of 6 holds the shadow, which reaches 80 + 3 +
        // 74 = 157.
        var r = (size / 2f) - 6f;
        // Colours the ring and, when active, the glow; the inner disc is the same in both states.
        var accent = active ? Color.FromHex(0xFFB020) : Color.FromHex(0x6A7384);
        if (active)
        {
            // Blurred on its own canvas so the button stays sharp. The stroke reaches 2 pixels
            // past the rim, and that outer part, spread by the blur, is what remains visible once
            // the disc is drawn.
            using var glow = new PixelCanvas(size, size);
            glow.Stroke(VectorPath.Circle(cx, cx, r - 2f), 8f, accent);
            glow.BoxBlur(4);
            c.DrawCanvas(glow);
        }

        c.Fill(VectorPath.Circle(cx, cx + 3f, r), new Color(0f, 0f, 0f, 0.5f));
        c.Fill(VectorPath.Circle(cx, cx, r), new LinearGradient(0f, cx - r, 0f, cx + r,
            new GradientStop(0f, accent.Lighten(0.3f)), new GradientStop(0.5f, accent), new GradientStop(1f, accent.Darken(0.5f))));
        // Covers all but the outer 16% of the radius, leaving a ring of about 12 pixels at size
        // 160.
        var inner = VectorPath.Circle(cx, cx, r * 0.84f);
        c.Fill(inner, new LinearGradient(0f, cx - r, 0f, cx + r,
            new GradientStop(0f, Color.FromHex(0x3A4252)), new GradientStop(1f, Color.FromHex(0x11141A))));
        // The sheen stays inside the inner disc's upper half, and its gradient reaches zero at the
        // button's centre.
        c.Fill(VectorPath.Ellipse(cx, cx - (r * 0.42f), r * 0.62f, r * 0.34f), new LinearGradient(0f, cx - (r * 0.8f), 0f, cx,
            new GradientStop(0f, new Color(1f, 1f, 1f, 0.22f)), new GradientStop(1f, new Color(1f, 1f, 1f, 0f))));
        c.Stroke(VectorPath.Circle(cx, cx, r), 2.5f, new Color(0f, 0f, 0f, 0.8f));
        return c.ToRgba8();
    }

    /// <summary>The big round fire button: red glossy dome in a steel ring, with a crosshair.</summary>
    public static byte[] FireButton(int size, bool pressed)
    {
        using var c = new PixelCanvas(size, size);
        var cx = size / 2f;
        // For size 320 the radius is 150; the margin of 10 holds the shadow, which is shifted by
        // 8.
        var r = (size / 2f) - 10f;
        c.Fill(VectorPath.Circle(cx, cx + 8f, r), new Color(0f, 0f, 0f, 0.45f));
        c.Fill(VectorPath.Circle(cx, cx, r), new LinearGradient(0f, cx - r, 0f, cx + r,
            new GradientStop(0f, Color.FromHex(0xE6EAF0)), new GradientStop(0.45f, Color.FromHex(0x8A929E)), new GradientStop(1f, Color.FromHex(0x2E333B))));
        c.Stroke(VectorPath.Circle(cx, cx, r), 3f, new Color(0f, 0f, 0f, 0.85f));
        var dome = r * 0.8f;
        var top = pressed ? Color.FromHex(0xC42A1E) : Color.FromHex(0xFF5A3D);
        var bottom = pressed ? Color.FromHex(0x5A0A06) : Color.FromHex(0x9A130C);
        // A dark seat 4 pixels wider than the dome. It does not move, and the pressed dome sinks
        // by only 3, so it stays within the seat.
        c.Fill(VectorPath.Circle(cx, cx, dome + 4f), new Color(0.05f, 0.02f, 0.02f, 0.9f));
        // The light's centre is 0.3 of the dome's radius above the middle, and the gradient's
        // radius is 1.3 of it, so the darkest colour falls exactly on the idle dome's lowest
        // point.
        c.Fill(VectorPath.Circle(cx, cx + (pressed ? 3f : 0f), dome), new RadialGradient(cx, cx - (dome * 0.3f), dome * 1.3f,
            new GradientStop(0f, top.Lighten(0.2f)), new GradientStop(0.6f, top), new GradientStop(1f, bottom)));
        // Crosshair etched into the dome.
        var mark = new Color(1f, 1f, 1f, 0.85f);
        // The same 3 pixels the dome sinks by, added to each part of the crosshair so that it
        // moves with the dome.
        var dy = pressed ? 3f : 0f;
        c.Stroke(VectorPath.Circle(cx, cx + dy, dome * 0.42f), size * 0.022f, mark);
        // Ticks run from 0.7 to 0.2 of the dome's radius, 84 to 24 pixels at size 320, and so
        // cross the ring at 0.42.
        foreach (var (x0, y0, x1, y1) in new[] { (cx, cx - (dome * 0.7f), cx, cx - (dome * 0.2f)), (cx, cx + (dome * 0.2f), cx, cx + (dome * 0.7f)), (cx - (dome * 0.7f), cx, cx - (dome * 0.2f), cx), (cx + (dome * 0.2f), cx, cx + (dome * 0.7f), cx) })
        {
            c.Stroke(VectorPath.Line(x0, y0 + dy, x1, y1 + dy), size * 0.022f, mark);
        }

        c.Fill(VectorPath.Circle(cx, cx + dy, size * 0.022f), mark);
        // The highlight goes on last, over the crosshair, as if on glass; a pressed dome has none
        // and looks duller.
        if (!pressed)
        {
            c.Fill(VectorPath.Ellipse(cx, cx - (dome * 0.5f), dome * 0.62f, dome * 0.32f), new LinearGradient(0f, cx - (dome * 0.85f), 0f, cx - (dome * 0.15f),
                new GradientStop(0f, new Color(1f, 1f, 1f, 0.55f)), new GradientStop(1f, new Color(1f, 1f, 1f, 0f))));
        }

        return c.ToRgba8();
    }

    /// <summary>A horizontal bar: the colour slider's rainbow track, or a plain dark track.</summary>
    public static byte[] Track(int width, int height, bool rainbow)
    {
        using var c = new PixelCanvas(width, height);
        // Half the shape's height, which makes the ends full half circles. At height 48 it is 22,
        // and with the inset of 2 each cap is 24 wide, matching the sprite's borders, so
        // nine-slicing does not stretch the caps.
        var r = (height / 2f) - 2f;
        var shape = VectorPath.RoundedRect(2f, 2f, width - 4f, height - 4f, r);
        // The gradient runs between the centres of the caps, x 22 to 490 for a 512 by 48 track,
        // with a stop at each sixth; green, at three sixths, falls on the middle, x 256.
        if (rainbow)
        {
            // The slider runs from magenta through blue, cyan, green and yellow to red.
            c.Fill(shape, new LinearGradient(r, 0f, width - r, 0f,
                new GradientStop(0f, new Color(1f, 0f, 1f)), new GradientStop(1f / 6f, new Color(0f, 0f, 1f)),
                new GradientStop(2f / 6f, new Color(0f, 1f, 1f)), new GradientStop(3f / 6f, new Color(0f, 1f, 0f)),
                new GradientStop(4f / 6f, new Color(1f, 1f, 0f)), new GradientStop(5f / 6f, new Color(1f, 0.5f, 0f)), new GradientStop(1f, new Color(1f, 0f, 0f))));
        }
        else
        {
            c.Fill(shape, new LinearGradient(0f, 0f, 0f, height, new GradientStop(0f, Color.FromHex(0x0B0D11)), new GradientStop(1f, Color.FromHex(0x262B35))));
        }

        // Shading shared by both kinds, laid over the colour: lighter at the top, clear in the
        // middle, darker at the bottom.
        c.Fill(shape, new LinearGradient(0f, 0f, 0f, height, new GradientStop(0f, new Color(1f, 1f, 1f, 0.3f)), new GradientStop(0.5f, new Color(1f, 1f, 1f, 0f)), new GradientStop(1f, new Color(0f, 0f, 0f, 0.3f))));
        c.Stroke(shape, 2.5f, new Color(0f, 0f, 0f, 0.85f));
        return c.ToRgba8();
    }

    /// <summary>A white bar fill with a soft sheen, tinted by the UI (a charge bar's level).</summary>
    public static byte[] BarFill(int width, int height)
    {
        using var c = new PixelCanvas(width, height);
        var r = (height / 2f) - 2f;
        // Same outline as Track's, so a fill of equal size lies exactly over its track.
        var shape = VectorPath.RoundedRect(2f, 2f, width - 4f, height - 4f, r);
        // Only greys, so that a tint sets the hue and these values just shade it.
        c.Fill(shape, new LinearGradient(0f, 0f, 0f, height, new GradientStop(0f, Color.White), new GradientStop(0.5f, ColorMath.Gray(0.86f)), new GradientStop(1f, new Color(0.55f, 0.55f, 0.55f))));
        // The highlight stops at the centres of the caps, which keeps it off the rounded ends.
        c.Stroke(VectorPath.Line(r, height * 0.3f, width - r, height * 0.3f), height * 0.12f, new Color(1f, 1f, 1f, 0.7f));
        return c.ToRgba8();
    }

    /// <summary>The slider's knob: a bright metal disc.</summary>
    public static byte[] Knob(int size)
    {
        using var c = new PixelCanvas(size, size);
        var cx = size / 2f;
        // The margin of 5 leaves room for the shadow, 3 pixels lower: at size 64 it ends at 32 + 3
        // + 27 = 62.
        var r = (size / 2f) - 5f;
        c.Fill(VectorPath.Circle(cx, cx + 3f, r), new Color(0f, 0f, 0f, 0.4f));
        c.Fill(VectorPath.Circle(cx, cx, r), new LinearGradient(0f, cx - r, 0f, cx + r, new GradientStop(0f, Color.White), new GradientStop(1f, Color.FromHex(0x9AA2AE))));
        c.Stroke(VectorPath.Circle(cx, cx, r), 2.5f, new Color(0.1f, 0.1f, 0.12f));
        c.Stroke(VectorPath.Circle(cx, cx, r * 0.45f), 2f, new Color(0f, 0f, 0f, 0.25f));
        return c.ToRgba8();
    }

    /// <summary>A rounded pill for counts and labels (video badges).</summary>
    public static byte[] Badge(int width, int height, Color color)
    {
        using var c = new PixelCanvas(width, height);
        // The radius is half the inner height, 21 of 42 pixels at height 48, so the ends are half
        // circles.
        var shape = VectorPath.RoundedRect(3f, 3f, width - 6f, height - 6f, (height / 2f) - 3f);
        // Face and outline shades are derived from the one colour passed in, so a new badge needs
        // no other.
        c.Fill(shape, new LinearGradient(0f, 0f, 0f, height, new GradientStop(0f, color.Lighten(0.25f)), new GradientStop(1f, color.Darken(0.3f))));
        c.Stroke(shape, 2.5f, color.Darken(0.65f));
        // Starts and ends half a height from the sides, x 24 to 72 for 96 by 48; the badge must be
        // wider than high for the line to have any length.
        c.Stroke(VectorPath.Line(height / 2f, height * 0.3f, width - (height / 2f), height * 0.3f), 2f, new Color(1f, 1f, 1f, 0.35f));
        return c.ToRgba8();
    }

    /// <summary>One round of ammunition standing up: brass case, copper bullet.</summary>
    public static byte[] BulletIcon(int width, int height)
    {
        // Coordinates below are on a 40 by 120 grid, stretched separately in x and y, so another
        // aspect ratio distorts the round.
        using var c = new PixelCanvas(width, height) { Transform = Affine.Scaling(width / 40f, height / 120f) };
        // Runs across the case with its brightest stop at 30%, about x 14, so the flat shape looks
        // like a cylinder lit from the left.
        var brass = new LinearGradient(6f, 0f, 34f, 0f,
            new GradientStop(0f, Color.FromHex(0x7A5414)), new GradientStop(0.3f, Color.FromHex(0xFFE08A)), new GradientStop(0.55f, Color.FromHex(0xD9A530)), new GradientStop(1f, Color.FromHex(0x6E4A10)));
        var copper = new LinearGradient(9f, 0f, 31f, 0f,
            new GradientStop(0f, Color.FromHex(0x6A2A10)), new GradientStop(0.3f, Color.FromHex(0xFFB08A)), new GradientStop(0.6f, Color.FromHex(0xC8602E)), new GradientStop(1f, Color.FromHex(0x5A200A)));
        var ink = new Color(0.08f, 0.06f, 0.04f, 0.95f);
        var tip = new VectorPath().MoveTo(9f, 48f).CubicTo(9f, 22f, 16f, 6f, 20f, 4f).CubicTo(24f, 6f, 31f, 22f, 31f, 48f).Close();
        // The bullet goes first: it reaches y 48 and the case starts at 46, so the case hides the
        // joint.
        c.Fill(tip, copper);
        c.Stroke(tip, 2f, ink);
        // Widens from x 8 to 32 at the mouth to 6 to 34 at y 56, which forms the shoulder.
        var body = new VectorPath().MoveTo(8f, 46f).LineTo(32f, 46f).LineTo(34f, 56f).LineTo(34f, 108f).LineTo(6f, 108f).LineTo(6f, 56f).Close();
        c.Fill(body, brass);
        c.Stroke(body, 2f, ink);
        // Starts 2 units above the case's lower end and is drawn later, covering that edge.
        var rim = VectorPath.RoundedRect(4f, 106f, 32f, 11f, 2f);
        c.Fill(rim, brass);
        c.Stroke(rim, 2f, ink);
        c.Stroke(VectorPath.Line(7f, 100f, 33f, 100f), 1.5f, new Color(0f, 0f, 0f, 0.3f));
        return c.ToRgba8();
    }

    /// <summary>One shotgun shell standing up: red ribbed hull closed by a star crimp, brass head and rim.</summary>
    public static byte[] ShellIcon(int width, int height)
    {
        // The same 40 by 120 grid as BulletIcon, so a display can swap one for the other, as
        // GameArt.AmmoIcon does.
        using var c = new PixelCanvas(width, height) { Transform = Affine.Scaling(width / 40f, height / 120f) };
        var hull = new LinearGradient(5f, 0f, 35f, 0f,
            new GradientStop(0f, Color.FromHex(0x5A0C0A)), new GradientStop(0.3f, Color.FromHex(0xF0554A)), new GradientStop(0.55f, Color.FromHex(0xC0241C)), new GradientStop(1f, Color.FromHex(0x4A0806)));
        var brass = new LinearGradient(4f, 0f, 36f, 0f,
            new GradientStop(0f, Color.FromHex(0x7A5414)), new GradientStop(0.3f, Color.FromHex(0xFFE08A)), new GradientStop(0.55f, Color.FromHex(0xD9A530)), new GradientStop(1f, Color.FromHex(0x6E4A10)));
        var ink = new Color(0.08f, 0.04f, 0.03f, 0.95f);
        // The hull runs down to y 84, 2 units under the brass head drawn later, which hides its
        // lower edge.
        var tube = new VectorPath().MoveTo(6f, 14f).CubicTo(6f, 8f, 12f, 5f, 20f, 5f).CubicTo(28f, 5f, 34f, 8f, 34f, 14f).LineTo(34f, 84f).LineTo(6f, 84f).Close();
        c.Fill(tube, hull);
        c.Stroke(tube, 2f, ink);
        // The folded crimp: a ring of creases meeting at the middle of the top.
        for (var k = 0; k < 3; k++)
        {
            // Starts at x 11, 20 and 29; all three creases end at (20, 14), the middle one
            // upright.
            var x = 11f + (k * 9f);
            c.Stroke(VectorPath.Line(x, 8f, 20f, 14f), 1.4f, new Color(0.2f, 0.02f, 0.02f, 0.7f));
        }

        // Ribs along the hull.
        for (var x = 11f; x < 32f; x += 6f)
        {
            // Ribs fall at x 11, 17, 23 and 29, and stop short of the crimp and the head.
            c.Stroke(VectorPath.Line(x, 20f, x, 80f), 1.2f, new Color(0f, 0f, 0f, 0.22f));
        }

        var head = new VectorPath().MoveTo(5f, 82f).LineTo(35f, 82f).LineTo(35f, 108f).LineTo(5f, 108f).Close();
        c.Fill(head, brass);
        c.Stroke(head, 2f, ink);
        var rim = VectorPath.RoundedRect(3f, 106f, 34f, 11f, 2f);
        c.Fill(rim, brass);
        c.Stroke(rim, 2f, ink);
        c.Stroke(VectorPath.Line(6f, 90f, 34f, 90f), 1.5f, new Color(0f, 0f, 0f, 0.3f));
        return c.ToRgba8();
    }

    /// <summary>A red dial needle pointing up; its hub (the pivot) sits at the bottom centre.</summary>
    public static byte[] Needle(int width, int height)
    {
        using var c = new PixelCanvas(width, height);
        var cx = width / 2f;
        var hub = width / 2f;
        // The pivot is half a width above the bottom edge: for 40 by 200 it is (20, 180). Code
        // that turns the needle has to rotate about this point, not the picture's centre.
        var pivotY = height - hub;
        // A kite: tip at the top, widest just above the pivot, with a short tail below it that the
        // hub disc covers.
        var needle = VectorPath.Polygon(cx, 2f, cx + (width * 0.16f), pivotY - (hub * 0.2f), cx, pivotY + (hub * 0.6f), cx - (width * 0.16f), pivotY - (hub * 0.2f));
        // The shadow, 2 pixels right and down, must be drawn before the needle it lies under.
        c.Fill(needle.Transformed(Affine.Translation(2f, 2f)), new Color(0f, 0f, 0f, 0.3f));
        c.Fill(needle, new LinearGradient(cx - 4f, 0f, cx + 4f, 0f, new GradientStop(0f, Color.FromHex(0xFF5A48)), new GradientStop(1f, Color.FromHex(0x9A120A))));
        c.Stroke(needle, 1.6f, new Color(0.2f, 0.02f, 0.02f));
        // 2 pixels smaller than the space available, so the 1.6-pixel outline is not cut off at
        // the edges.
        var hubShape = VectorPath.Circle(cx, pivotY, hub - 2f);
        // The light's centre is 3 pixels up and left of the pivot, which makes the flat disc look
        // domed.
        c.Fill(hubShape, new RadialGradient(cx - 3f, pivotY - 3f, hub * 1.4f, new GradientStop(0f, Color.FromHex(0xFFF0B0)), new GradientStop(0.6f, Color.FromHex(0xC89A3A)), new GradientStop(1f, Color.FromHex(0x6A4A10))));
        c.Stroke(hubShape, 1.6f, new Color(0.15f, 0.1f, 0.02f));
        return c.ToRgba8();
    }
}
