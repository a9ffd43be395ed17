/*
 * Turns vector paths into pixels held as premultiplied floats, and hands the finished picture out
 * as bytes. Filling and clipping share one scan converter: Rasterize maps a path through the
 * current Transform, cuts it into edges, sums span coverage for a pixel row and passes that row to
 * a callback, which either blends paint or writes a clip mask. A stroke is first rebuilt as a
 * fillable outline and then takes the same route. Rows share scratch arrays kept on the canvas,
 * which have to be back at zero before the next row starts. Clips form a stack, so PushClip and
 * PopClip must be paired, while blurs, shadows and alpha masks work on the whole pixel buffer and
 * ignore the clip.
 */
using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Game.Content.Art.Raster;

/// <summary>
/// A small software rasterizer for baking art: anti-aliased path fills (exact horizontal
/// coverage, <see cref="SubSamples"/> sub-scanlines per pixel row), strokes, clip masks,
/// layers, blur and shadows. Pixels are premultiplied floats until <see cref="ToRgba8"/>.
/// Not thread-safe; each picture is drawn on a canvas of its own. Disposing returns the pixel
/// buffer to a shared pool (big canvases are made often while art is baked); a canvas left
/// undisposed is simply collected.
/// </summary>
public sealed class PixelCanvas : IDisposable
{
    /// <summary>Sub-scanlines per pixel row: vertical anti-aliasing levels.</summary>
    public const int SubSamples = 8;

    /// <summary>
    /// Four floats per pixel, the first at ((y * Width) + x) * 4. A rented array can be longer than
    /// the picture, so loops must take their limit from Width and Height, not from the array's
    /// length.
    /// </summary>
    private float[] _px;
    private bool _pooled;
    /// <summary>
    /// Each mask already includes the one below it, so drawing consults the top entry alone.
    /// </summary>
    private readonly Stack<ClipMask> _clips = new();
    /// <summary>
    /// Coverage of the pixel row being scanned. Rasterize clears the part it used after each row,
    /// because AddSpan adds to what is there.
    /// </summary>
    private readonly float[] _cover;
    /// <summary>
    /// Changes in coverage from one pixel to the next. A long span writes just two entries here,
    /// and a running sum in Rasterize spreads them over the pixels between.
    /// </summary>
    private readonly float[] _delta;
    /// <summary>
    /// Crossings of one sub-scanline, paired by index with _crossDir. Both arrays grow together and
    /// keep their larger size for later paths.
    /// </summary>
    private float[] _crossX = new float[64];
    /// <summary>
    /// First pixel touched by the current row's spans; with _spanMax it limits how much of the
    /// scratch arrays is summed and cleared.
    /// </summary>
    private int _spanMin;
    /// <summary>
    /// Left limit of the scan in pixels; _scanX1 is the right edge of the last pixel, hence one
    /// more than that pixel's index.
    /// </summary>
    private float _scanX0;
    private float _scanX1;
    private int _spanMax;
    private int[] _crossDir = new int[64];

    public PixelCanvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        var length = width * height * 4;
        // Buffers of 65536 floats or more are rented, which a 128 by 128 canvas just reaches (128
        // * 128 * 4). Smaller ones are plain allocations that Dispose leaves alone.
        _pooled = length >= 1 << 16;
        _px = _pooled ? ArrayPool<float>.Shared.Rent(length) : new float[length];
        // A rented array may still hold an earlier user's values, so the used part must be zeroed
        // to start transparent.
        Array.Clear(_px, 0, length);
        // A span ending at the canvas's right edge writes to index Width, one past the last pixel,
        // so the scratch rows need spare slots.
        _cover = new float[width + 2];
        _delta = new float[width + 2];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Map from design units to pixels applied to every path and paint drawn.</summary>
    public Affine Transform { get; set; } = Affine.Identity;

