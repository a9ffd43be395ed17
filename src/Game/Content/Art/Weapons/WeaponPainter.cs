using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Art.Raster;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Content.Art.Weapons;

/// <summary>
/// Draws weapon parts in a skin's colours: a base colour per slot, the skin's pattern on the
/// body, shading from above, a bevel highlight and a dark outline. Drawings call it part by
/// part, back to front.
/// </summary>
internal sealed class WeaponPainter
{
    /// <summary>The outline colour every part shares: near black, so skins of any colour read crisply.</summary>
    public static readonly Color Ink = new(0.05f, 0.055f, 0.065f, 0.96f);

    private readonly int _seed;

    public WeaponPainter(PixelCanvas canvas, SkinDefinition skin, int seed)
    {
        Canvas = canvas;
        Skin = skin;
        _seed = seed;
    }

    public PixelCanvas Canvas { get; }

    public SkinDefinition Skin { get; }

    public Color this[ColorSlot slot] => Skin.Palette[slot];

    /// <summary>The line width of outlines, in design units.</summary>
    public float OutlineWidth { get; set; } = 3f;

    /// <summary>One part: fill, pattern (body by default), shading, bevel and outline.</summary>
    public void Part(VectorPath shape, ColorSlot slot, Shading shading = Shading.Panel, bool? patterned = null, bool bevel = true, Color? colorOverride = null, FillRule rule = FillRule.NonZero)
    {
        var color = colorOverride ?? this[slot];
        // Patterns cover the body, and the furniture too where the finish is a wrap (camo, weave).
        var wraps = Skin.Pattern is SkinPattern.Camo or SkinPattern.DigitalCamo or SkinPattern.Carbon or SkinPattern.Stripes;
        var pattern = (patterned ?? (slot == ColorSlot.Body || (slot == ColorSlot.Grip && wraps))) ? Skin.Pattern : SkinPattern.Plain;
        var metallic = Skin.Pattern == SkinPattern.Metallic && slot != ColorSlot.Grip && colorOverride is null;
        var shade = metallic ? Shading.Cylinder : shading;
        if (pattern is not SkinPattern.Plain and not SkinPattern.Metallic)
        {
            Canvas.Fill(shape, color, rule);
            SkinFinish.Apply(this, shape, pattern, _seed, rule);
            Canvas.Fill(shape, ShadePaint(shape, shade, metallic), rule);
        }
        else
        {
            // Without a pattern the base colour and its shading are one opaque gradient: one pass.
            Canvas.Fill(shape, ShadePaint(shape, shade, metallic, color), rule);
        }
        if (bevel)
        {
            Bevel(shape, rule: rule);
        }

        Outline(shape);
    }

    public void Outline(VectorPath shape, float? width = null) => Canvas.Stroke(shape, width ?? OutlineWidth, Ink);

    /// <summary>A light rim just inside the top edge of a shape, as if its edges were rounded.</summary>
    public void Bevel(VectorPath shape, float strength = 0.32f, FillRule rule = FillRule.NonZero)
    {
        Canvas.PushClip(shape, rule);
        Canvas.Stroke(shape.Transformed(Affine.Translation(0f, 3f)), 2.5f, new Color(1f, 1f, 1f, strength));
        Canvas.Stroke(shape.Transformed(Affine.Translation(0f, -4f)), 4f, new Color(0f, 0f, 0f, strength * 0.7f));
        Canvas.PopClip();
    }

    /// <summary>An engraved line: a dark cut with a light lip under it.</summary>
    public void Groove(VectorPath line, float width = 2.2f)
    {
        Canvas.Stroke(line.Transformed(Affine.Translation(0f, 1.6f)), width, new Color(1f, 1f, 1f, 0.16f));
        Canvas.Stroke(line, width, new Color(0f, 0f, 0f, 0.5f));
    }

    /// <summary>A recessed hole or slot: dark inside, lit on its lower lip.</summary>
    public void Recess(VectorPath shape, float depth = 0.75f)
    {
        // Darkest under the upper lip, where the shadow falls; one gradient fill does it.
        var (_, y, _, h) = shape.Bounds();
        Canvas.Fill(shape, new LinearGradient(0f, y, 0f, y + MathF.Max(h, 1f),
            new GradientStop(0f, new Color(0f, 0f, 0f, MathF.Min(1f, depth + 0.2f))),
            new GradientStop(0.35f, new Color(0.03f, 0.03f, 0.035f, depth)),
            new GradientStop(1f, new Color(0.08f, 0.08f, 0.09f, depth * 0.85f))));
        Canvas.Stroke(shape.Transformed(Affine.Translation(0f, 1.2f)), 1.4f, new Color(1f, 1f, 1f, 0.12f));
    }

