/*
 * Computes the images of the shot, explosion and weather effects and returns each as a byte array
 * of pixels. Shapes with outlines (fire, arc, spark, glass, snowflake) are built as vector paths,
 * filled and stroked in layers on a PixelCanvas that is disposed on return, then exported with
 * ToRgba8; later layers cover earlier ones. Soft shapes (smoke, dots, fireball, rain, haze) are a
 * colour formula that Procedural.Build evaluates per pixel. Irregularity comes from ArtNoise,
 * keyed by indices and a seed, so the same arguments give the same picture and no state is kept
 * between calls. Changing a key, a seed or a loop's step therefore redraws the effect.
 */
using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Art.Raster;

namespace WeaponSim.Game.Content.Art;

/// <summary>The shot and explosion effects. Tintable ones are drawn in white and greys.</summary>
internal static class EffectDrawings
{
    /// <summary>
    /// The muzzle coordinates below are absolute pixels, not fractions of this size, so a new width
    /// or height needs the jet lengths and gradient radii adjusted with it.
    /// </summary>
    public const int MuzzleWidth = 340;
    public const int MuzzleHeight = 220;

    /// <summary>Muzzle fire pointing right from the middle of its left edge.</summary>
    public static byte[] MuzzleFire(int variant)
    {
        using var c = new PixelCanvas(MuzzleWidth, MuzzleHeight);
        const float ox = 10f;
        const float oy = MuzzleHeight / 2f;
        // Variants differ only through this seed, which moves the jitter of jets and rays; colours
        // and basic layout stay the same.
        var seed = 11 + (variant * 37);
        c.Fill(VectorPath.Ellipse(ox + 90f, oy, 120f, 80f), new RadialGradient(ox + 70f, oy, 130f,
            new GradientStop(0f, new Color(1f, 0.75f, 0.3f, 0.55f)), new GradientStop(0.5f, new Color(1f, 0.5f, 0.1f, 0.18f)), new GradientStop(1f, new Color(1f, 0.4f, 0f, 0f))));

        // Petals: a long main cone forward and shorter side jets, jittered per variant.
        var petals = new VectorPath();
        // Holds a shorter, narrower copy of each jet, filled later with a whiter gradient to make
        // the hot core.
        var inner = new VectorPath();
        (float Angle, float Length, float Width)[] jets =
        [
            (0f, 300f, 46f), (-0.5f, 130f, 30f), (0.5f, 130f, 30f), (-1.2f, 80f, 22f), (1.2f, 80f, 22f), (-0.22f, 200f, 30f), (0.22f, 200f, 30f),
        ];
        foreach (var (angle, length, width) in jets)
        {
            // The base angle times ten serves as the hash key, which gives the seven jets the
            // distinct keys 0, -5, 5, -12, 12, -2 and 2, so each gets its own jitter. Two jets
            // whose angles truncate to the same integer would swing and stretch together. The
            // swing is at most 0.09 radians either way.
            var a = angle + ((ArtNoise.Hash((int)(angle * 10f), 1, seed) - 0.5f) * 0.18f);
            // The factor runs from 0.75 to just under 1.2, so the 300-pixel main jet comes out
            // between 225 and 360 pixels long.
            var len = length * (0.75f + (ArtNoise.Hash((int)(angle * 10f), 2, seed) * 0.45f));
            Jet(petals, ox, oy, a, len, width);
            // Reuses the jittered angle and length, so the core stays aligned with its own petal
            // in every variant.
            Jet(inner, ox, oy, a, len * 0.55f, width * 0.5f);
        }

        // The flame gets its own canvas so that the blur below softens only the petals and rays,
        // not the glow already on the main canvas.
        using var flame = new PixelCanvas(MuzzleWidth, MuzzleHeight);
        flame.Fill(petals, new RadialGradient(ox, oy, 300f,
            new GradientStop(0f, new Color(1f, 0.95f, 0.7f)), new GradientStop(0.25f, new Color(1f, 0.8f, 0.3f)),
            new GradientStop(0.6f, new Color(1f, 0.45f, 0.08f, 0.9f)), new GradientStop(1f, new Color(0.9f, 0.2f, 0f, 0.2f))));
        flame.Fill(inner, new RadialGradient(ox, oy, 160f,
            new GradientStop(0f, Color.White), new GradientStop(0.6f, new Color(1f, 0.95f, 0.7f, 0.9f)), new GradientStop(1f, new Color(1f, 0.85f, 0.4f, 0.3f))));
        // A few thin bright rays shooting out of the flame.
        var rays = new VectorPath();
        for (var i = 0; i < 5; i++)
        {
            // Five rays fan out at -0.6, -0.3, 0, 0.3 and 0.6 radians, each shifted by up to 0.1,
            // so the shifts never make neighbours cross over.
            var a = ((i - 2f) * 0.3f) + ((ArtNoise.Hash(i, 8, seed) - 0.5f) * 0.2f);
            var len = 120f + (ArtNoise.Hash(i, 9, seed) * 110f);
            rays.MoveTo(ox + 10f, oy).LineTo(ox + (MathF.Cos(a) * len), oy + (MathF.Sin(a) * len));
        }

        // Rays are 120 to 230 pixels long and this gradient reaches zero alpha at 230, so even the
        // longest fades out rather than ending in a blunt tip.
        flame.Stroke(rays, 3f, new RadialGradient(ox, oy, 230f,
            new GradientStop(0f, new Color(1f, 0.97f, 0.8f, 0.9f)), new GradientStop(0.6f, new Color(1f, 0.8f, 0.4f, 0.4f)), new GradientStop(1f, new Color(1f, 0.6f, 0.2f, 0f))));
        flame.BoxBlur(2);
        c.DrawCanvas(flame);
        // Drawn after the blurred flame is composited, so the white spot at the muzzle lies over
        // it and keeps its full brightness.
        c.Fill(VectorPath.Ellipse(ox + 30f, oy, 50f, 30f), new RadialGradient(ox + 20f, oy, 50f,
            new GradientStop(0f, Color.White), new GradientStop(0.5f, new Color(1f, 0.97f, 0.85f, 0.8f)), new GradientStop(1f, new Color(1f, 0.9f, 0.6f, 0f))));
        return c.ToRgba8();
    }

