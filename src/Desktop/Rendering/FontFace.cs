using Raylib_cs;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// One font at one pixel size: per glyph its texture and place in it (with a transparent margin included),
/// its offset from the pen and its advance, in the size's pixels. A face's glyphs may lie on more than one
/// atlas page.
/// </summary>
internal sealed unsafe class FontFace
{
    private FontFace(int baseSize, int count)
    {
        BaseSize = baseSize;
        Textures = new Texture2D[count];
        OutlineTextures = new Texture2D[count];
        Advance = new float[count];
        OffsetX = new float[count];
        OffsetY = new float[count];
        Source = new Rectangle[count];
        CodePoints = new int[count];
        OutlineSource = new Rectangle[count];
        OutlineOffsetX = new float[count];
        OutlineOffsetY = new float[count];
    }

    /// <summary>The texture each glyph lies in.</summary>
    public Texture2D[] Textures { get; }

    /// <summary>The texture each glyph's outline lies in.</summary>
    public Texture2D[] OutlineTextures { get; }

    public int BaseSize { get; }

    public float[] Advance { get; }

    /// <summary>Where the glyph's picture (margin included) starts, right of the pen.</summary>
    public float[] OffsetX { get; }

    /// <summary>Where the glyph's picture (margin included) starts, below the line's top.</summary>
    public float[] OffsetY { get; }

    public Rectangle[] Source { get; }

    public int[] CodePoints { get; }

    /// <summary>Whether each glyph also has a dilated copy for outlines (one quad a glyph instead of eight).</summary>
    public bool HasOutlines { get; private set; }

    public Rectangle[] OutlineSource { get; }

    public float[] OutlineOffsetX { get; }

    public float[] OutlineOffsetY { get; }

    /// <summary>
    /// Rasterises the font at <paramref name="size"/> px with an outline for every glyph, all on the CPU,
    /// so that it may run on any thread (raylib's font data calls touch no GL state).
    /// </summary>
    public static PreparedFace Prepare(byte[] fontFile, int size, int[] codePoints)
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
        var radius = OutlineRadius(size);
        var face = new PreparedFace(size, codePoints.Length);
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

                face.Glyphs[i] = (AtlasPage.Pad(rgba, pw, ph), pw, ph);
                face.OffsetX[i] = g.OffsetX - margin;
                face.OffsetY[i] = g.OffsetY - margin;
                face.Advance[i] = g.AdvanceX != 0 ? g.AdvanceX : w;
                face.CodePoints[i] = g.Value;