    /// <summary>Returns the pixel buffer to the pool; the canvas must not be used afterwards.</summary>
    public void Dispose()
    {
        // The flag is dropped before the array goes back, so a second Dispose does not return the
        // same array twice, which could give one buffer to two canvases.
        if (_pooled)
        {
            _pooled = false;
            ArrayPool<float>.Shared.Return(_px);
            _px = [];
        }
    }

    /// <summary>Premultiplied RGBA floats, row-major (the buffer may be longer than Width × Height × 4).</summary>
    internal float[] Buffer => _px;

    /// <summary>
    /// Overwrites each pixel instead of blending, whatever the clip; a translucent colour therefore
    /// replaces what was there.
    /// </summary>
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
        // The paint is moved into pixel space along with the path, so Shade can be asked directly
        // for pixel positions.
        var device = paint.Mapped(Transform);
        var clip = _clips.Count > 0 ? _clips.Peek() : null;
        var solid = device as SolidPaint;
        float sr = 0f, sg = 0f, sb = 0f, sa = 0f;
        // A solid paint has the same colour everywhere, so it is shaded once here and not again
        // for each pixel.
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

                // Coverage is capped at 1 because rounding in the sums can pass it slightly, and
                // Blend would then weigh the old pixel by a negative amount.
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
                    // Scaling all four premultiplied channels by the same factor thins the paint
                    // without shifting its hue.
                    Blend((row + x) * 4, sr * k, sg * k, sb * k, sa * k);
                }
                else
                {
                    // Paint is sampled at the pixel's centre, half a pixel in from its corner.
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
        // The new mask is not pushed until it is complete, so Rasterize below is still bounded by
        // the outer clip.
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
        // A path wholly outside the canvas or the outer clip leaves an empty mask. It is pushed
        // all the same: it hides later drawing, and the matching PopClip still finds its own
        // entry.
        if (mask.Data.Length > 0)
        {
            Rasterize(path, rule, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y, from, to, cover) =>
            {
                for (var x = Math.Max(from, mask.X0); x <= Math.Min(to, mask.X1); x++)
                {
                    var c = MathF.Min(cover[x], 1f);
                    // Nested clips intersect by multiplying coverage: a pixel half covered by both
                    // ends at 0.25. The mask is stored in pixels, so changing Transform later does
                    // not move it.
                    mask.Data[((y - mask.Y0) * mask.Stride) + (x - mask.X0)] = outer is null ? c : c * outer.At(x, y);
                }
            });
        }

        _clips.Push(mask);
    }

    /// <summary>
    /// Throws InvalidOperationException when there is no clip to remove.
    /// </summary>
    public void PopClip() => _clips.Pop();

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
        // With no tint, clip or fading, an opaque source pixel can be copied as it is, since
        // blending it would give the same result.
        var plain = tint is null && clip is null && opacity >= 1f;
        // The loops cover just the overlap of both canvases. With dx = -3, x starts at 0 and reads
        // source column 3; the source's first three columns fall outside.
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
                    // Source alpha serves as a stencil for the tint, and the tint's own alpha
                    // scales it again: 0.5 under a tint of alpha 0.5 draws at 0.25.
                    var m = sa * k;
                    Blend(((y * Width) + x) * 4, tr * m, tg * m, tb * m, ta * m);
                }
            }
        }
    }

    /// <summary>
    /// Puts a soft shadow of this canvas's own shape behind what it holds: its alpha blurred,
    /// shifted and drawn in one colour under the existing pixels (destination-over).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DropShadow(int dx, int dy, int blurRadius, Color color)
    {
        // Blurred at half resolution: a soft shadow shows no detail, and this is 4x cheaper.
        var w = (Width + 1) / 2;
        var h = (Height + 1) / 2;
        // The alpha is gathered in full before any pixel is changed, so the shadow cannot cast a
        // shadow of itself.
        var alpha = new float[w * h];
        for (var y = 0; y < Height; y++)
        {
            var row = (y >> 1) * w;
            var src = y * Width * 4;
            for (var x = 0; x < Width; x++)
            {
                // Each half-size cell sums a quarter of up to four pixels, which is their mean.
                // With an odd width or height the last cells get fewer, as if the pixels past the
                // edge were transparent.
                alpha[row + (x >> 1)] += _px[src + (x * 4) + 3] * 0.25f;
            }
        }

        // The radius is halved to suit the half-size plane but kept at 1 or more, so a blurRadius
        // of 1 still softens. At zero or below, the loop skips blurring altogether.
        var radius = Math.Max(1, blurRadius / 2);
        var line = new float[Math.Max(w, h)];
        for (var pass = 0; pass < 3 && blurRadius > 0; pass++)
        {
            for (var y = 0; y < h; y++)
            {
                BlurPlane(alpha, y * w, 1, w, radius, line);
            }

            for (var x = 0; x < w; x++)
            {
                BlurPlane(alpha, x, w, h, radius, line);
            }
        }

        Paint.Premultiply(color, out var cr, out var cg, out var cb, out var ca);
        for (var y = 0; y < Height; y++)
        {
            // The shadow at row y comes from the shape dy rows above it; rows that would come from
            // outside the canvas get none.
            var sy = y - dy;
            if (sy < 0 || sy >= Height)
            {
                continue;
            }

            // Cell j averages rows 2j and 2j + 1, so its centre lies at 2j + 0.5 and row sy maps
            // to sy / 2 - 0.25. Row 5 gives 2.25: cell 2 with a quarter of the way to cell 3.
            var fy = Math.Max(0f, (sy * 0.5f) - 0.25f);
            var y0 = Math.Min((int)fy, h - 1);
            var y1 = Math.Min(y0 + 1, h - 1);
            var ty = fy - y0;
            for (var x = 0; x < Width; x++)
            {
                var i = ((y * Width) + x) * 4;
                var cover = _px[i + 3];
                var sx = x - dx;
                // A practically opaque pixel would hide the shadow, so sampling is skipped.
                if (cover >= 0.999f || sx < 0 || sx >= Width)
                {
                    continue;
                }

                // Bilinear upsampling of the half-size plane.
                var fx = Math.Max(0f, (sx * 0.5f) - 0.25f);
                var x0 = Math.Min((int)fx, w - 1);
                var x1 = Math.Min(x0 + 1, w - 1);
                var tx = fx - x0;
                var a00 = alpha[(y0 * w) + x0];
                var a01 = alpha[(y0 * w) + x1];
                var a10 = alpha[(y1 * w) + x0];
                var a11 = alpha[(y1 * w) + x1];
                if (a00 + a01 + a10 + a11 <= 0.004f)
                {
                    continue;
                }

                var top = a00 + ((a01 - a00) * tx);
                // Only the part the pixel leaves open takes shadow. With cover 0.6 and a blurred
                // alpha of 0.5, m is 0.2, so an opaque shadow colour raises the pixel's alpha to
                // 0.8.
                var m = (top + ((a10 + ((a11 - a10) * tx) - top) * ty)) * (1f - cover);
                _px[i] += cr * m;
                _px[i + 1] += cg * m;
                _px[i + 2] += cb * m;
                _px[i + 3] += ca * m;
            }
        }
    }

    /// <summary>
    /// Box-blurs one row (stride 1) or column (stride w) with a sliding sum, so the cost per value
    /// does not grow with the radius. Needs room for count values in line, which keeps the
    /// unblurred input while plane is overwritten.
    /// </summary>
    private static void BlurPlane(float[] plane, int start, int stride, int count, int radius, float[] line)
    {
        for (var i = 0; i < count; i++)
        {
            line[i] = plane[start + (i * stride)];
        }

        // The divisor stays at the full window even near the ends, so values beyond them count as
        // zero and edges fade. With radius 1, the values 3, 3, 3 become 2, 3, 2.
        var inv = 1f / ((2 * radius) + 1);
        var sum = 0f;
        for (var i = 0; i <= Math.Min(radius, count - 1); i++)
        {
            sum += line[i];
        }

        for (var i = 0; i < count; i++)
        {
            plane[start + (i * stride)] = sum * inv;
            if (i + radius + 1 < count)
            {
                sum += line[i + radius + 1];
            }

            if (i - radius >= 0)
            {
                sum -= line[i - radius];
            }
        }
    }

    /// <summary>A copy of the pixels (no clip, identity transform).</summary>
    public PixelCanvas Copy()
    {
        var c = new PixelCanvas(Width, Height);
        // Only the picture's own floats are copied, because either buffer may be longer. The copy
        // has its own buffer and needs its own Dispose.
        Array.Copy(_px, c._px, Width * Height * 4);
        return c;
    }

    /// <summary>Approximately Gaussian blur: three box passes each way.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void BoxBlur(int radius)
    {
        if (radius <= 0)
        {
            return;
        }

        // Sized for the longer side, so one scratch line serves both rows and columns.
        var line = new float[Math.Max(Width, Height) * 4];
        for (var pass = 0; pass < 3; pass++)
        {
            // Rows and columns are blurred separately, which gives the same box as a square window
            // at far less cost. Repeating it three times rounds the box towards a bell shape.
            for (var y = 0; y < Height; y++)
            {
                BlurLine(y * Width * 4, 4, Width, radius, line);
            }

            for (var x = 0; x < Width; x++)
            {
                BlurLine(x * 4, Width * 4, Height, radius, line);
            }
        }
    }

    /// <summary>Multiplies the alpha (and colour) of every pixel by a value from its position, e.g. a vignette or fade mask.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void MultiplyAlpha(Func<int, int, float> factor)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var f = Math.Clamp(factor(x, y), 0f, 1f);
                var i = ((y * Width) + x) * 4;
                // Colour has to shrink with alpha, or the pixel would no longer be a valid
                // premultiplied one and would look too bright.
                _px[i] *= f;
                _px[i + 1] *= f;
                _px[i + 2] *= f;
                _px[i + 3] *= f;
            }
        }
    }

    /// <summary>The straight (not premultiplied) colour of one pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        // There is no range check of its own: x equal to Width would address the first pixel of
        // the next row.
        var i = ((y * Width) + x) * 4;
        var a = _px[i + 3];
        // Dividing by alpha undoes the premultiplication, and a fully transparent pixel has no
        // colour to recover.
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
            // Alpha below half a byte step would round to 0, so the pixel keeps the new array's
            // zero bytes and the division by a tiny alpha is avoided.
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

            // Colour is divided by alpha before rounding: a stored 0.25 at alpha 0.5 becomes 0.5,
            // which is byte 128.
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

    /// <summary>The outline of a stroke as a fillable path: a quad per segment, discs at corners and ends.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public VectorPath StrokeOutline(VectorPath path, float width)
    {
        var half = width / 2f;
        var outline = new VectorPath();
        // Discs get more sides as their size in pixels grows. A width of 10 at scale 2 gives 5 * 2
        // * 1.5 = 15; the clamp keeps small discs round and large ones cheap. The outline itself
        // stays in design units, as Fill applies Transform later.
        var discSegments = Math.Clamp((int)(half * Transform.ScaleFactor * 1.5f), 8, 48);
        for (var ci = 0; ci < path.Contours.Count; ci++)
        {
            var pts = path.Contours[ci];
            if (pts.Count == 0)
            {
                continue;
            }

            // A closed contour of one or two points encloses nothing, so it is stroked as an open
            // line with caps.
            var closed = path.IsClosed(ci) && pts.Count > 2;
            var segs = closed ? pts.Count : pts.Count - 1;
            // A lone point has no direction to stroke along and becomes a round dot.
            if (segs <= 0)
            {
                AddDisc(outline, pts[0], half, discSegments);
                continue;
            }

            for (var i = 0; i < segs; i++)
            {
                var a = pts[i];
                var b = pts[(i + 1) % pts.Count];
                var d = b - a;
                var len = d.Length();
                // Too short to give a reliable direction, and dividing by its length could blow up
                // the normal.
                if (len < 1e-5f)
                {
                    continue;
                }

                // Perpendicular to the segment and half a stroke long. For d = (10, 0) and half =
                // 2 it is (0, 2), so the quad reaches two units to either side.
                var n = new Vector2(-d.Y, d.X) * (half / len);
                // Clockwise on screen (y down) for every piece, so overlaps union under non-zero.
                outline.MoveTo(a.X - n.X, a.Y - n.Y).LineTo(b.X - n.X, b.Y - n.Y).LineTo(b.X + n.X, b.Y + n.Y).LineTo(a.X + n.X, a.Y + n.Y).Close();
            }

            for (var i = 0; i < pts.Count; i++)
            {
                // The ends of an open contour get a disc whatever the angle, which forms the round
                // cap.
                var isEnd = !closed && (i == 0 || i == pts.Count - 1);
                if (isEnd || NeedsJoin(pts, i, closed))
                {
                    AddDisc(outline, pts[i], half, discSegments);
                }
                else if (closed || (i > 0 && i < pts.Count - 1))
                {
                    // Gentle bends get bevel wedges, which close the gap on the outside of the bend.
                    var prev = pts[(i - 1 + pts.Count) % pts.Count];
                    var next = pts[(i + 1) % pts.Count];
                    var n0 = Normal(pts[i] - prev, half);
                    var n1 = Normal(next - pts[i], half);
                    // A wedge goes on both sides of the point, so there is no need to work out
                    // which side is the outside of the bend.
                    AddTriangle(outline, pts[i], pts[i] + n0, pts[i] + n1);
                    AddTriangle(outline, pts[i], pts[i] - n0, pts[i] - n1);
                }
            }
        }

        return outline;
    }

    /// <summary>
    /// Returns the perpendicular of d with length half, or zero for a near-zero d. A zero normal
    /// flattens the wedge, and AddTriangle then drops it.
    /// </summary>
    private static Vector2 Normal(Vector2 d, float half)
    {
        var len = d.Length();
        return len < 1e-6f ? Vector2.Zero : new Vector2(-d.Y, d.X) * (half / len);
    }

    private static void AddTriangle(VectorPath outline, Vector2 a, Vector2 b, Vector2 c)
    {
        // Twice the signed area: its sign tells the turning sense, positive being clockwise with y
        // pointing down.
        var area = ((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y));
        if (MathF.Abs(area) < 1e-6f)
        {
            return;
        }

        // Same turning sense as the segment quads and discs, so the union stays non-zero.
        if (area < 0f)
        {
            (b, c) = (c, b);
        }

        outline.MoveTo(a.X, a.Y).LineTo(b.X, b.Y).LineTo(c.X, c.Y).Close();
    }

    /// <summary>
    /// True when the direction turns by more than about 10 degrees (cosine below 0.985) or when a
    /// neighbouring segment is too short to judge. A right angle has cosine 0 and gets a disc,
    /// while a 5 degree bend has 0.996 and gets wedges.
    /// </summary>
    private static bool NeedsJoin(List<Vector2> pts, int i, bool closed)
    {
        if (!closed && (i == 0 || i == pts.Count - 1))
        {
            return false;
        }

        var prev = pts[(i - 1 + pts.Count) % pts.Count];
        var next = pts[(i + 1) % pts.Count];
        var d0 = pts[i] - prev;
        var d1 = next - pts[i];
        var l = d0.Length() * d1.Length();
        // Gentle bends of flattened curves leave only sub-pixel gaps; real corners get a disc.
        return l < 1e-8f || Vector2.Dot(d0, d1) / l < 0.985f;
    }

    /// <summary>
    /// Approximates a circle by a polygon. Rising angles run clockwise when y points down, matching
    /// the segment quads, so overlaps add to the winding and do not cancel it.
    /// </summary>
    private static void AddDisc(VectorPath outline, Vector2 c, float r, int segments)
    {
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            outline.LineTo(c.X + (r * MathF.Cos(a)), c.Y + (r * MathF.Sin(a)));
        }

        outline.Close();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Blend(int i, float r, float g, float b, float a)
    {
        // Source-over for premultiplied colour: the new colour is added whole and the old one
        // keeps the share 1 - a. Alpha 0.25 over an opaque pixel gives 0.25 + 0.75 = 1.
        var inv = 1f - a;
        _px[i] = r + (_px[i] * inv);
        _px[i + 1] = g + (_px[i + 1] * inv);
        _px[i + 2] = b + (_px[i + 2] * inv);
        _px[i + 3] = a + (_px[i + 3] * inv);
    }

    /// <summary>
    /// The sliding box blur of BlurPlane for four interleaved channels; start and stride count
    /// floats, so a column steps by Width * 4. Working on premultiplied values keeps the colour of
    /// transparent pixels from bleeding into their neighbours.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BlurLine(int start, int stride, int count, int radius, float[] line)
    {
        for (var i = 0; i < count; i++)
        {
            var s = start + (i * stride);
            line[(i * 4) + 0] = _px[s];
            line[(i * 4) + 1] = _px[s + 1];
            line[(i * 4) + 2] = _px[s + 2];
            line[(i * 4) + 3] = _px[s + 3];
        }

        // As in BlurPlane, the divisor is not reduced at the ends, so the picture fades towards
        // the canvas border.
        var inv = 1f / ((2 * radius) + 1);
        for (var ch = 0; ch < 4; ch++)
        {
            var sum = 0f;
            for (var i = 0; i <= Math.Min(radius, count - 1); i++)
            {
                sum += line[(i * 4) + ch];
            }

            for (var i = 0; i < count; i++)
            {
                _px[start + (i * stride) + ch] = sum * inv;
                var add = i + radius + 1;
                var sub = i - radius;
                if (add < count)
                {
                    sum += line[(add * 4) + ch];
                }

                if (sub >= 0)
                {
                    sum -= line[(sub * 4) + ch];
                }
            }
        }
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest step, so 0.5 becomes 128; values outside 0
    /// to 1 are clamped.
    /// </summary>
    private static byte ToByte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)((v * 255f) + 0.5f));

    /// <summary>
    /// Scan-converts a path and calls <paramref name="row"/> once per pixel row it touches with the
    /// coverage (0 to 1 and more where contours overlap) of the pixels x0..x1.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Rasterize(VectorPath path, FillRule rule, Action<int, int, int, float[]> row)
    {
        var edges = new List<Edge>();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var contour in path.Contours)
        {
            var n = contour.Count;
            if (n < 2)
            {
                continue;
            }

            for (var i = 0; i < n; i++)
            {
                // The last point is joined back to the first by the modulo, so a contour is filled
                // as closed even if it was left open.
                var (ax, ay) = Transform.Apply(contour[i].X, contour[i].Y);
                var (bx, by) = Transform.Apply(contour[(i + 1) % n].X, contour[(i + 1) % n].Y);
                minX = MathF.Min(minX, MathF.Min(ax, bx));
                maxX = MathF.Max(maxX, MathF.Max(ax, bx));
                minY = MathF.Min(minY, MathF.Min(ay, by));
                maxY = MathF.Max(maxY, MathF.Max(ay, by));
                // A horizontal edge crosses no sub-scanline and would divide by zero in Slope. It
                // is dropped after the bounds are updated.
                if (ay == by)
                {
                    continue;
                }

                // Edges are stored top to bottom, and Dir remembers which way the contour ran, as
                // the non-zero rule needs it.
                edges.Add(ay < by ? new Edge(ax, ay, bx, by, 1) : new Edge(bx, by, ax, ay, -1));
            }
        }

        if (edges.Count == 0)
        {
            return;
        }

        var y0 = Math.Max(0, (int)MathF.Floor(minY));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY));
        var px0 = Math.Max(0, (int)MathF.Floor(minX));
        var px1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX));
        if (_clips.Count > 0)
        {
            // Nothing outside the clip can show, so do not scan it.
            var clip = _clips.Peek();
            y0 = Math.Max(y0, clip.Y0);
            y1 = Math.Min(y1, clip.Y1);
            px0 = Math.Max(px0, clip.X0);
            px1 = Math.Min(px1, clip.X1);
        }
        if (y0 > y1 || px0 > px1)
        {
            return;
        }

        _scanX0 = px0;
        _scanX1 = px1 + 1;
        // Sorted by top, so one cursor can move down the list and each edge is considered for
        // entry once.
        edges.Sort((a, b) => a.Y0.CompareTo(b.Y0));
        var active = new List<Edge>();
        var next = 0;
        const float weight = 1f / SubSamples;
        for (var y = y0; y <= y1; y++)
        {
            // Edges that overlap this pixel row.
            for (var i = active.Count - 1; i >= 0; i--)
            {
                // Walking backwards lets RemoveAt shift later items without one being skipped.
                if (active[i].Y1 <= y)
                {
                    active.RemoveAt(i);
                }
            }
            while (next < edges.Count && edges[next].Y0 < y + 1)
            {
                // When the scan starts below the path's top, edges that end above this row are
                // passed over, but the cursor still advances.
                if (edges[next].Y1 > y)
                {
                    active.Add(edges[next]);
                }

                next++;
            }

            if (active.Count == 0)
            {
                continue;
            }

            var touched = false;
            _spanMin = int.MaxValue;
            _spanMax = -1;
            for (var s = 0; s < SubSamples; s++)
            {
                // Samples lie at the middle of each sub-scanline: with eight of them, from y +
                // 0.0625 to y + 0.9375.
                var sy = y + ((s + 0.5f) * weight);
                var count = 0;
                foreach (var e in active)
                {
                    // The top end counts and the bottom end does not, so a vertex shared by two
                    // stacked edges gives one crossing, not two.
                    if (sy < e.Y0 || sy >= e.Y1)
                    {
                        continue;
                    }

                    if (count == _crossX.Length)
                    {
                        Array.Resize(ref _crossX, count * 2);
                        Array.Resize(ref _crossDir, count * 2);
                    }

                    _crossX[count] = e.X0 + ((sy - e.Y0) * e.Slope);
                    _crossDir[count] = e.Dir;
                    count++;
                }

                if (count < 2)
                {
                    continue;
                }

                SortCrossings(count);
                // Spans open and close where the winding enters or leaves the inside. Two nested
                // squares running the same way give 1, 2, 1, 0: one solid span under NonZero, but
                // two spans with a hole between them under the other rule.
                var winding = 0;
                var start = 0f;
                for (var i = 0; i < count; i++)
                {
                    var wasInside = rule == FillRule.NonZero ? winding != 0 : (winding & 1) != 0;
                    winding += rule == FillRule.NonZero ? _crossDir[i] : 1;
                    var isInside = rule == FillRule.NonZero ? winding != 0 : (winding & 1) != 0;
                    if (!wasInside && isInside)
                    {
                        start = _crossX[i];
                    }
                    else if (wasInside && !isInside)
                    {
                        AddSpan(start, _crossX[i], weight);
                        touched = true;
                    }
                }
            }

            if (!touched)
            {
                continue;
            }

            // AddSpan can reach the slot just past px1, so that slot is included here to be summed
            // and cleared, though the callback is not given it. If clamping removed the spans
            // altogether, from exceeds to and the row is skipped.
            var from = Math.Max(px0, _spanMin);
            var to = Math.Min(px1 + 1, _spanMax);
            if (from > to)
            {
                continue;
            }

            var running = 0f;
            for (var x = from; x <= to; x++)
            {
                // The running sum turns the stored changes back into full coverage, and each entry
                // is zeroed once read so the next row starts clean.
                running += _delta[x];
                _delta[x] = 0f;
                _cover[x] += running;
            }

            // The callback gets the shared array itself, which is cleared right afterwards, so it
            // must use the values before returning.
            row(y, from, Math.Min(px1, to), _cover);
            Array.Clear(_cover, from, to - from + 1);
        }
    }

    /// <summary>
    /// Adds one sub-scanline's span from xa to xb with weight w: exact fractions for its two end
    /// pixels, and two entries in _delta for everything between.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddSpan(float xa, float xb, float w)
    {
        // Clamping comes after the winding has been counted, so a shape that starts left of the
        // scan area still fills from its edge. It also keeps the indices below within the scratch
        // arrays.
        xa = Math.Clamp(xa, _scanX0, _scanX1);
        xb = Math.Clamp(xb, _scanX0, _scanX1);
        if (xb <= xa)
        {
            return;
        }

        var ia = (int)xa;
        var ib = (int)xb;
        if (ia < _spanMin)
        {
            _spanMin = ia;
        }

        if (ib > _spanMax)
        {
            _spanMax = ib;
        }

        // Both ends lie in one pixel, so its share is simply the span's width.
        if (ia == ib)
        {
            _cover[ia] += (xb - xa) * w;
            return;
        }

        // For 2.25 to 5.5, pixel 2 gets 0.75w and pixel 5 gets 0.5w, while _delta gains w at 3 and
        // loses it at 5, so pixels 3 and 4 each get a full w. Together that is 3.25w, the span's
        // width.
        _cover[ia] += (ia + 1 - xa) * w;
        _delta[ia + 1] += w;
        _delta[ib] -= w;
        _cover[ib] += (xb - ib) * w;
    }

    /// <summary>
    /// Orders the crossings by x and moves each direction along with its position. A plain
    /// insertion sort handles up to 16, where the library sort's overhead would outweigh its gain.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SortCrossings(int count)
    {
        if (count > 16)
        {
            Array.Sort(_crossX, _crossDir, 0, count);
            return;
        }

        for (var i = 1; i < count; i++)
        {
            var x = _crossX[i];
            var d = _crossDir[i];
            var j = i - 1;
            while (j >= 0 && _crossX[j] > x)
            {
                _crossX[j + 1] = _crossX[j];
                _crossDir[j + 1] = _crossDir[j];
                j--;
            }

            _crossX[j + 1] = x;
            _crossDir[j + 1] = d;
        }
    }

    /// <summary>
    /// One non-horizontal side of a contour in pixel space. The caller must pass y0 &lt; y1, since
    /// Slope, the change in x per unit of y, divides by their difference.
    /// </summary>
    private readonly struct Edge(float x0, float y0, float x1, float y1, int dir)
    {
        public readonly float X0 = x0;
        public readonly float Y0 = y0;
        public readonly float Y1 = y1;
        public readonly int Dir = dir;
        public readonly float Slope = (x1 - x0) / (y1 - y0);
    }

    /// <summary>Clip coverage over a box of the canvas; zero outside it.</summary>
    private sealed class ClipMask
    {
        public ClipMask(int x0, int y0, int x1, int y1)
        {
            X0 = x0;
            Y0 = y0;
            X1 = x1;
            Y1 = y1;
            // The corners are inclusive, so columns 3 to 5 make a stride of 3. A box turned inside
            // out by intersection gets no data, and At returns 0 for it everywhere.
            Stride = Math.Max(0, x1 - x0 + 1);
            Data = new float[Stride * Math.Max(0, y1 - y0 + 1)];
        }

        public int X0 { get; }

        public int Y0 { get; }

        public int X1 { get; }

        public int Y1 { get; }

        public int Stride { get; }

        public float[] Data { get; }

        public float At(int x, int y) =>
            x < X0 || x > X1 || y < Y0 || y > Y1 ? 0f : Data[((y - Y0) * Stride) + (x - X0)];
    }
}