    /// <summary>
    /// Appends one closed, leaf-shaped outline to the path: two quadratic curves, mirrored about
    /// the jet's axis, that meet at the tip. Width is the sideways distance of the control points,
    /// not the drawn width. The curve bulges to only about 0.59 of it on each side, so a width of
    /// 46 gives roughly 27 pixels either side of the axis.
    /// </summary>
    private static void Jet(VectorPath path, float ox, float oy, float angle, float length, float width)
    {
        var dx = MathF.Cos(angle);
        var dy = MathF.Sin(angle);
        // The direction turned by a quarter; adding or subtracting it gives the two sides of the
        // jet.
        var nx = -dy;
        var ny = dx;
        // The base starts 8 pixels along the axis, while the tip is measured from the origin
        // itself, so length is the distance from the origin to the tip.
        var bx = ox + (dx * 8f);
        var by = oy + (dy * 8f);
        path.MoveTo(bx + (nx * width * 0.3f), by + (ny * width * 0.3f))
            .QuadTo(bx + (dx * length * 0.35f) + (nx * width), by + (dy * length * 0.35f) + (ny * width), ox + (dx * length), oy + (dy * length))
            .QuadTo(bx + (dx * length * 0.35f) - (nx * width), by + (dy * length * 0.35f) - (ny * width), bx - (nx * width * 0.3f), by - (ny * width * 0.3f))
            .Close();
    }

    public const int ArcWidth = 200;
    public const int ArcHeight = 256;

