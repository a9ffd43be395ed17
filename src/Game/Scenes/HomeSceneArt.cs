/*
 * Paints the home scene's pictures pixel by pixel into RGBA byte arrays. Each sprite holds a
 * painter lambda that measures a pixel's signed distance to its shapes, negative inside, or a
 * plain distance for soft glows. Coverage turns signed distances into blend weights and alpha, and
 * Paint runs the lambda over the picture and stores the bytes. Cards, button faces and the popup
 * window share the Card painter and differ only in colours, border width and glow. Painters depend
 * only on the coordinates and their constants, so they can run in any order.
 */
using System.Numerics;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Game.Scenes;

/// <summary>
/// The home scene's interface pictures, drawn from signed distances at first use: card
/// backgrounds (nine-sliced so one small picture serves every card size), badges and icons.
/// </summary>
public static class HomeSceneArt
{
    private const int CardSize = 96;
    private const int CardRadius = 22;
    /// <summary>
    /// Must stay larger than CardRadius: corners end 22 pixels from the picture's edge, so a 30
    /// pixel slice holds them whole and only the straight 36 pixel middle stretches.
    /// </summary>
    private const int CardBorder = 30;

    public static Sprite CardLocked { get; } = Card("CardLocked", 0x2A2F3A, 0x1A1D24, 0x4A5060, 3f, glow: false);

    public static Sprite CardOwned { get; } = Card("CardOwned", 0x2F4763, 0x1A2738, 0x5C86B8, 3f, glow: false);

    public static Sprite CardSelected { get; } = Card("CardSelected", 0x7A4A12, 0x3A220A, 0xFFC233, 5f, glow: true);

    public static Sprite SkinCardLocked { get; } = Card("SkinCardLocked", 0x2B2B33, 0x18181E, 0x50505E, 3f, glow: false);

    public static Sprite SkinCardOwned { get; } = Card("SkinCardOwned", 0x264A45, 0x14292A, 0x4FB3A2, 3f, glow: false);

    public static Sprite SkinCardSelected { get; } = Card("SkinCardSelected", 0x7A4A12, 0x3A220A, 0xFFC233, 5f, glow: true);

    /// <summary>A pill-shaped button face, nine-sliced.</summary>
    public static Sprite ButtonFace { get; } = Card("ButtonFace", 0xFFB21E, 0xE0701A, 0xFFE08A, 3f, glow: false);

    public static Sprite ButtonFaceDark { get; } = Card("ButtonFaceDark", 0x3A4457, 0x232A38, 0x7890B8, 3f, glow: false);

    /// <summary>The dialog window of popups.</summary>
    public static Sprite Window { get; } = Card("Window", 0x222A38, 0x11151D, 0x6A7FA6, 4f, glow: false);

    /// <summary>The screen's backdrop: a dark steel gradient with a warm glow behind the content.</summary>
    public static Sprite Backdrop { get; } = new("HomeBackdrop", 320, 180, () => Paint(320, 180, (x, y) =>
    {
        var u = x / 320f;
        var v = y / 180f;
        var top = Color.FromHex(0x1B2333);
        var bottom = Color.FromHex(0x07090D);
        var c = Color.Lerp(top, bottom, v);
        // Scaling u by 1.78 matches the 320 by 180 shape, so the glow stays round. It fades out
        // 0.75 picture heights from its centre, 135 pixels.
        var d = Vector2.Distance(new Vector2(u * 1.78f, v), new Vector2(0.89f, 0.55f));
        var glow = MathF.Max(0f, 1f - (d / 0.75f));
        c = Color.Lerp(c, Color.FromHex(0x3A2A16), glow * glow * 0.6f);
        // Faint diagonal stripes, as on machined metal.
        var stripe = ((x + y) / 6 % 2 == 0) ? 0.015f : 0f;
        // Stripes are 6 steps of x + y wide: sums 0 to 5 are lifted, 6 to 11 are not.
        return new Color(c.R + stripe, c.G + stripe, c.B + stripe, 1f);
    }));

