/*
 * Turns a string into glyph quads in two steps: Layout cuts it into lines, kept as start, end and
 * width in arrays shared by the whole instance, and DrawLines walks those lines, handing the frame
 * a quad for each visible glyph. Draw lays out once, then walks the lines for the outline, if any,
 * and again for the fill; Measure only lays out and reads the widths. Each layout overwrites the
 * one before, so a walk must directly follow its own layout, with the same string, face, scale and
 * spacing, and two threads must not share an instance.
 */
using Raylib_cs;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.UI;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// Lays out and draws texts: alignment in the rectangle, line breaks at '\n' and, when asked, at
/// spaces to fit the width, an optional dark outline. Layout reuses its buffers, so drawing a text
/// allocates nothing.
/// </summary>
internal sealed class TextPainter
{
    /// <summary>
    /// The eight neighbours of a glyph, without the centre, which the fill covers; Draw multiplies
    /// them by the outline's thickness.
    /// </summary>
    private static readonly (float X, float Y)[] OutlineOffsets =
        [(-1, -1), (0, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (0, 1), (1, 1)];

    private readonly FontSet _fonts;
    /// <summary>
    /// Line i covers characters _starts[i] up to, not including, _ends[i]; only the first _lines
    /// entries belong to the current layout.
    /// </summary>
    private int[] _starts = new int[16];
    private int[] _ends = new int[16];
    private float[] _widths = new float[16];
    private int _lines;

    public TextPainter(FontSet fonts) => _fonts = fonts;

    public void Draw(Text text, in QuadFrame frame, Rect rect, float alpha)
    {
        var value = text.Value;
        if (string.IsNullOrEmpty(value) || text.FontSize <= 0)
        {
            return;
        }

        var color = Colors.ToRaylib(text.Color, alpha);
        if (color.A == 0)
        {
            return;
        }

        var size = text.FontSize;
        // The face is picked for the size on screen, but k maps its measures to the text's own
        // units, so layout stays in the units of the rectangle.
        var face = _fonts.Pick(text.Bold, size * frame.Scale);
        var k = size / face.BaseSize;
        var spacing = _fonts.IsTrueType ? 0f : size * 0.1f;
        Layout(value, face, k, spacing, text.Wrap ? rect.Width : float.PositiveInfinity);

        var lineHeight = size * text.LineSpacing;
        // The last line counts its font size, not its line height: three lines at size 20 and
        // spacing 1.2 take 2 * 24 + 20 = 68.
        var block = ((_lines - 1) * lineHeight) + size;
        var top = text.Alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => rect.Y,
            TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => rect.Bottom - block,
            _ => rect.Y + ((rect.Height - block) / 2f),
        };

        if (text.Outline)
        {
            var shadow = new Color((byte)8, (byte)10, (byte)14, (byte)(color.A * 0.9f));
            if (face.HasOutlines)
            {
                // One grown copy of each glyph under it.
                DrawLines(value, face, k, spacing, in frame, rect, top, lineHeight, text.Alignment, 0, 0, shadow, outline: true);
            }
            else
            {
                // Thickness follows the font size but stays at least 1.3 units after the frame's
                // scale: at scale 1, size 20 gives 1.3 (not 1.1) and size 40 gives 2.2. The 0.01
                // floor keeps a zero scale from dividing by zero.
                var d = MathF.Max(size * 0.055f, 1.3f / MathF.Max(frame.Scale, 0.01f));
                for (var o = 0; o < OutlineOffsets.Length; o++)
                {
                    DrawLines(value, face, k, spacing, in frame, rect, top, lineHeight, text.Alignment, OutlineOffsets[o].X * d, OutlineOffsets[o].Y * d, shadow, outline: false);
                }
            }
        }

        // The fill goes last, over the outline.
        DrawLines(value, face, k, spacing, in frame, rect, top, lineHeight, text.Alignment, 0, 0, color, outline: false);
    }