    /// <summary>An electric arc from the middle of the top edge to the middle of the bottom edge, white and grey.</summary>
    public static byte[] TazerArc(int variant)
    {
        var seed = 101 + (variant * 53);
        // The bolt runs straight down the middle from 6 pixels below the top to 6 above the
        // bottom; the end dots below repeat these points and must move with them.
        var main = Bolt(ArcWidth / 2f, 6f, ArcWidth / 2f, ArcHeight - 6f, 70f, seed);
        var branches = new VectorPath();
        for (var b = 0; b < 3; b++)
        {
            // Branches start between a quarter and three quarters of the way down, within 20
            // pixels of the centre line. They are placed near the main bolt, not on one of its
            // vertices.
            var t = 0.25f + (ArtNoise.Hash(b, 4, seed) * 0.5f);
            var y = 6f + ((ArcHeight - 12f) * t);
            var x = (ArcWidth / 2f) + ((ArtNoise.Hash(b, 5, seed) - 0.5f) * 40f);
            // Alternates right, left, right, so the three branches never all lean to one side.
            var side = b % 2 == 0 ? 1f : -1f;
            branches.Append(Bolt(x, y, x + (side * (40f + (ArtNoise.Hash(b, 6, seed) * 40f))), y + 30f + (ArtNoise.Hash(b, 7, seed) * 40f), 16f, seed + b));
        }

        // Only this wide grey layer is blurred, on a separate canvas; the narrower grey strokes
        // and the white cores go over it afterwards and stay crisp.
        using var glow = new PixelCanvas(ArcWidth, ArcHeight);
        glow.Stroke(main, 26f, new Color(0.85f, 0.85f, 0.85f, 0.85f));
        glow.Stroke(branches, 12f, new Color(0.8f, 0.8f, 0.8f, 0.5f));
        glow.BoxBlur(9);
        using var c = new PixelCanvas(ArcWidth, ArcHeight);
        c.DrawCanvas(glow);
        c.Stroke(main, 10f, new Color(0.85f, 0.85f, 0.85f, 0.7f));
        c.Stroke(branches, 4.5f, new Color(0.9f, 0.9f, 0.9f, 0.7f));
        c.Stroke(main, 4f, Color.White);
        c.Stroke(branches, 2f, Color.White);
        c.Fill(VectorPath.Circle(ArcWidth / 2f, 6f, 9f), new RadialGradient(ArcWidth / 2f, 6f, 12f, new GradientStop(0f, Color.White), new GradientStop(1f, new Color(1f, 1f, 1f, 0f))));
        c.Fill(VectorPath.Circle(ArcWidth / 2f, ArcHeight - 6f, 9f), new RadialGradient(ArcWidth / 2f, ArcHeight - 6f, 12f, new GradientStop(0f, Color.White), new GradientStop(1f, new Color(1f, 1f, 1f, 0f))));
        return c.ToRgba8();
    }

    /// <summary>A jagged line by midpoint displacement.</summary>
    private static VectorPath Bolt(float x0, float y0, float x1, float y1, float roughness, int seed)
    {
        var points = new List<(float X, float Y)> { (x0, y0), (x1, y1) };
        var amount = roughness;
        // Each level puts a shifted midpoint into every segment, so the points grow 2, 3, 5, 9,
        // 17, 33. The shift is at most half of amount, which halves per level: with roughness 70
        // the first midpoint moves up to 35 pixels, the next ones up to 17.5.
        for (var level = 0; level < 5; level++)
        {
            var next = new List<(float X, float Y)>();
            for (var i = 0; i < points.Count - 1; i++)
            {
                var (ax, ay) = points[i];
                var (bx, by) = points[i + 1];
                var dx = bx - ax;
                var dy = by - ay;
                // The small addition keeps the division below finite when two points coincide.
                var len = MathF.Sqrt((dx * dx) + (dy * dy)) + 1e-5f;
                var off = (ArtNoise.Hash(i, level, seed) - 0.5f) * amount;
                next.Add((ax, ay));
                // Shifts the midpoint at right angles to its segment. For a vertical segment dx is
                // 0, so the point moves purely sideways.
                next.Add((((ax + bx) / 2f) - (dy / len * off), ((ay + by) / 2f) + (dx / len * off)));
            }

            // The loop adds only the start of each segment, so the last point is added here; both
            // ends of the bolt thus stay exactly where the caller put them.
            next.Add(points[^1]);
            points = next;
            amount *= 0.5f;
        }

        var path = new VectorPath();
        foreach (var (x, y) in points)
        {
            path.LineTo(x, y);
        }

        return path;
    }

    /// <summary>A small white starburst.</summary>
    public static byte[] Spark()
    {
        using var c = new PixelCanvas(96, 96);
        c.Fill(VectorPath.Circle(48f, 48f, 40f), new RadialGradient(48f, 48f, 42f, new GradientStop(0f, new Color(1f, 1f, 1f, 0.7f)), new GradientStop(1f, new Color(1f, 1f, 1f, 0f))));
        var rays = new VectorPath();
        for (var i = 0; i < 8; i++)
        {
            // Rays are 45 degrees apart; even ones, on the horizontal and vertical axes, are long
            // and the diagonals short.
            var a = i * MathF.Tau / 8f;
            var r = i % 2 == 0 ? 44f : 26f;
            rays.MoveTo(48f, 48f).LineTo(48f + (MathF.Cos(a) * r), 48f + (MathF.Sin(a) * r));
        }

        c.Stroke(rays, 3f, Color.White);
        c.Fill(VectorPath.Circle(48f, 48f, 8f), Color.White);
        return c.ToRgba8();
    }

