using Raylib_cs;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// One font at one pixel size: per glyph its place in a texture (with a transparent margin included),
/// its offset from the pen and its advance, in the size's pixels.
/// </summary>
internal sealed unsafe class FontFace
{
    private FontFace(Texture2D texture, int baseSize, int count)
    {
        Texture = texture;
        BaseSize = baseSize;
        Advance = new float[count];
        OffsetX = new float[count];
        OffsetY = new float[count];
        Source = new Rectangle[count];
        CodePoints = new int[count];
    }

    public Texture2D Texture { get; }

    public int BaseSize { get; }

    public float[] Advance { get; }

    /// <summary>Where the glyph's picture (margin included) starts, right of the pen.</summary>
    public float[] OffsetX { get; }

    /// <summary>Where the glyph's picture (margin included) starts, below the line's top.</summary>
    public float[] OffsetY { get; }

    public Rectangle[] Source { get; }

    public int[] CodePoints { get; }

    /// <summary>Rasterises <paramref name="fontFile"/> at <paramref name="size"/> into the atlas.</summary>
    public static FontFace Rasterise(byte[] fontFile, int size, int[] codePoints, TextureAtlas atlas)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = fontFile)
        fixed (int* cps = codePoints)
        {
            glyphs = Raylib.LoadFontData(data, fontFile.Length, size, cps, codePoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            throw new InvalidOperationException($"the font could not be rasterised at {size} px");
        }

        const int margin = 1;
        Texture2D texture = default;
        var face = new FontFace(default, size, codePoints.Length);
        try
        {
            for (var i = 0; i < codePoints.Length; i++)
            {
                var g = glyphs[i];
                var w = Math.Max(0, g.Image.Width);
                var h = Math.Max(0, g.Image.Height);
                var pw = w + (2 * margin);
                var ph = h + (2 * margin);
                var rgba = new byte[pw * ph * 4];
                var src = (byte*)g.Image.Data;
                for (var y = 0; y < h; y++)
                {
                    for (var x = 0; x < w; x++)
                    {
                        var d = ((((y + margin) * pw) + x + margin) * 4);
                        rgba[d] = rgba[d + 1] = rgba[d + 2] = 255;
                        rgba[d + 3] = src is null ? (byte)0 : src[(y * w) + x];
                    }
                }

                var region = atlas.Add(rgba, pw, ph);
                texture = region.Texture;
                face.Source[i] = region.Source;
                face.OffsetX[i] = g.OffsetX - margin;
                face.OffsetY[i] = g.OffsetY - margin;
                face.Advance[i] = g.AdvanceX != 0 ? g.AdvanceX : w;
                face.CodePoints[i] = g.Value;
            }
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codePoints.Length);
        }

        return new FontFace(texture, face);
    }

    /// <summary>Raylib's own font, in its own texture.</summary>
    public static FontFace FromRaylib(Font font)
    {
        var face = new FontFace(font.Texture, font.BaseSize, font.GlyphCount);
        var pad = font.GlyphPadding;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            face.Advance[i] = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
            face.OffsetX[i] = g.OffsetX - pad;
            face.OffsetY[i] = g.OffsetY - pad;
            face.Source[i] = new Rectangle(r.X - pad, r.Y - pad, r.Width + (2 * pad), r.Height + (2 * pad));
            face.CodePoints[i] = g.Value;
        }

        return face;
    }

    private FontFace(Texture2D texture, FontFace filled)
    {
        Texture = texture;
        BaseSize = filled.BaseSize;
        Advance = filled.Advance;
        OffsetX = filled.OffsetX;
        OffsetY = filled.OffsetY;
        Source = filled.Source;
        CodePoints = filled.CodePoints;
    }
}
