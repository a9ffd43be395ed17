/*
 * Paints a skin pattern over a weapon part that already has its base colour. Apply chooses the
 * pattern: camo, digital camo, stripes and neon build paths larger than the part and draw them
 * inside a clip, while carbon and damascus return a paint that computes a colour per point and
 * fills the shape directly. Colours come from the painter's slots, and the seed feeds the noise.
 * Grid cells and noise are tied to absolute coordinates rather than to the part, so neighbouring
 * parts given the same seed line up; neon instead fits its line to the part's own bounds.
 */
using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Art.Raster;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Content.Art.Weapons;

/// <summary>
/// The skin patterns, drawn over a part's base colour and clipped to it. Patterns live in design
/// coordinates, so they run on unbroken from one part to the next.
/// </summary>
internal static class SkinFinish
{
    /// <summary>
    /// The fill rule goes to the clip as well as to the direct fills, so a part with an even-odd
    /// opening keeps it free of pattern. A pattern without a case here leaves the base colour as it
    /// is.
    /// </summary>
    public static void Apply(WeaponPainter p, VectorPath shape, SkinPattern pattern, int seed, FillRule rule)
    {
        switch (pattern)
        {
            case SkinPattern.Camo:
                Clipped(p, shape, rule, () => Camo(p, shape, seed));
                break;
            case SkinPattern.DigitalCamo:
                Clipped(p, shape, rule, () => Digital(p, shape, seed));
                break;
            case SkinPattern.Stripes:
                Clipped(p, shape, rule, () => Stripes(p, shape, seed));
                break;
            case SkinPattern.Neon:
                Clipped(p, shape, rule, () => Neon(p, shape));
                break;
            case SkinPattern.Carbon:
                p.Canvas.Fill(shape, Carbon(p), rule);
                break;
            case SkinPattern.Damascus:
                p.Canvas.Fill(shape, Damascus(p, seed), rule);
                break;
        }
    }

    /// <summary>
    /// Push and pop enclose the drawing, so the clip ends with this part and does not cut what is
    /// painted next.
    /// </summary>
    private static void Clipped(WeaponPainter p, VectorPath shape, FillRule rule, Action draw)
    {
        p.Canvas.PushClip(shape, rule);
        draw();
        p.Canvas.PopClip();
    }

    private static void Camo(WeaponPainter p, VectorPath shape, int seed)
    {
        var (bx, by, bw, bh) = shape.Bounds();
        Color[] colors = [p[ColorSlot.Details], p[ColorSlot.Accent], p[ColorSlot.Body].Darken(0.3f)];
        const float cell = 42f;
        // The layers are filled one after another, so where blobs meet, the darkened body colour
        // covers accent, and accent covers details.
        for (var layer = 0; layer < colors.Length; layer++)
        {
            var blobs = new VectorPath();
            // The range reaches 40 units past the bounds because a blob centred outside the part
            // can still reach into it. With by = 100 it starts at floor(60 / 42) = 1, the row
            // beginning at y = 42.
            for (var gy = (int)MathF.Floor((by - 40f) / cell); gy <= (int)MathF.Ceiling((by + bh + 40f) / cell); gy++)
            {
                for (var gx = (int)MathF.Floor((bx - 40f) / cell); gx <= (int)MathF.Ceiling((bx + bw + 40f) / cell); gx++)
                {
                    // The layer offset in the seed gives the three colours separate choices of
                    // cells; a cell whose hash is above 0.42 stays empty in that layer.
                    if (ArtNoise.Hash(gx, gy, seed + (layer * 101)) > 0.42f)
                    {
                        continue;
                    }

                    var cx = (gx + ArtNoise.Hash(gx, gy, seed + 7 + layer)) * cell;
                    var cy = (gy + ArtNoise.Hash(gx, gy, seed + 13 + layer)) * cell;
                    var r = 14f + (ArtNoise.Hash(gx, gy, seed + 29 + layer) * 18f);
                    // The outline's seed depends on the cell and not on the part, so a blob
                    // crossing a joint has the same shape on both sides.
                    AddBlob(blobs, cx, cy, r * 1.5f, r, seed + (gx * 31) + gy);
                }
            }

            p.Canvas.Fill(blobs, colors[layer]);
        }
    }

    private static void AddBlob(VectorPath path, float cx, float cy, float rx, float ry, int seed)
    {
        const int n = 16;
        for (var i = 0; i < n; i++)
        {
            var a = MathF.Tau * i / n;
            var k = 0.7f + (0.55f * ArtNoise.Value(i * 0.7f, 0.5f, seed));
            // No MoveTo comes first: the blob relies on LineTo starting a new contour, both on a
            // fresh path and after the previous blob's Close.
            path.LineTo(cx + (MathF.Cos(a) * rx * k), cy + (MathF.Sin(a) * ry * k));
        }

        path.Close();
    }

    private static void Digital(WeaponPainter p, VectorPath shape, int seed)
    {
        var (bx, by, bw, bh) = shape.Bounds();
        const float cell = 9f;
        var dark = new VectorPath();
        var light = new VectorPath();
        for (var gy = (int)(by / cell) - 1; gy <= (int)((by + bh) / cell) + 1; gy++)
        {
            for (var gx = (int)(bx / cell) - 1; gx <= (int)((bx + bw) / cell) + 1; gx++)
            {
                // Steps of 0.16 per cell make the fractal noise change slowly, giving patches
                // several cells wide; the small hash term roughens their edges.
                var n = ArtNoise.Fractal(gx * 0.16f, gy * 0.16f, seed, 3) + ((ArtNoise.Hash(gx, gy, seed) - 0.5f) * 0.12f);
                // Values from 0.4 to 0.6 give null, so those cells are skipped and show the base
                // colour.
                var target = n < 0.4f ? dark : n > 0.6f ? light : null;
                target?.MoveTo(gx * cell, gy * cell).LineTo((gx + 1) * cell, gy * cell).LineTo((gx + 1) * cell, (gy + 1) * cell).LineTo(gx * cell, (gy + 1) * cell).Close();
            }
        }

        p.Canvas.Fill(dark, p[ColorSlot.Details]);
        p.Canvas.Fill(light, p[ColorSlot.Accent]);
    }

