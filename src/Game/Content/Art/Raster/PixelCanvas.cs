using System.Runtime.CompilerServices;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Game.Content.Art.Raster;

/// <summary>
/// A small software rasterizer for baking art: anti-aliased path fills (exact horizontal
/// coverage, <see cref="SubSamples"/> sub-scanlines per pixel row), strokes, clip masks,
/// layers, blur and shadows. Pixels are premultiplied floats until <see cref="ToRgba8"/>.
/// Not thread-safe; each picture is drawn on a canvas of its own. The pixels are held outside the
/// collected heap: disposing gives them back to <see cref="PixelBuffers"/> for the next canvas of the
/// same burst of baking; a canvas left undisposed has them freed by the finalizer. Methods that read the
/// pixels keep the canvas alive to their end, so that finalizer cannot run under them.
/// </summary>
public sealed partial class PixelCanvas : IDisposable
{
    /// <summary>Sub-scanlines per pixel row: vertical anti-aliasing levels.</summary>
    public const int SubSamples = 8;

    private readonly Stack<ClipMask> _clips = new();
    private static readonly PixelBlock NoPixels = new(0);
    private readonly PixelPool _pool;
    private PixelBlock _block;

    public PixelCanvas(int width, int height)
        : this(width, height, PixelBuffers.Floats)
    {
    }

    /// <summary>A canvas whose pixels, clips and scratch come from (and go back to) <paramref name="pool"/>.</summary>
    internal PixelCanvas(int width, int height, PixelPool pool)
    {
        _pool = pool;
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        _block = pool.Rent(width * height * 4);
        _cover = new float[width + 2];
        _delta = new float[width + 2];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Map from design units to pixels applied to every path and paint drawn.</summary>
    public Affine Transform { get; set; } = Affine.Identity;

    /// <summary>Gives the pixels (and any clip still pushed) back; the canvas must not be used afterwards.</summary>
    public void Dispose()
    {
        while (_clips.Count > 0)
        {
            _ = _pool.Return(_clips.Pop().Data);
        }

        if (!ReferenceEquals(_block, NoPixels))
        {
            _ = _pool.Return(_block);
            _block = NoPixels;
        }
    }

    /// <summary>
    /// Premultiplied RGBA floats, row-major (may be longer than Width × Height × 4); valid while the canvas
    /// is alive and not disposed, so a caller uses the canvas again (or disposes it) after it is done.
    /// </summary>
    internal Span<float> Buffer => _block.Span;

    /// <summary>The block holding the pixels, for the tests of its lifetime.</summary>
    internal PixelBlock Block => _block;

    private Span<float> Pixels => _block.Span;

    public void Clear(Color color)
    {
        Paint.Premultiply(color, out var r, out var g, out var b, out var a);
        var px = Pixels;
        for (var i = 0; i < Width * Height * 4; i += 4)
        {
            px[i] = r;
            px[i + 1] = g;
            px[i + 2] = b;
            px[i + 3] = a;
        }

        GC.KeepAlive(this);
    }

    /// <summary>Fills a path, blending over what is there (source-over).</summary>
    public void Fill(VectorPath path, Paint paint, FillRule rule = FillRule.NonZero, float opacity = 1f)
    {
        var device = paint.Mapped(Transform);
        var clip = _clips.Count > 0 ? _clips.Peek() : null;
        var solid = device as SolidPaint;
        float sr = 0f, sg = 0f, sb = 0f, sa = 0f;
        solid?.Shade(0f, 0f, out sr, out sg, out sb, out sa);
        Rasterize(path, rule, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y, x0, x1, cover) =>
        {
            var px = Pixels;
            var row = y * Width;
            var py = y + 0.5f;
            for (var x = x0; x <= x1; x++)
            {
                var c = cover[x];
                if (c <= 0.0005f)
                {
                    continue;
                }

                var k = MathF.Min(c, 1f) * opacity;
                if (clip is not null)
                {
                    k *= clip.At(x, y);
                    if (k <= 0f)
                    {
                        continue;
                    }
                }

                if (solid is not null)
                {
                    Blend(px, (row + x) * 4, sr * k, sg * k, sb * k, sa * k);
                }
                else
                {
                    device.Shade(x + 0.5f, py, out var r, out var g, out var b, out var a);
                    Blend(px, (row + x) * 4, r * k, g * k, b * k, a * k);
                }
            }
        });
        GC.KeepAlive(this);
    }

    /// <summary>
    /// Strokes every contour with round joins and caps, <paramref name="width"/> in design units.
    /// </summary>
    public void Stroke(VectorPath path, float width, Paint paint, float opacity = 1f) =>
        Fill(StrokeOutline(path, width), paint, FillRule.NonZero, opacity);

