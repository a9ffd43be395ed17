/*
 * Works directly on the premultiplied float pixels: a shadow composited beneath the drawing, a
 * blur of all four channels and a positional fade. Both blurs run a sliding box average three
 * times over rows and then columns, copying each line to a scratch array so results can be written
 * back in place. DropShadow does this on a rented half-size alpha plane through BlurPlane, BoxBlur
 * on the canvas itself through BlurLine. Neither the clip stack nor Transform is consulted, so
 * offsets and radii are in pixels.
 */
using System.Runtime.CompilerServices;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Game.Content.Art.Raster;

/// <summary>Blur, shadow and alpha operations over the whole canvas.</summary>
public sealed partial class PixelCanvas
{
    /// <summary>
    /// Puts a soft shadow of this canvas's own shape behind what it holds: its alpha blurred,
    /// shifted and drawn in one colour under the existing pixels (destination-over).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DropShadow(int dx, int dy, int blurRadius, Color color)
    {
        // Blurred at half resolution: a soft shadow shows no detail, and this is 4x cheaper.
        var w = (Width + 1) / 2;
        // Rounding up gives the last column and row of an odd size a cell: width 5 gives w = 3,
        // and x = 4 lands in cell 2.
        var h = (Height + 1) / 2;
        // The sums below accumulate with +=, so they need this block to start zeroed.
        var alphaBlock = _pool.Rent(w * h);
        var alpha = alphaBlock.Span;
        var px = Pixels;
        for (var y = 0; y < Height; y++)
        {
            var row = (y >> 1) * w;
            var src = y * Width * 4;
            for (var x = 0; x < Width; x++)
            {
                // Four pixels share a cell at a quarter each, so a fully opaque 2x2 group sums to
                // 1.
                alpha[row + (x >> 1)] += px[src + (x * 4) + 3] * 0.25f;
            }
        }

        // Halved to match the half-size plane, but at least 1 so that blurRadius 1 still softens.
        // At zero or below the loop does not run and the shadow keeps a hard shape.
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
            // Looks backwards from the destination to the pixel that casts on it. Where that lies
            // outside the canvas there is no shadow.
            var sy = y - dy;
            if (sy < 0 || sy >= Height)
            {
                continue;
            }

            // Lines up pixel centres of the two sizes: (sy + 0.5) / 2 - 0.5. Row 3 gives 1.25, so
            // rows 1 and 2 mix with ty = 0.25; row 0 would give -0.25 and is held at 0.
            var fy = Math.Max(0f, (sy * 0.5f) - 0.25f);
            var y0 = Math.Min((int)fy, h - 1);
            var y1 = Math.Min(y0 + 1, h - 1);
            var ty = fy - y0;
            for (var x = 0; x < Width; x++)
            {
                var i = ((y * Width) + x) * 4;
                var cover = px[i + 3];
                var sx = x - dx;
                // Under a practically opaque pixel the shadow could not be seen.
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
                // The shadow only fills what the pixel leaves open. With cover 0.6 and blurred
                // alpha 0.5, m is 0.2, and an opaque shadow colour raises the alpha to 0.8.
                var m = (top + ((a10 + ((a11 - a10) * tx) - top) * ty)) * (1f - cover);
                px[i] += cr * m;
                px[i + 1] += cg * m;
                px[i + 2] += cb * m;
                px[i + 3] += ca * m;
            }
        }

        // The span over this block must not be used after this point.
        _ = _pool.Return(alphaBlock);
        GC.KeepAlive(this);
    }

    /// <summary>
    /// One box pass along count values spaced stride apart: stride 1 walks a row, stride w a
    /// column. The copy in line is needed because the window still reads values whose places have
    /// already been overwritten.
    /// </summary>
    private static void BlurPlane(Span<float> plane, int start, int stride, int count, int radius, float[] line)
    {
        for (var i = 0; i < count; i++)
        {
            line[i] = plane[start + (i * stride)];
        }

        var inv = 1f / ((2 * radius) + 1);
        var sum = 0f;
        // The window of the first value has only its right half inside the line.
        for (var i = 0; i <= Math.Min(radius, count - 1); i++)
        {
            sum += line[i];
        }

        for (var i = 0; i < count; i++)
        {
            plane[start + (i * stride)] = sum * inv;
            // Moves the window one step instead of summing it again. With radius 1, after value 1
            // is written, line[3] enters and line[0] leaves.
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

    /// <summary>Approximately Gaussian blur: three box passes each way.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void BoxBlur(int radius)
    {
        if (radius <= 0)
        {
            return;
        }

        // Sized for the longer direction, four floats per pixel, so rows and columns can share it.
        var line = new float[Math.Max(Width, Height) * 4];
        var px = Pixels;
        for (var pass = 0; pass < 3; pass++)
        {
            for (var y = 0; y < Height; y++)
            {
                BlurLine(px, y * Width * 4, 4, Width, radius, line);
            }

            for (var x = 0; x < Width; x++)
            {
                BlurLine(px, x * 4, Width * 4, Height, radius, line);
            }
        }

        GC.KeepAlive(this);
    }

    /// <summary>Multiplies the alpha (and colour) of every pixel by a value from its position, e.g. a vignette or fade mask.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void MultiplyAlpha(Func<int, int, float> factor)
    {
        var px = Pixels;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Clamped so the factor can only fade, never brighten. Scaling all four channels
                // alike keeps the pixel premultiplied.
                var f = Math.Clamp(factor(x, y), 0f, 1f);
                var i = ((y * Width) + x) * 4;
                px[i] *= f;
                px[i + 1] *= f;
                px[i + 2] *= f;
                px[i + 3] *= f;
            }
        }

        GC.KeepAlive(this);
    }

    /// <summary>
    /// The same sliding average as BlurPlane, on interleaved RGBA: start and stride count floats,
    /// count counts pixels. All channels are copied before any is written.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BlurLine(Span<float> px, int start, int stride, int count, int radius, float[] line)
    {
        for (var i = 0; i < count; i++)
        {
            var s = start + (i * stride);
            line[(i * 4) + 0] = px[s];
            line[(i * 4) + 1] = px[s + 1];
            line[(i * 4) + 2] = px[s + 2];
            line[(i * 4) + 3] = px[s + 3];
        }

        // The divisor stays fixed and values past the ends count as zero, so edges fade. With
        // radius 2, the first pixel of an opaque line becomes 3/5 = 0.6 after one pass.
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
                px[start + (i * stride) + ch] = sum * inv;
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
}