    /// <summary>A padlock.</summary>
    public static Sprite LockIcon { get; } = new("LockIcon", 64, 64, () => Paint(64, 64, (x, y) =>
    {
        var p = new Vector2(x + 0.5f, y + 0.5f);
        var body = RoundBox(p - new Vector2(32, 42), new Vector2(20, 16), 5f);
        // A circle of radius 12 thickened by 4 each way: the shackle covers distances 8 to 16 from
        // its centre.
        var ring = MathF.Abs(Vector2.Distance(p, new Vector2(32, 26)) - 12f) - 4f;
        ring = p.Y > 30 ? MathF.Max(ring, 30 - p.Y) : ring;
        var keyhole = MathF.Min(Vector2.Distance(p, new Vector2(32, 40)) - 4f, RoundBox(p - new Vector2(32, 47), new Vector2(1.8f, 6), 1f));
        // The smaller distance joins the two shapes, so the shackle's lower part disappears into
        // the body.
        var shape = MathF.Min(body, ring);
        // Growing the shape by 2.5 pixels for alpha only leaves a dark rim, because the gold stops
        // at the ungrown edge.
        var outline = Coverage(shape - 2.5f);
        var fill = Coverage(shape);
        var hole = Coverage(keyhole);
        var gold = Color.Lerp(Color.FromHex(0xFFE27A), Color.FromHex(0xD08A10), y / 64f);
        var c = Color.Lerp(Color.FromHex(0x1A1208), gold, fill);
        c = Color.Lerp(c, Color.FromHex(0x3A2508), hole * fill);
        return c.WithAlpha(outline);
    }));

    /// <summary>A video badge: a play triangle on a red rounded screen.</summary>
    public static Sprite VideoIcon { get; } = new("VideoIcon", 64, 48, () => Paint(64, 48, (x, y) =>
    {
        var p = new Vector2(x + 0.5f, y + 0.5f);
        var box = RoundBox(p - new Vector2(32, 24), new Vector2(29, 21), 9f);
        var tri = Triangle(p, new Vector2(25, 13), new Vector2(25, 35), new Vector2(44, 24));
        var red = Color.Lerp(Color.FromHex(0xFF5A4A), Color.FromHex(0xC0201A), y / 48f);
        var c = Color.Lerp(red, Color.White, Coverage(tri));
        return c.WithAlpha(Coverage(box));
    }));

    /// <summary>A cartridge, for bullet counts.</summary>
    public static Sprite BulletIcon { get; } = new("BulletIcon", 24, 64, () => Paint(24, 64, (x, y) =>
    {
        var p = new Vector2(x + 0.5f, y + 0.5f);
        var tip = Vector2.Distance(p, new Vector2(12, 20)) - 8f;
        // 99 is simply far outside, which cuts the circle to its upper half; the box below takes
        // over at y = 20 with the same width.
        tip = p.Y > 20 ? 99f : tip;
        var upper = RoundBox(p - new Vector2(12, 27), new Vector2(8, 7), 0.5f);
        var head = MathF.Min(tip, upper);
        var casing = RoundBox(p - new Vector2(12, 46), new Vector2(8, 14), 1.5f);
        var brass = Color.Lerp(Color.FromHex(0xFFE08A), Color.FromHex(0xB07A18), MathF.Abs((x - 9) / 12f));
        var copper = Color.Lerp(Color.FromHex(0xF0A070), Color.FromHex(0x8A4020), MathF.Abs((x - 9) / 12f));
        // The bullet reaches y = 34 and the casing starts at y = 32, so copper wins where they
        // overlap.
        var c = Coverage(head) > 0.5f ? copper : brass;
        return c.WithAlpha(MathF.Max(Coverage(head), Coverage(casing)));
    }));

    /// <summary>A close cross in a circle.</summary>
    public static Sprite CloseIcon { get; } = new("CloseIcon", 64, 64, () => Paint(64, 64, (x, y) =>
    {
        var p = new Vector2(x + 0.5f, y + 0.5f) - new Vector2(32, 32);
        var circle = p.Length() - 29f;
        // Turns the axes by 45 degrees, so the upright plus built below appears as an X. The
        // mirroring this also brings doesn't show, as the bars are symmetric.
        var r = new Vector2((p.X + p.Y) * 0.7071f, (p.X - p.Y) * 0.7071f);
        var cross = MathF.Min(RoundBox(r, new Vector2(16, 4), 2f), RoundBox(r, new Vector2(4, 16), 2f));
        var c = Color.Lerp(Color.FromHex(0xE0403A), Color.White, Coverage(cross));
        return c.WithAlpha(Coverage(circle));
    }));

    /// <summary>A soft dark ellipse, the shadow under a turning model.</summary>
    public static Sprite Shadow { get; } = new("Shadow", 128, 32, () => Paint(128, 32, (x, y) =>
    {
        // Scales the ellipse to a unit circle, so the squared length is 1 at the rim and alpha
        // reaches zero there.
        var p = new Vector2((x + 0.5f - 64) / 64f, (y + 0.5f - 16) / 16f);
        var a = MathF.Max(0f, 1f - p.LengthSquared());
        return new Color(0f, 0f, 0f, a * a * 0.7f);
    }));