    /// <summary>A soft, lumpy puff of light grey smoke.</summary>
    public static byte[] Smoke(int size) => Procedural.Build(size, size, (x, y) =>
    {
        var u = (x / size) - 0.5f;
        var v = (y / size) - 0.5f;
        // Coordinates are divided by size, so about six noise cells span the image at any
        // resolution and the puff keeps its form.
        var n = ArtNoise.Fractal(x * 6f / size, y * 6f / size, 7, 4);
        // The distance is scaled to 1 at the middle of each edge, then noise moves it by up to
        // 0.225 either way to make the outline lumpy.
        var r = (MathF.Sqrt((u * u) + (v * v)) * 2f) + ((n - 0.5f) * 0.45f);
        // The clamp must come before the power, since a negative base with exponent 1.6 gives NaN.
        var a = MathF.Pow(Math.Clamp(1f - r, 0f, 1f), 1.6f) * (0.45f + (0.55f * n));
        var shade = 0.78f + (0.2f * n);
        return new Color(shade, shade, shade, a * 0.9f);
    });

    /// <summary>A round white dot fading smoothly to nothing at its edge.</summary>
    public static byte[] SoftDot(int size, float exponent) => Procedural.Build(size, size, (x, y) =>
    {
        var u = (x / size * 2f) - 1f;
        var v = (y / size * 2f) - 1f;
        var r = MathF.Sqrt((u * u) + (v * v));
        // The test for the rim keeps a negative base out of the power. A larger exponent gives a
        // tighter dot: at half radius the alpha is 0.75 for exponent 1 and about 0.56 for 2.
        var a = r >= 1f ? 0f : MathF.Pow(1f - (r * r), exponent);
        return new Color(1f, 1f, 1f, a);
    });

    /// <summary>A fireball: white core, yellow and orange flame, dark smoky rim, ragged by noise.</summary>
    public static byte[] Explosion(int size, int seed) => Procedural.Build(size, size, (x, y) =>
    {
        var u = (x / size * 2f) - 1f;
        var v = (y / size * 2f) - 1f;
        var n = ArtNoise.Fractal(x * 7f / size, y * 7f / size, seed, 5);
        // Noise above 0.5 lowers d and pushes the hot colours outwards, noise below it pulls them
        // in, by up to 0.275.
        var d = MathF.Sqrt((u * u) + (v * v)) - ((n - 0.5f) * 0.55f);
        if (d >= 0.95f)
        {
            return Color.Clear;
        }

        // Each band starts with the colour the previous one ended on, and each divisor is the
        // band's width, so there are no visible steps. For example, d = 0.29 gives 0.11 / 0.22,
        // halfway from yellow to orange. Moving a threshold means changing the divisors on both
        // sides of it.
        Color c = d switch
        {
            < 0.18f => Color.Lerp(Color.White, new Color(1f, 0.93f, 0.55f), d / 0.18f),
            < 0.4f => Color.Lerp(new Color(1f, 0.93f, 0.55f), new Color(1f, 0.6f, 0.12f), (d - 0.18f) / 0.22f),
            < 0.65f => Color.Lerp(new Color(1f, 0.6f, 0.12f), new Color(0.75f, 0.18f, 0.04f), (d - 0.4f) / 0.25f),
            _ => Color.Lerp(new Color(0.75f, 0.18f, 0.04f), new Color(0.16f, 0.13f, 0.12f), (d - 0.65f) / 0.3f),
        };
        // The fade reaches zero at 0.95, the same limit at which the early return gives a clear
        // pixel, so the rim has no hard edge.
        var a = 1f - Procedural.SmoothStep(0.7f, 0.95f, d);
        return c.WithAlpha(a);
    });