    /// <summary>Restricts later drawing to a path (intersected with the current clip) until <see cref="PopClip"/>.</summary>
    public void PushClip(VectorPath path, FillRule rule = FillRule.NonZero)
    {
        var outer = _clips.Count > 0 ? _clips.Peek() : null;
        var (bx, by, bw, bh) = path.Transformed(Transform).Bounds();
        var x0 = Math.Max(0, (int)MathF.Floor(bx));
        var y0 = Math.Max(0, (int)MathF.Floor(by));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(bx + bw));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(by + bh));
        if (outer is not null)
        {
            x0 = Math.Max(x0, outer.X0);
            y0 = Math.Max(y0, outer.Y0);
            x1 = Math.Min(x1, outer.X1);
            y1 = Math.Min(y1, outer.Y1);
        }

        // The mask covers only the clip's box, so a clip around a small part stays cheap.
        var mask = new ClipMask(x0, y0, x1, y1, _pool);
        if (mask.Length > 0)
        {
            Rasterize(path, rule, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y, from, to, cover) =>
            {
                var data = mask.Data.Span;
                for (var x = Math.Max(from, mask.X0); x <= Math.Min(to, mask.X1); x++)
                {
                    var c = MathF.Min(cover[x], 1f);
                    data[((y - mask.Y0) * mask.Stride) + (x - mask.X0)] = outer is null ? c : c * outer.At(x, y);
                }
            });
        }

        _clips.Push(mask);
        GC.KeepAlive(this);
    }

    /// <summary>Ends the innermost clip; its mask's buffer goes back for the next one.</summary>
    public void PopClip() => _ = _pool.Return(_clips.Pop().Data);

    /// <summary>Coverage of the current clip at a pixel: 1 without a clip.</summary>
    public float ClipAt(int x, int y) => _clips.Count == 0 ? 1f : _clips.Peek().At(x, y);

    /// <summary>Draws another canvas over this one, shifted by whole pixels, optionally tinted (tint replaces colour, keeps alpha).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DrawCanvas(PixelCanvas source, int dx = 0, int dy = 0, float opacity = 1f, Color? tint = null)
    {
        float tr = 0f, tg = 0f, tb = 0f, ta = 1f;
        if (tint is { } t)
        {
            Paint.Premultiply(t, out tr, out tg, out tb, out ta);
        }

        var clip = _clips.Count > 0 ? _clips.Peek() : null;
        var plain = tint is null && clip is null && opacity >= 1f;
        var px = Pixels;
        var spx = source.Pixels;
        for (var y = Math.Max(0, dy); y < Math.Min(Height, source.Height + dy); y++)
        {
            for (var x = Math.Max(0, dx); x < Math.Min(Width, source.Width + dx); x++)
            {
                var si = (((y - dy) * source.Width) + (x - dx)) * 4;
                var sa = spx[si + 3];
                if (sa <= 0f)
                {
                    continue;
                }

                if (plain && sa >= 1f)
                {
                    var di = ((y * Width) + x) * 4;
                    px[di] = spx[si];
                    px[di + 1] = spx[si + 1];
                    px[di + 2] = spx[si + 2];
                    px[di + 3] = 1f;
                    continue;
                }

                var k = opacity * (clip is null ? 1f : clip.At(x, y));
                if (tint is null)
                {
                    Blend(px, ((y * Width) + x) * 4, spx[si] * k, spx[si + 1] * k, spx[si + 2] * k, sa * k);
                }
                else
                {
                    var m = sa * k;
                    Blend(px, ((y * Width) + x) * 4, tr * m, tg * m, tb * m, ta * m);
                }
            }
        }

        GC.KeepAlive(this);
        GC.KeepAlive(source);
    }

    /// <summary>A copy of the pixels (no clip, identity transform).</summary>
    public PixelCanvas Copy()
    {
        var c = new PixelCanvas(Width, Height, _pool);
        Pixels[..(Width * Height * 4)].CopyTo(c.Pixels);
        GC.KeepAlive(this);
        return c;
    }

    /// <summary>The straight (not premultiplied) colour of one pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        var px = Pixels;
        var a = px[i + 3];
        var color = a <= 0f ? Color.Clear : new Color(px[i] / a, px[i + 1] / a, px[i + 2] / a, a);
        GC.KeepAlive(this);
        return color;
    }

    /// <summary>RGBA8 bytes with straight alpha, as <see cref="Sprite"/> holds them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public byte[] ToRgba8()
    {
        var bytes = new byte[Width * Height * 4];
        WriteRgba8(bytes);
        return bytes;
    }

    /// <summary><see cref="ToRgba8"/> into <paramref name="bytes"/> (width × height × 4 of them, zero to start with).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteRgba8(Span<byte> bytes)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(bytes.Length, Width * Height * 4);
        var px = Pixels;
        for (var i = 0; i < bytes.Length; i += 4)
        {
            var a = px[i + 3];
            if (a <= 0.5f / 255f)
            {
                continue;
            }

            if (a >= 0.9995f)
            {
                bytes[i] = ToByte(px[i]);
                bytes[i + 1] = ToByte(px[i + 1]);
                bytes[i + 2] = ToByte(px[i + 2]);
                bytes[i + 3] = 255;
                continue;
            }

            var inv = 1f / a;
            bytes[i] = ToByte(px[i] * inv);
            bytes[i + 1] = ToByte(px[i + 1] * inv);
            bytes[i + 2] = ToByte(px[i + 2] * inv);
            bytes[i + 3] = ToByte(a);
        }

        GC.KeepAlive(this);
    }

    /// <summary>A sprite whose pixels are this canvas as it is when the sprite is first read.</summary>
    public Sprite ToSprite(string name) => new(name, Width, Height, ToRgba8);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Blend(Span<float> px, int i, float r, float g, float b, float a)
    {
        var inv = 1f - a;
        px[i] = r + (px[i] * inv);
        px[i + 1] = g + (px[i + 1] * inv);
        px[i + 2] = b + (px[i + 2] * inv);
        px[i + 3] = a + (px[i + 3] * inv);
    }

    private static byte ToByte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)((v * 255f) + 0.5f));
}