    /// <summary>A round glowing disc, the stage light behind a turning model.</summary>
    public static Sprite Spotlight { get; } = new("Spotlight", 128, 128, () => Paint(128, 128, (x, y) =>
    {
        var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(64, 64)) / 64f;
        var a = MathF.Max(0f, 1f - d);
        return new Color(1f, 0.8f, 0.45f, a * a * 0.35f);
    }));

    private static Sprite Card(string name, uint top, uint bottom, uint border, float borderWidth, bool glow) =>
        new(name, CardSize, CardSize, () => Paint(CardSize, CardSize, (x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f) - new Vector2(CardSize / 2f);
            // Room left around the card. The glow needs 6 pixels to fade in, so a glowing card's
            // body is 84 pixels wide against 92 for the others.
            var inset = glow ? 6f : 2f;
            var half = new Vector2((CardSize / 2f) - inset);
            // Taking the inset off the radius keeps the corners ending at the same 22 pixels with
            // or without glow, which the slice borders rely on.
            var d = RoundBox(p, half, CardRadius - inset);
            var fill = Color.Lerp(Color.FromHex(top), Color.FromHex(bottom), y / (float)CardSize);
            // A bright lip along the top edge, as on a bevelled plate.
            var lip = MathF.Max(0f, 1f - ((y - inset) / 14f)) * 0.12f;
            fill = new Color(fill.R + lip, fill.G + lip, fill.B + lip, 1f);
            // The border lies wholly inside the shape, from d = -borderWidth to 0. With width 3, d
            // = -1.5 gives full colour and d = -4 gives none.
            var edge = Coverage(MathF.Abs(d + (borderWidth / 2f)) - (borderWidth / 2f));
            var c = Color.Lerp(fill, Color.FromHex(border), edge);
            var alpha = Coverage(d);
            if (glow && d > 0f)
            {
                // Outer glow of the selected card.
                var g = MathF.Max(0f, 1f - (d / inset));
                // Fades with the square of the distance: at d = 3 of 6, g is 0.5 and alpha 0.2.
                return Color.FromHex(border).WithAlpha(g * g * 0.8f);
            }

            return c.WithAlpha(alpha);
        }))
        {
            Borders = (CardBorder, CardBorder, CardBorder, CardBorder),
        };

    /// <summary>
    /// Signed distance to a rounded box centred on the origin; half includes the rounding, and
    /// radius must not exceed its smaller side. The first term measures outside, the second inside.
    /// For half (20, 16) and radius 5, the centre gives -11 - 5 = -16, the distance to the nearest
    /// side.
    /// </summary>
    private static float RoundBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>
    /// The corners must be distinct: a zero-length edge normalizes to NaN, on which MathF.Sign
    /// throws.
    /// </summary>
    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Edge(Vector2 p, Vector2 a, Vector2 b)
        {
            var e = b - a;
            var n = Vector2.Normalize(new Vector2(e.Y, -e.X));
            return Vector2.Dot(p - a, n);
        }

        // Counter-clockwise on screen (y down): the outward normals face away from the centre.
        var center = (a + b + c) / 3f;
        // The centroid's sign flips each edge so that inside is negative, whichever way the
        // corners run.
        var d1 = Edge(p, a, b) * MathF.Sign(Edge(center, a, b)) * -1f;
        var d2 = Edge(p, b, c) * MathF.Sign(Edge(center, b, c)) * -1f;
        var d3 = Edge(p, c, a) * MathF.Sign(Edge(center, c, a)) * -1f;
        // The largest distance keeps only points inside all three edges.
        return MathF.Max(d1, MathF.Max(d2, d3));
    }

    // Anti-aliased inside-ness of a signed distance (negative inside), one pixel wide.
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static byte[] Paint(int width, int height, Func<int, int, Color> pixel)
    {
        var data = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Clamping comes before the byte casts, since added highlights can push a channel
                // above 1.
                var c = pixel(x, y).Clamped();
                // Rows run from the top, four bytes a pixel: x = 2, y = 1 at width 64 starts at
                // byte 264. Colour isn't multiplied by alpha.
                var i = ((y * width) + x) * 4;
                data[i] = (byte)(c.R * 255f);
                data[i + 1] = (byte)(c.G * 255f);
                data[i + 2] = (byte)(c.B * 255f);
                data[i + 3] = (byte)(c.A * 255f);
            }
        }

        return data;
    }
}