                var (outline, ow, oh) = Dilate(rgba, pw, ph, radius);
                face.Outlines[i] = (AtlasPage.Pad(outline, ow, oh), ow, oh);
            }
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codePoints.Length);
        }

        return face;
    }

    /// <summary>
    /// Puts prepared faces into the atlas (main thread), on a page made for them: a text's glyphs then
    /// come from one texture and draw as one batch, where glyphs scattered over pages made a texture
    /// switch of nearly every glyph. Glyphs and outlines go tallest first, which packs them closely.
    /// </summary>
    public static FontFace[] Upload(IReadOnlyList<PreparedFace> prepared, TextureAtlas atlas)
    {
        var faces = new FontFace[prepared.Count];
        var entries = new List<(int Face, int Glyph, bool Outline, int Height)>();
        long area = 0;
        for (var f = 0; f < prepared.Count; f++)
        {
            var p = prepared[f];
            var radius = OutlineRadius(p.Size);
            var count = p.CodePoints.Length;
            var face = new FontFace(p.Size, count) { HasOutlines = true };
            for (var i = 0; i < count; i++)
            {
                face.OffsetX[i] = p.OffsetX[i];
                face.OffsetY[i] = p.OffsetY[i];
                face.Advance[i] = p.Advance[i];
                face.CodePoints[i] = p.CodePoints[i];
                face.OutlineOffsetX[i] = face.OffsetX[i] - radius - 1;
                face.OutlineOffsetY[i] = face.OffsetY[i] - radius - 1;
                entries.Add((f, i, false, p.Glyphs[i].Height));
                entries.Add((f, i, true, p.Outlines[i].Height));
                area += AtlasPage.PaddedArea(p.Glyphs[i].Width, p.Glyphs[i].Height) + AtlasPage.PaddedArea(p.Outlines[i].Width, p.Outlines[i].Height);
            }

            faces[f] = face;
        }

        // A stable order: by height, then face, glyph, and the glyph before its outline.
        entries.Sort((a, b) => a.Height != b.Height ? b.Height.CompareTo(a.Height)
            : a.Face != b.Face ? a.Face.CompareTo(b.Face)
            : a.Glyph != b.Glyph ? a.Glyph.CompareTo(b.Glyph)
            : a.Outline.CompareTo(b.Outline));
        var page = atlas.AddPage(area);
        foreach (var (f, i, outline, _) in entries)
        {
            var (padded, w, h) = outline ? prepared[f].Outlines[i] : prepared[f].Glyphs[i];
            var region = page.TryAdd(padded, w, h, out var placed) ? placed : atlas.AddPadded(padded, w, h);
            if (outline)
            {
                faces[f].OutlineTextures[i] = region.Texture;
                faces[f].OutlineSource[i] = region.Source;
            }
            else
            {
                faces[f].Textures[i] = region.Texture;
                faces[f].Source[i] = region.Source;
            }
        }

        return faces;
    }

    /// <summary>Outline thickness in the size's pixels: about 6% of the size.</summary>
    public static int OutlineRadius(int size) => Math.Max(1, (int)MathF.Round(size * 0.06f));

    /// <summary>
    /// The glyph grown by <paramref name="radius"/> pixels all round (a chamfer distance to the nearest ink,
    /// antialiased at its edge), on a margin of radius + 1 pixels.
    /// </summary>
    private static (byte[] Pixels, int Width, int Height) Dilate(byte[] rgba, int w, int h, int radius)
    {
        var m = radius + 1;
        var ow = w + (2 * m);
        var oh = h + (2 * m);
        const float far = 1e6f;
        var d = new float[ow * oh];
        for (var y = 0; y < oh; y++)
        {
            for (var x = 0; x < ow; x++)
            {
                var sx = x - m;
                var sy = y - m;
                var a = sx >= 0 && sx < w && sy >= 0 && sy < h ? rgba[(((sy * w) + sx) * 4) + 3] : 0;

                // Partly covered pixels start nearer than nothing, which keeps the grown edge smooth.
                d[(y * ow) + x] = a > 0 ? 1f - (a / 255f) : far;
            }
        }

        const float straight = 1f, diagonal = 1.4142f;
        for (var y = 0; y < oh; y++)
        {
            for (var x = 0; x < ow; x++)
            {
                var i = (y * ow) + x;
                var v = d[i];
                if (x > 0) v = MathF.Min(v, d[i - 1] + straight);
                if (y > 0)
                {
                    v = MathF.Min(v, d[i - ow] + straight);
                    if (x > 0) v = MathF.Min(v, d[i - ow - 1] + diagonal);
                    if (x < ow - 1) v = MathF.Min(v, d[i - ow + 1] + diagonal);
                }

                d[i] = v;
            }
        }

        for (var y = oh - 1; y >= 0; y--)
        {
            for (var x = ow - 1; x >= 0; x--)
            {
                var i = (y * ow) + x;
                var v = d[i];
                if (x < ow - 1) v = MathF.Min(v, d[i + 1] + straight);
                if (y < oh - 1)
                {
                    v = MathF.Min(v, d[i + ow] + straight);
                    if (x < ow - 1) v = MathF.Min(v, d[i + ow + 1] + diagonal);
                    if (x > 0) v = MathF.Min(v, d[i + ow - 1] + diagonal);
                }

                d[i] = v;
            }
        }

        var outline = new byte[ow * oh * 4];
        for (var i = 0; i < d.Length; i++)
        {
            outline[i * 4] = outline[(i * 4) + 1] = outline[(i * 4) + 2] = 255;
            outline[(i * 4) + 3] = (byte)(Math.Clamp(radius + 0.5f - d[i], 0f, 1f) * 255f);
        }

        return (outline, ow, oh);
    }

    /// <summary>Raylib's own font, in its own texture.</summary>
    public static FontFace FromRaylib(Font font)
    {
        var face = new FontFace(font.BaseSize, font.GlyphCount);
        var pad = font.GlyphPadding;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            face.Textures[i] = font.Texture;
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
}