    /// <summary>
    /// A shattered pane: cracks radiating from an impact, rings of fractures between them, and a
    /// few bright shards; transparent everywhere else.
    /// </summary>
    public static byte[] BrokenGlass(int width, int height)
    {
        using var c = new PixelCanvas(width, height);
        var cx = width * 0.6f;
        var cy = height * 0.44f;
        const int seed = 4242;
        const int cracks = 24;
        var reach = MathF.Sqrt((width * width) + (height * height));
        var rays = new List<List<(float X, float Y)>>();
        var path = new VectorPath();
        for (var i = 0; i < cracks; i++)
        {
            // Each crack stays within the first 60 percent of its 15-degree slot, so the starting
            // directions keep the order of their indices. The ring and shard loops rely on this
            // when they treat i and i + 1 as neighbours.
            var a = (i + (ArtNoise.Hash(i, 1, seed) * 0.6f)) * MathF.Tau / cracks;
            var length = reach * (0.25f + (ArtNoise.Hash(i, 2, seed) * 0.6f));
            var ray = new List<(float X, float Y)> { (cx, cy) };
            var x = cx;
            var y = cy;
            var step = 26f;
            for (var d = 0f; d < length; d += step)
            {
                a += (ArtNoise.Hash(i, (int)d, seed) - 0.5f) * 0.45f;
                x += MathF.Cos(a) * step;
                y += MathF.Sin(a) * step;
                ray.Add((x, y));
                // Steps grow by 6 percent outwards, in the same sequence for every ray, so the
                // same index on two rays lies at a similar distance from the impact. The links
                // below depend on that.
                step *= 1.06f;
            }

            rays.Add(ray);
            path.MoveTo(cx, cy);
            foreach (var (px, py) in ray)
            {
                path.LineTo(px, py);
            }
        }

        // Fractures across the cracks: short straight links between neighbours at uneven distances.
        var rings = new VectorPath();
        for (var i = 0; i < cracks; i++)
        {
            var a = rays[i];
            // The modulo joins the last crack back to the first, closing the circle.
            var b = rays[(i + 1) % cracks];
            for (var ring = 0; ring < 4; ring++)
            {
                if (ArtNoise.Hash(i, ring, seed + 9) < 0.45f)
                {
                    continue;
                }

                // Ring 0 attaches at vertex 2 or 3, ring 3 at vertex 8 or 9. The other end is the
                // same index or one to either side, so links slant a little.
                var ia = 2 + (ring * 2) + (int)(ArtNoise.Hash(i, ring, seed + 10) * 2f);
                var ib = ia + (int)(ArtNoise.Hash(i, ring, seed + 11) * 3f) - 1;
                // Rays differ in length, so a link is dropped when either ray has no vertex that
                // far out.
                if (ia >= a.Count || ib < 1 || ib >= b.Count)
                {
                    continue;
                }

                var (ax, ay) = a[ia];
                var (bx, by) = b[ib];
                // Moves the link's middle sideways by up to a quarter of its length, so it bends
                // instead of running straight.
                var kink = (ArtNoise.Hash(i, ring, seed + 12) - 0.5f) * 0.5f;
                var mx = ((ax + bx) / 2f) + ((by - ay) * kink);
                var my = ((ay + by) / 2f) - ((bx - ax) * kink);
                rings.MoveTo(ax, ay).LineTo(mx, my).LineTo(bx, by);
            }
        }

        // Bright shards near the impact.
        for (var i = 0; i < cracks; i += 2)
        {
            var a = rays[i];
            var b = rays[(i + 1) % cracks];
            // The triangle uses vertex 3 of the second ray, which needs at least four points.
            if (a.Count > 3 && b.Count > 3)
            {
                var alpha = 0.05f + (ArtNoise.Hash(i, 77, seed) * 0.12f);
                c.Fill(VectorPath.Polygon(cx, cy, a[2].X, a[2].Y, b[3].X, b[3].Y), new Color(0.85f, 0.93f, 1f, alpha));
            }
        }

        // Offset dark copies go down first as a shadow, then a faint wide halo, then the thin
        // bright lines; another order would dull the cracks.
        c.Stroke(path.Transformed(Affine.Translation(1.5f, 1.5f)), 3.2f, new Color(0f, 0f, 0f, 0.35f));
        c.Stroke(rings.Transformed(Affine.Translation(1.5f, 1.5f)), 2.4f, new Color(0f, 0f, 0f, 0.3f));
        c.Stroke(path, 5f, new Color(0.8f, 0.9f, 1f, 0.12f));
        c.Stroke(path, 1.8f, new Color(0.95f, 0.98f, 1f, 0.9f));
        c.Stroke(rings, 1.3f, new Color(0.95f, 0.98f, 1f, 0.75f));

        // The crushed spot where the pane was hit.
        c.Fill(VectorPath.Circle(cx, cy, 34f), new RadialGradient(cx, cy, 40f,
            new GradientStop(0f, new Color(1f, 1f, 1f, 0.75f)), new GradientStop(0.5f, new Color(0.9f, 0.95f, 1f, 0.35f)), new GradientStop(1f, new Color(1f, 1f, 1f, 0f))));
        var chips = new VectorPath();
        for (var i = 0; i < 30; i++)
        {
            var a = ArtNoise.Hash(i, 3, seed) * MathF.Tau;
            var r0 = 6f + (ArtNoise.Hash(i, 4, seed) * 20f);
            var r1 = r0 + 10f + (ArtNoise.Hash(i, 5, seed) * 26f);
            // The outer end is turned by 0.2 radians, so chips slant instead of pointing straight
            // at the centre.
            chips.MoveTo(cx + (MathF.Cos(a) * r0), cy + (MathF.Sin(a) * r0)).LineTo(cx + (MathF.Cos(a + 0.2f) * r1), cy + (MathF.Sin(a + 0.2f) * r1));
        }

        c.Stroke(chips, 1.2f, new Color(1f, 1f, 1f, 0.8f));
        return c.ToRgba8();
    }