    /// <summary>A round screw or pin head.</summary>
    public void Screw(float x, float y, float r, ColorSlot slot = ColorSlot.Details)
    {
        var c = this[slot];
        var head = VectorPath.Circle(x, y, r);
        Canvas.Fill(head, new RadialGradient(x - (r * 0.35f), y - (r * 0.4f), r * 1.5f,
            new GradientStop(0f, c.Lighten(0.55f)), new GradientStop(0.5f, c.Lighten(0.1f)), new GradientStop(1f, c.Darken(0.5f))));
        Canvas.Stroke(head, 1.6f, Ink);
        Canvas.Stroke(VectorPath.Line(x - (r * 0.6f), y + (r * 0.35f), x + (r * 0.6f), y - (r * 0.35f)), 1.4f, new Color(0f, 0f, 0f, 0.55f));
    }

    /// <summary>A glowing shape (LED, neon, heated metal) with a soft halo around it.</summary>
    public void Glow(VectorPath shape, Color color, int haloRadius = 10, float haloStrength = 0.8f)
    {
        // The halo is blurred on a small canvas around the shape only.
        var (bx, by, bw, bh) = shape.Transformed(Canvas.Transform).Bounds();
        var pad = (haloRadius * 3) + 2;
        var x0 = (int)MathF.Floor(bx) - pad;
        var y0 = (int)MathF.Floor(by) - pad;
        using var halo = new PixelCanvas((int)MathF.Ceiling(bw) + (2 * pad) + 1, (int)MathF.Ceiling(bh) + (2 * pad) + 1)
        {
            Transform = Canvas.Transform.Then(Affine.Translation(-x0, -y0)),
        };
        halo.Fill(shape, color);
        halo.BoxBlur(haloRadius);
        Canvas.DrawCanvas(halo, x0, y0, haloStrength);
        Canvas.Fill(shape, color.Lighten(0.35f));
        var (_, y, _, h) = shape.Bounds();
        Canvas.Fill(shape, new LinearGradient(0f, y, 0f, y + h,
            new GradientStop(0f, new Color(1f, 1f, 1f, 0.7f)), new GradientStop(0.45f, new Color(1f, 1f, 1f, 0f))));
    }

    /// <summary>Parallel grip lines across a shape (checkering or ribs): dark cuts with light lips.</summary>
    public void Texture(VectorPath shape, float spacing, float angleDegrees, float strength = 0.3f)
    {
        var a = angleDegrees * MathF.PI / 180f;
        var nx = -MathF.Sin(a) / spacing;
        var ny = MathF.Cos(a) / spacing;
        Canvas.Fill(shape, new PatternPaint((x, y) =>
        {
            var u = (x * nx) + (y * ny);
            var f = u - MathF.Floor(u);
            // A cut about a fifth of the pitch wide, its lower lip catching the light.
            var cut = MathF.Max(0f, 1f - (MathF.Abs(f - 0.5f) * 9f));
            var lip = MathF.Max(0f, 1f - (MathF.Abs(f - 0.68f) * 12f));
            return cut >= lip ? new Color(0f, 0f, 0f, cut * strength) : new Color(1f, 1f, 1f, lip * strength * 0.45f);
        }));
    }

    /// <summary>The shading overlay for a part: light on top, shadow below, across its bounds.</summary>
    public static Paint ShadePaint(VectorPath shape, Shading shading, bool metallic = false, Color? under = null)
    {
        var (_, y, _, h) = shape.Bounds();
        var white = new Color(1f, 1f, 1f, 0f);
        var black = new Color(0f, 0f, 0f, 0f);
        GradientStop[] stops = metallic
            ?
            [
                new(0f, white.WithAlpha(0.65f)), new(0.16f, white.WithAlpha(0.2f)), new(0.38f, black.WithAlpha(0.35f)),
                new(0.56f, white.WithAlpha(0.4f)), new(0.72f, white.WithAlpha(0.02f)), new(1f, black.WithAlpha(0.55f)),
            ]
            : shading switch
            {
                Shading.Cylinder =>
                [
                    new(0f, black.WithAlpha(0.3f)), new(0.2f, white.WithAlpha(0.5f)), new(0.34f, white.WithAlpha(0.1f)),
                    new(0.62f, black.WithAlpha(0.05f)), new(0.88f, black.WithAlpha(0.38f)), new(1f, black.WithAlpha(0.58f)),
                ],
                Shading.Flat => [new(0f, white.WithAlpha(0.12f)), new(1f, black.WithAlpha(0.12f))],
                Shading.Matte =>
                [
                    new(0f, white.WithAlpha(0.14f)), new(0.3f, white.WithAlpha(0.02f)), new(0.75f, black.WithAlpha(0.12f)),
                    new(1f, black.WithAlpha(0.35f)),
                ],
                _ =>
                [
                    new(0f, white.WithAlpha(0.34f)), new(0.14f, white.WithAlpha(0.12f)), new(0.5f, white.WithAlpha(0f)),
                    new(0.84f, black.WithAlpha(0.16f)), new(1f, black.WithAlpha(0.4f)),
                ],
            };
        if (under is { } u)
        {
            for (var i = 0; i < stops.Length; i++)
            {
                var o = stops[i].Color;
                stops[i] = stops[i] with { Color = Color.Lerp(u, o with { A = u.A }, o.A) };
            }
        }

        return new LinearGradient(0f, y, 0f, y + MathF.Max(h, 1f), stops);
    }
}
