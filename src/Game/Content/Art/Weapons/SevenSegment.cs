/*
 * Turns a string of digits and colons into one vector path and fills it in a single colour. Draw
 * first measures the text in digit widths to find the scale, then walks it again, adding two dots
 * for a colon or calling AddDigit for a digit. AddDigit appends a hexagon for each set bit of the
 * digit's mask, so the filling is left to Draw.
 */
using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Art.Raster;

namespace WeaponSim.Game.Content.Art.Weapons;

/// <summary>Seven-segment digits for the bombs' displays (the unlit "88:88" behind the live text).</summary>
internal static class SevenSegment
{
    // Segment bits a..g per digit 0-9.
    private static readonly int[] Digits = [0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F];

    /// <summary>Draws text of digits and colons into a box, left to right, each glyph equally wide.</summary>
    public static void Draw(PixelCanvas canvas, string text, float x, float y, float width, float height, Color color)
    {
        var glyphs = text.Length;
        var colonWidth = 0.4f;
        var units = 0f;
        foreach (var ch in text)
        {
            units += ch == ':' ? colonWidth : 1f;
        }

        // For "88:88" the sum is 4.4 units, so a width of 440 gives digits 100 wide and a colon 40
        // wide. Empty text gives a float division by zero, which does not throw, and the loop
        // below then adds nothing.
        var unit = width / units;
        var path = new VectorPath();
        var cx = x;
        for (var i = 0; i < glyphs; i++)
        {
            var ch = text[i];
            if (ch == ':')
            {
                var r = unit * 0.07f;
                path.Append(VectorPath.Circle(cx + (unit * colonWidth / 2f), y + (height * 0.33f), r));
                path.Append(VectorPath.Circle(cx + (unit * colonWidth / 2f), y + (height * 0.67f), r));
                cx += unit * colonWidth;
                continue;
            }

            // Any other character draws nothing but still takes a full digit's width.
            if (ch is >= '0' and <= '9')
            {
                // The digit fills 0.76 of its unit, with 0.12 left free on either side.
                AddDigit(path, Digits[ch - '0'], cx + (unit * 0.12f), y, unit * 0.76f, height);
            }

            cx += unit;
        }

        canvas.Fill(path, color);
    }

    private static void AddDigit(VectorPath path, int bits, float x, float y, float w, float h)
    {
        var t = w * 0.18f;
        var half = h / 2f;
        // a, b, c, d, e, f, g
        (float X0, float Y0, float X1, float Y1)[] segments =
        [
            (x + t, y + (t / 2f), x + w - t, y + (t / 2f)),
            (x + w - (t / 2f), y + t, x + w - (t / 2f), y + half - (t / 2f)),
            (x + w - (t / 2f), y + half + (t / 2f), x + w - (t / 2f), y + h - t),
            (x + t, y + h - (t / 2f), x + w - t, y + h - (t / 2f)),
            (x + (t / 2f), y + half + (t / 2f), x + (t / 2f), y + h - t),
            (x + (t / 2f), y + t, x + (t / 2f), y + half - (t / 2f)),
            (x + t, y + half, x + w - t, y + half),
        ];
        for (var s = 0; s < 7; s++)
        {
            // Bit s selects segments[s], so the array order must stay in step with the masks in
            // Digits.
            if ((bits & (1 << s)) == 0)
            {
                continue;
            }

            var (x0, y0, x1, y1) = segments[s];
            var k = t * 0.45f;
            // Equal x values mark an upright segment; the comparison is exact because both ends
            // come from the same expression. The bars are 0.9 t thick with pointed ends, which
            // leaves thin gaps where they meet.
            path.Append(x0 == x1
                ? VectorPath.Polygon(x0, y0 - k, x0 + k, y0, x0 + k, y1, x0, y1 + k, x0 - k, y1, x0 - k, y0)
                : VectorPath.Polygon(x0 - k, y0, x0, y0 - k, x1, y0 - k, x1 + k, y0, x1, y0 + k, x0, y0 + k));
        }
    }
}