    /// <summary>A falling rain streak: a thin white line, brightest at its head (bottom).</summary>
    public static byte[] RainStreak(int width, int height) => Procedural.Build(width, height, (x, y) =>
    {
        var u = MathF.Abs((x / width) - 0.5f) * 2f;
        var v = y / height;
        // Opacity falls to zero at both sides and at the top; halfway down the centre line it is
        // about 0.35 before the final 0.85.
        var a = MathF.Max(0f, 1f - (u * u)) * MathF.Pow(v, 1.5f);
        return new Color(1f, 1f, 1f, a * 0.85f);
    });

    /// <summary>A soft six-armed snowflake in white.</summary>
    public static byte[] Snowflake(int size)
    {
        // The shapes below use a 64-unit grid centred on 32, 32, and the transform scales them to
        // the requested size.
        using var c = new PixelCanvas(size, size) { Transform = Affine.Scaling(size / 64f) };
        c.Fill(VectorPath.Circle(32f, 32f, 30f), new RadialGradient(32f, 32f, 30f, new GradientStop(0f, new Color(1f, 1f, 1f, 0.5f)), new GradientStop(1f, new Color(1f, 1f, 1f, 0f))));
        var arms = new VectorPath();
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            var (dx, dy) = (MathF.Cos(a), MathF.Sin(a));
            arms.MoveTo(32f, 32f).LineTo(32f + (dx * 24f), 32f + (dy * 24f));
            var (bx, by) = (32f + (dx * 14f), 32f + (dy * 14f));
            // One stroke from tip to arm to tip forms a V that opens outwards, 14 units along the
            // arm.
            arms.MoveTo(bx + (MathF.Cos(a + 0.8f) * 7f), by + (MathF.Sin(a + 0.8f) * 7f)).LineTo(bx, by).LineTo(bx + (MathF.Cos(a - 0.8f) * 7f), by + (MathF.Sin(a - 0.8f) * 7f));
        }

        c.Stroke(arms, 3f, Color.White);
        return c.ToRgba8();
    }

    /// <summary>Drifting haze: soft white noise that tiles left to right and top to bottom.</summary>
    public static byte[] Haze(int width, int height) => Procedural.Build(width, height, (x, y) =>
    {
        // The factors 6 and 3 must equal the periods passed after them: the image then spans
        // exactly one period each way, which is what makes opposite edges meet.
        var n = ArtNoise.TileableFractal(x / width * 6f, y / height * 3f, 6, 3, 55, 5);
        // Noise below 0.3 becomes fully clear and above 0.75 fully dense, which leaves gaps
        // between the drifts.
        var density = Procedural.SmoothStep(0.3f, 0.75f, n);
        return new Color(1f, 1f, 1f, density * 0.6f);
    });
}