    private static void Stripes(WeaponPainter p, VectorPath shape, int seed)
    {
        var (bx, by, bw, bh) = shape.Bounds();
        var stripes = new VectorPath();
        var i = 0;
        // Starts on a multiple of 46, at least 80 units left of the part, because the stripes lean
        // right as they go down. With bx = 200 the first x is floor(120 / 46) * 46 = 92.
        for (var x = MathF.Floor((bx - 80f) / 46f) * 46f; x < bx + bw + 40f; x += 46f, i++)
        {
            // The stripe's number along the design's x axis, not within the part, so the same
            // stripe gets the same lean, width and wave in another part.
            var k = (int)(x / 46f);
            var lean = 26f + (ArtNoise.Hash(k, 3, seed) * 24f);
            var top = by - 10f;
            var bottom = by + bh + 10f;
            var width = 9f + (ArtNoise.Hash(k, 5, seed) * 9f);
            var wave = 7f * (ArtNoise.Hash(k, 9, seed) - 0.5f);
            // A tapering, slightly bent claw mark.
            stripes.MoveTo(x, top)
                .QuadTo(x + (lean * 0.5f) + wave + width, (top + bottom) / 2f, x + lean + (width * 0.2f), bottom)
                .LineTo(x + lean - (width * 0.2f), bottom)
                .QuadTo(x + (lean * 0.5f) + wave - width, (top + bottom) / 2f, x - (width * 0.6f), top)
                .Close();
        }

        p.Canvas.Fill(stripes, p[ColorSlot.Accent]);
    }

    private static void Neon(WeaponPainter p, VectorPath shape)
    {
        var (bx, by, bw, bh) = shape.Bounds();
        var accent = p[ColorSlot.Accent];
        var lines = new VectorPath();
        var yA = by + (bh * 0.32f);
        var yB = by + (bh * 0.68f);
        // Both slanted runs are at 45 degrees: with bh = 100 the first goes 36 across and 36 down,
        // the second 20 across and 20 up.
        lines.MoveTo(bx - 5f, yA).LineTo(bx + (bw * 0.3f), yA).LineTo(bx + (bw * 0.3f) + (bh * 0.36f), yB).LineTo(bx + (bw * 0.72f), yB)
            .LineTo(bx + (bw * 0.72f) + (bh * 0.2f), yA + (bh * 0.16f)).LineTo(bx + bw + 5f, yA + (bh * 0.16f));
        // One line stroked three times, wide and faint first and narrow and bright last, builds
        // the glow around a light core.
        p.Canvas.Stroke(lines, 10f, accent.WithAlpha(0.18f));
        p.Canvas.Stroke(lines, 5f, accent.WithAlpha(0.45f));
        p.Canvas.Stroke(lines, 2.2f, accent.Lighten(0.5f));
        p.Canvas.Fill(VectorPath.Circle(bx + (bw * 0.3f), yA, 3.5f), accent.Lighten(0.6f));
        p.Canvas.Fill(VectorPath.Circle(bx + (bw * 0.72f), yB, 3.5f), accent.Lighten(0.6f));
    }

    private static PatternPaint Carbon(WeaponPainter p)
    {
        var a = p[ColorSlot.Body].Lighten(0.12f);
        var b = p[ColorSlot.Details];
        return new PatternPaint((x, y) =>
        {
            const float cell = 7f;
            // Floor, unlike a cast to int, rounds down below zero too, so cells keep their size
            // there and fx stays between 0 and 1.
            var ix = (int)MathF.Floor(x / cell);
            var iy = (int)MathF.Floor(y / cell);
            var fx = (x / cell) - ix;
            var fy = (y / cell) - iy;
            // Alternating tows: along x in one cell, along y in the next, each lit across its width.
            var along = ((ix + iy) & 1) == 0;
            // The brightness is a sine across the tow: dark at both edges, brightest in the
            // middle. At (3.5, 3.5) the cell sum is 0, so across = fy = 0.5 and the blend is 0.95;
            // at (10.5, 3.5) the sum is 1 and the blend is 0.6.
            var across = along ? fy : fx;
            var lit = MathF.Sin(across * MathF.PI);
            return Color.Lerp(b, a, lit * (along ? 0.95f : 0.6f));
        });
    }

    private static PatternPaint Damascus(WeaponPainter p, int seed)
    {
        var a = p[ColorSlot.Body];
        var b = p[ColorSlot.Details];
        return new PatternPaint((x, y) =>
        {
            var warp = (2.4f * MathF.Sin((y * 0.05f) + (x * 0.012f))) + (3f * ArtNoise.Fractal(x * 0.015f, y * 0.015f, seed, 3));
            var t = MathF.Sin((x * 0.09f) + (y * 0.03f) + (warp * 2.2f));
            // Folding the sine puts the details colour where it crosses zero and keeps the base of
            // Pow from being negative, which would give NaN. The power of 0.6 lifts middle values,
            // 0.25 to about 0.44, so those dark lines stay thin.
            var k = MathF.Abs(t);
            return Color.Lerp(b, a.Lighten(0.1f), MathF.Pow(k, 0.6f));
        });
    }
}