    /// <summary>The width and height a text takes at a size, in its own units (for overlays that fit boxes to texts).</summary>
    public (float Width, float Height) Measure(string value, float size, bool bold, float maxWidth = float.PositiveInfinity)
    {
        var face = _fonts.Pick(bold, size);
        var k = size / face.BaseSize;
        Layout(value, face, k, _fonts.IsTrueType ? 0f : size * 0.1f, maxWidth);
        var w = 0f;
        for (var i = 0; i < _lines; i++)
        {
            w = MathF.Max(w, _widths[i]);
        }

        // Lines are counted 1.2 sizes apart here, with no Text to ask for its spacing; an empty
        // string still has one line, so its height is the size.
        return (w, ((_lines - 1) * size * 1.2f) + size);
    }

    private void DrawLines(string value, FontFace face, float k, float spacing, in QuadFrame frame, Rect rect, float top, float lineHeight, TextAlignment alignment, float dx, float dy, Color color, bool outline)
    {
        for (var line = 0; line < _lines; line++)
        {
            var width = _widths[line];
            var x = alignment switch
            {
                TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => rect.X,
                TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => rect.Right - width,
                _ => rect.X + ((rect.Width - width) / 2f),
            };
            x += dx;
            var y = top + (line * lineHeight) + dy;
            for (var i = _starts[line]; i < _ends[line]; i++)
            {
                var c = value[i];
                if (c == '\r' || c == '\n')
                {
                    continue;
                }

                var g = _fonts.GlyphOf(c);
                // Spaces draw no quad but still advance x below.
                if (c != ' ' && c != '\u00A0')
                {
                    face.Ensure(g, outline);
                    if (outline)
                    {
                        var o = face.OutlineSource[g];
                        frame.Draw(face.OutlineTextures[g], o, x + (face.OutlineOffsetX[g] * k), y + (face.OutlineOffsetY[g] * k), o.Width * k, o.Height * k, color);
                    }
                    else
                    {
                        var src = face.Source[g];
                        frame.Draw(face.Textures[g], src, x + (face.OffsetX[g] * k), y + (face.OffsetY[g] * k), src.Width * k, src.Height * k, color);
                    }
                }

                x += (face.Advance[g] * k) + spacing;
            }
        }
    }

    /// <summary>
    /// Breaks greedily, in one pass. With advances of 10 and a maximum of 45, "ab cd" overflows at
    /// 'd' (50): "ab" closes with width 20, 'c' is measured again as 10, and 'd' brings the second
    /// line to 20.
    /// </summary>
    private void Layout(string value, FontFace face, float k, float spacing, float maxWidth)
    {
        _lines = 0;
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            if (c == '\n')
            {
                AddLine(start, i, width);
                start = i + 1;
                width = 0;
                lastSpace = -1;
                continue;
            }

            var advance = (face.Advance[_fonts.GlyphOf(c)] * k) + spacing;
            // Requiring i > start gives each wrapped line at least one character, however narrow
            // the maximum. A space never causes a break, so it may hang past the edge.
            if (width + advance > maxWidth && i > start && c != ' ')
            {
                if (lastSpace >= start)
                {
                    AddLine(start, lastSpace, widthAtSpace);
                    start = lastSpace + 1;
                    width = 0;
                    for (var j = start; j < i; j++)
                    {
                        width += (face.Advance[_fonts.GlyphOf(value[j])] * k) + spacing;
                    }
                }
                else
                {
                    // No space to break at: the word itself is cut before this character.
                    AddLine(start, i, width);
                    start = i;
                    width = 0;
                }

                lastSpace = -1;
            }

            if (c == ' ')
            {
                lastSpace = i;
                // Taken before the space's advance is added, so a line broken here is aligned
                // without it.
                widthAtSpace = width;
            }

            width += advance;
        }

        // Runs even when nothing is left, so a text ending in '\n' gets an empty last line.
        AddLine(start, value.Length, width);
    }

    private void AddLine(int start, int end, float width)
    {
        // The three arrays grow together, since one index serves them all.
        if (_lines == _starts.Length)
        {
            Array.Resize(ref _starts, _lines * 2);
            Array.Resize(ref _ends, _lines * 2);
            Array.Resize(ref _widths, _lines * 2);
        }

        _starts[_lines] = start;
        _ends[_lines] = end;
        _widths[_lines] = width;
        _lines++;
    }
}
