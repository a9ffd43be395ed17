using System.Runtime.CompilerServices;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Game.Content.Art.Raster;

/// <summary>
/// A small software rasterizer for baking art: anti-aliased path fills (exact horizontal
/// coverage, <see cref="SubSamples"/> sub-scanlines per pixel row), strokes, clip masks,
/// layers, blur and shadows. Pixels are premultiplied floats until <see cref="ToRgba8"/>.
/// Not thread-safe; each picture is drawn on a canvas of its own. Disposing gives the pixel buffer
/// back to <see cref="PixelBuffers"/> for the next canvas of the same burst of baking; a canvas left
/// undisposed is simply collected.
/// </summary>
public sealed partial class PixelCanvas : IDisposable
{
    /// <summary>Sub-scanlines per pixel row: vertical anti-aliasing levels.</summary>
    public const int SubSamples = 8;

    private readonly Stack<ClipMask> _clips = new();
    private float[] _px;

    public PixelCanvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        _px = PixelBuffers.Rent(width * height * 4);
        _cover = new float[width + 2];
        _delta = new float[width + 2];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Map from design units to pixels applied to every path and paint drawn.</summary>
    public Affine Transform { get; set; } = Affine.Identity;

    /// <summary>Gives the pixel buffer back; the canvas must not be used afterwards.</summary>
    public void Dispose()
    {
        if (_px.Length > 0)
        {
            PixelBuffers.Return(_px);
            _px = [];
        }
    }

    /// <summary>Premultiplied RGBA floats, row-major (the buffer may be longer than Width × Height × 4).</summary>
    internal float[] Buffer => _px;

    public void Clear(Color color)
    {
        Paint.Premultiply(color, out var r, out var g, out var b, out var a);
        for (var i = 0; i < Width * Height * 4; i += 4)
        {
            _px[i] = r;
            _px[i + 1] = g;
            _px[i + 2] = b;
            _px[i + 3] = a;
        }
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
                    Blend((row + x) * 4, sr * k, sg * k, sb * k, sa * k);
                }
                else
                {
                    device.Shade(x + 0.5f, py, out var r, out var g, out var b, out var a);
                    Blend((row + x) * 4, r * k, g * k, b * k, a * k);
                }
            }
        });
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
        var mask = new ClipMask(x0, y0, x1, y1);
        if (mask.Length > 0)
        {
            Rasterize(path, rule, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y, from, to, cover) =>
            {
                for (var x = Math.Max(from, mask.X0); x <= Math.Min(to, mask.X1); x++)
                {
                    var c = MathF.Min(cover[x], 1f);
                    mask.Data[((y - mask.Y0) * mask.Stride) + (x - mask.X0)] = outer is null ? c : c * outer.At(x, y);
                }
            });
        }

        _clips.Push(mask);
    }

    /// <summary>Ends the innermost clip; its mask's buffer goes back for the next one.</summary>
    public void PopClip() => PixelBuffers.Return(_clips.Pop().Data);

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
        for (var y = Math.Max(0, dy); y < Math.Min(Height, source.Height + dy); y++)
        {
            for (var x = Math.Max(0, dx); x < Math.Min(Width, source.Width + dx); x++)
            {
                var si = (((y - dy) * source.Width) + (x - dx)) * 4;
                var sa = source._px[si + 3];
                if (sa <= 0f)
                {
                    continue;
                }

                if (plain && sa >= 1f)
                {
                    var di = ((y * Width) + x) * 4;
                    _px[di] = source._px[si];
                    _px[di + 1] = source._px[si + 1];
                    _px[di + 2] = source._px[si + 2];
                    _px[di + 3] = 1f;
                    continue;
                }

                var k = opacity * (clip is null ? 1f : clip.At(x, y));
                if (tint is null)
                {
                    Blend(((y * Width) + x) * 4, source._px[si] * k, source._px[si + 1] * k, source._px[si + 2] * k, sa * k);
                }
                else
                {
                    var m = sa * k;
                    Blend(((y * Width) + x) * 4, tr * m, tg * m, tb * m, ta * m);
                }
            }
        }
    }

    /// <summary>A copy of the pixels (no clip, identity transform).</summary>
    public PixelCanvas Copy()
    {
        var c = new PixelCanvas(Width, Height);
        Array.Copy(_px, c._px, Width * Height * 4);
        return c;
    }

    /// <summary>The straight (not premultiplied) colour of one pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        var a = _px[i + 3];
        return a <= 0f ? Color.Clear : new Color(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a);
    }

    /// <summary>RGBA8 bytes with straight alpha, as <see cref="Sprite"/> holds them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public byte[] ToRgba8()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < bytes.Length; i += 4)
        {
            var a = _px[i + 3];
            if (a <= 0.5f / 255f)
            {
                continue;
            }

            if (a >= 0.9995f)
            {
                bytes[i] = ToByte(_px[i]);
                bytes[i + 1] = ToByte(_px[i + 1]);
                bytes[i + 2] = ToByte(_px[i + 2]);
                bytes[i + 3] = 255;
                continue;
            }

            var inv = 1f / a;
            bytes[i] = ToByte(_px[i] * inv);
            bytes[i + 1] = ToByte(_px[i + 1] * inv);
            bytes[i + 2] = ToByte(_px[i + 2] * inv);
            bytes[i + 3] = ToByte(a);
        }

        return bytes;
    }

    /// <summary>A sprite whose pixels are this canvas as it is when the sprite is first read.</summary>
    public Sprite ToSprite(string name) => new(name, Width, Height, ToRgba8);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Blend(int i, float r, float g, float b, float a)
    {
        var inv = 1f - a;
        _px[i] = r + (_px[i] * inv);
        _px[i + 1] = g + (_px[i + 1] * inv);
        _px[i + 2] = b + (_px[i + 2] * inv);
        _px[i + 3] = a + (_px[i + 3] * inv);
    }

    private static byte ToByte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)((v * 255f) + 0.5f));
}
