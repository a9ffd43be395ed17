using Raylib_cs;

namespace WeaponSim.Desktop.Rendering;

/// <summary>One loaded font at one pixel size, with its glyph metrics copied out for fast layout.</summary>
internal sealed unsafe class FontFace
{
    public FontFace(Font font, bool owned)
    {
        Font = font;
        Owned = owned;
        BaseSize = font.BaseSize;
        Padding = font.GlyphPadding;
        var n = font.GlyphCount;
        Advance = new float[n];
        OffsetX = new float[n];
        OffsetY = new float[n];
        Source = new Rectangle[n];
        CodePoints = new int[n];
        for (var i = 0; i < n; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            Advance[i] = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
            OffsetX[i] = g.OffsetX;
            OffsetY[i] = g.OffsetY;
            Source[i] = new Rectangle(r.X - Padding, r.Y - Padding, r.Width + (2 * Padding), r.Height + (2 * Padding));
            CodePoints[i] = g.Value;
        }
    }

    public Font Font { get; }

    public bool Owned { get; }

    public int BaseSize { get; }

    public int Padding { get; }

    public float[] Advance { get; }

    public float[] OffsetX { get; }

    public float[] OffsetY { get; }

    /// <summary>Atlas rectangles with the padding included.</summary>
    public Rectangle[] Source { get; }

    public int[] CodePoints { get; }
}
