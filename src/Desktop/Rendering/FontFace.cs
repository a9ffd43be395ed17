using Raylib_cs;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// One font at one pixel size: per glyph its texture and place in it (with a transparent margin included),
/// its offset from the pen and its advance, in the size's pixels. A face's glyphs may lie on more than one
/// atlas page, and go up as first drawn.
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

    /// <summary>The transparent ring round each glyph's picture.</summary>
    private const int GlyphMargin = 1;

    private GlyphUploader? _uploader;

    // Each glyph's coverage (and its outline's) until it goes up: a byte a texel, a quarter of its RGBA,
    // then compressed by PackAll.
    private PackedPixels?[]? _glyphs;
    private PackedPixels?[]? _outlines;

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

        const int margin = GlyphMargin;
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
                var alpha = new byte[pw * ph];
                var src = (byte*)g.Image.Data;
                if (src is not null)
                {
                    for (var y = 0; y < h; y++)
                    {
                        new ReadOnlySpan<byte>(src + (y * w), w).CopyTo(alpha.AsSpan((((y + margin) * pw) + margin), w));
                    }
                }

                face.Glyphs[i] = (alpha, pw, ph);
                face.OffsetX[i] = g.OffsetX - margin;
                face.OffsetY[i] = g.OffsetY - margin;
                face.Advance[i] = g.AdvanceX != 0 ? g.AdvanceX : w;
                face.CodePoints[i] = g.Value;
                face.Outlines[i] = Dilate(alpha, pw, ph, radius);
            }
        }

        finally
        {
            Raylib.UnloadFontData(glyphs, codePoints.Length);
        }

        return face;
    }

    /// <summary>
    /// A face whose glyphs go up one by one as first drawn (<see cref="Ensure"/>): a text's characters are a
    /// small part of a face's, and sizes never drawn at the window's size need not be on the GPU at all.
    /// </summary>
    public static FontFace FromPrepared(PreparedFace prepared, GlyphUploader uploader)
    {
        var radius = OutlineRadius(prepared.Size);
        var count = prepared.CodePoints.Length;
        var face = new FontFace(prepared.Size, count)
        {
            HasOutlines = true,
            _uploader = uploader,
            _glyphs = [.. prepared.Glyphs.Select(g => new PackedPixels(g.Alpha, g.Width, g.Height))],
            _outlines = [.. prepared.Outlines.Select(g => new PackedPixels(g.Alpha, g.Width, g.Height))],
        };
        for (var i = 0; i < count; i++)
        {
            face.OffsetX[i] = prepared.OffsetX[i];
            face.OffsetY[i] = prepared.OffsetY[i];
            face.Advance[i] = prepared.Advance[i];
            face.CodePoints[i] = prepared.CodePoints[i];
            face.OutlineOffsetX[i] = face.OffsetX[i] - radius - 1;
            face.OutlineOffsetY[i] = face.OffsetY[i] - radius - 1;

            // Where the glyph will lie is not known yet, but its size is: texts are laid out and
            // measured without it.
            face.Source[i] = new Rectangle(0, 0, prepared.Glyphs[i].Width, prepared.Glyphs[i].Height);
            face.OutlineSource[i] = new Rectangle(0, 0, prepared.Outlines[i].Width, prepared.Outlines[i].Height);
        }

        return face;
    }

    /// <summary>Puts glyph <paramref name="glyph"/> (or its outline) on the GPU if it is not there yet; main thread.</summary>
    public void Ensure(int glyph, bool outline)
    {
        var textures = outline ? OutlineTextures : Textures;
        if (textures[glyph].Id != 0 || _uploader is null)
        {
            return;
        }

        var pending = outline ? _outlines! : _glyphs!;
        var coverage = pending[glyph]!;
        var region = _uploader.Upload(coverage.Take(), coverage.Width, coverage.Height, outline ? 0 : GlyphMargin);
        textures[glyph] = region.Texture;
        (outline ? OutlineSource : Source)[glyph] = region.Source;

        // The texture holds it now.
        pending[glyph] = null;
    }

    /// <summary>Compresses the coverage of the glyphs not up yet; any thread, once, while they may be going up.</summary>
    public void PackAll()
    {
        foreach (var pending in (PackedPixels?[]?[])[_glyphs, _outlines])
        {
            for (var i = 0; pending is not null && i < pending.Length; i++)
            {
                pending[i]?.Pack();
            }
        }
    }

    /// <summary>Outline thickness in the size's pixels: about 6% of the size.</summary>
    public static int OutlineRadius(int size) => Math.Max(1, (int)MathF.Round(size * 0.06f));

    /// <summary>
    /// The glyph grown by <paramref name="radius"/> pixels all round (a chamfer distance to the nearest ink,
    /// antialiased at its edge), on a margin of radius + 1 pixels.
    /// </summary>
    private static (byte[] Alpha, int Width, int Height) Dilate(byte[] alpha, int w, int h, int radius)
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
                var a = sx >= 0 && sx < w && sy >= 0 && sy < h ? alpha[(sy * w) + sx] : 0;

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

        var outline = new byte[ow * oh];
        for (var i = 0; i < d.Length; i++)
        {
            outline[i] = (byte)(Math.Clamp(radius + 0.5f - d[i], 0f, 1f) * 255f);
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
