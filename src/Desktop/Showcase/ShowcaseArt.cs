/*
 * Each sprite pairs a size with a function that paints its pixels through Paint, which asks a
 * per-pixel callback for colour and alpha and packs the answers into bytes. The panels share
 * RoundedPanel, which shapes its edge with RoundedDistance and blends colours with Mix and Lerp;
 * the two round pictures compute a radial falloff directly. The size given to a sprite must match
 * the one given to its Paint call.
 */
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Desktop.Showcase;

/// <summary>The showcase's own pictures, painted by code: glass panels, button faces, cards, a spotlight.</summary>
internal static class ShowcaseArt
{
    public static readonly Sprite Panel = RoundedPanel("ShowcasePanel", 0x1B2433, 0x121822, 0x6C86B4, 0.94f, 22f, 28);

    public static readonly Sprite ButtonFace = RoundedPanel("ShowcaseButton", 0xFFA43A, 0xE2561C, 0xFFD9A0, 1f, 26f, 30);

    public static readonly Sprite CardFace = RoundedPanel("ShowcaseCard", 0x2C3B52, 0x1C2636, 0x4F6C96, 1f, 16f, 22);

    public static readonly Sprite CardSelected = RoundedPanel("ShowcaseCardSelected", 0x7A4B14, 0x40260A, 0xFFC445, 1f, 16f, 22);

    public static readonly Sprite Spotlight = new("ShowcaseSpotlight", 256, 256, () => Paint(256, 256, (x, y) =>
    {
        var dx = (x - 127.5f) / 128f;
        var dy = (y - 127.5f) / 128f;
        var r = MathF.Sqrt((dx * dx) + (dy * dy));
        // Alpha fades from the centre to nothing at radius 1, so the corners stay clear; the test
        // also keeps Pow from a negative base.
        var a = r >= 1f ? 0f : MathF.Pow(1f - r, 1.8f);
        return (255, 236, 205, a * 0.55f);
    }));

    public static readonly Sprite FloorShadow = new("ShowcaseShadow", 128, 32, () => Paint(128, 32, (x, y) =>
    {
        // Each axis is divided by its own half size, which makes the falloff an ellipse filling
        // the 128 by 32 picture.
        var dx = (x - 63.5f) / 64f;
        var dy = (y - 15.5f) / 16f;
        var r = MathF.Sqrt((dx * dx) + (dy * dy));
        return (0, 0, 0, r >= 1f ? 0f : (1f - r) * 0.7f);
    }));

    private static Sprite RoundedPanel(string name, uint top, uint bottom, uint edge, float opacity, float radius, int border)
    {
        const int size = 96;
        return new Sprite(name, size, size, () => Paint(size, size, (x, y) =>
        {
            var d = RoundedDistance(x + 0.5f, y + 0.5f, size, size, radius);
            // Coverage blends over one pixel across the outline: a distance of -0.5 gives 1, 0
            // gives 0.5 and 0.5 gives 0.
            var inside = Math.Clamp(0.5f - d, 0f, 1f);
            if (inside <= 0f)
            {
                return (0, 0, 0, 0f);
            }

            var t = y / (float)(size - 1);
            var (r, g, b) = Mix(top, bottom, t);
            // A light rim two pixels wide and a soft highlight under the top edge.
            var rim = Math.Clamp(1f - MathF.Abs(d + 1.5f) / 1.5f, 0f, 1f);
            // The rim weight is 1 at 1.5 pixels inside the outline and 0 at the outline and 3
            // pixels in. Mixing edge with itself only unpacks its channels.
            var (er, eg, eb) = Mix(edge, edge, 0);
            r = Lerp(r, er, rim * 0.85f);
            g = Lerp(g, eg, rim * 0.85f);
            b = Lerp(b, eb, rim * 0.85f);
            // The highlight falls from 0.12 at the top row to 0 at y = 43.2.
            var shine = y < size * 0.45f ? (1f - (y / (size * 0.45f))) * 0.12f : 0f;
            r = Lerp(r, 255, shine);
            g = Lerp(g, 255, shine);
            b = Lerp(b, 255, shine);
            // Taking the larger value lets the rim be fully opaque on a panel whose body is not,
            // such as 0.94.
            return ((int)r, (int)g, (int)b, inside * Math.Max(opacity, rim));
        }))
        {
            // The borders passed in are each wider than the radius (28 against 22 for Panel), so
            // the curved corners lie wholly within them.
            Borders = (border, border, border, border),
        };
    }

    /// <summary>
    /// Signed distance to the rounded outline, negative inside. With size 96 and radius 22, the
    /// centre gives -26 - 22 = -48 and the middle of the right edge 22 - 22 = 0.
    /// </summary>
    private static float RoundedDistance(float x, float y, float w, float h, float r)
    {
        var qx = MathF.Abs(x - (w / 2f)) - ((w / 2f) - r);
        var qy = MathF.Abs(y - (h / 2f)) - ((h / 2f) - r);
        var ox = MathF.Max(qx, 0f);
        var oy = MathF.Max(qy, 0f);
        return MathF.Sqrt((ox * ox) + (oy * oy)) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    private static (float R, float G, float B) Mix(uint a, uint b, float t) => (
        Lerp((a >> 16) & 0xFF, (b >> 16) & 0xFF, t),
        Lerp((a >> 8) & 0xFF, (b >> 8) & 0xFF, t),
        Lerp(a & 0xFF, b & 0xFF, t));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>
    /// Rows run from y = 0, four bytes a pixel in R, G, B, A order. Colours are expected in 0 to
    /// 255 but alpha in 0 to 1; the cast truncates, so 0.55 becomes 140.
    /// </summary>
    private static byte[] Paint(int w, int h, Func<int, int, (int R, int G, int B, float A)> pixel)
    {
        var data = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                var i = ((y * w) + x) * 4;
                data[i] = (byte)Math.Clamp(r, 0, 255);
                data[i + 1] = (byte)Math.Clamp(g, 0, 255);
                data[i + 2] = (byte)Math.Clamp(b, 0, 255);
                data[i + 3] = (byte)Math.Clamp(a * 255f, 0f, 255f);
            }
        }

        return data;
    }
}
