using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Art.Raster;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Content.Art.Weapons;

/// <summary>
/// One weapon model drawn from parts, pointing right, in design units that map 1:1 to sprite
/// pixels inside the sprite's shadow margin.
/// </summary>
internal abstract class WeaponDrawing
{
    /// <summary>Design size of the weapon itself.</summary>
    public abstract (int Width, int Height) Size { get; }

    /// <summary>The muzzle or prong-centre point in design units.</summary>
    public abstract (float X, float Y) Muzzle { get; }

    /// <summary>Gap between prong tips (tazers).</summary>
    public virtual float ArcLength => 0f;

    /// <summary>Digital display box (bombs), design units.</summary>
    public virtual (float X, float Y, float Width, float Height) Display => default;

    /// <summary>Dial centre and radius (bombs with a needle), design units.</summary>
    public virtual (float X, float Y, float Radius) Dial => default;

    /// <summary>Draws every part back to front; <paramref name="powered"/> is a tazer's firing look.</summary>
    public abstract void Draw(WeaponPainter p, bool powered);

    /// <summary>Shorthand for a closed polygon from x, y pairs.</summary>
    protected static VectorPath Poly(params float[] xy) => VectorPath.Polygon(xy);

    protected static VectorPath Rect(float x, float y, float w, float h) => VectorPath.Rect(x, y, w, h);

    protected static VectorPath Round(float x, float y, float w, float h, float r) => VectorPath.RoundedRect(x, y, w, h, r);

    /// <summary>A barrel from x0 to x1 centred on y, radius r, with a dark bore at the muzzle.</summary>
    protected static void Barrel(WeaponPainter p, float x0, float x1, float y, float r, ColorSlot slot = ColorSlot.Barrel)
    {
        p.Part(Round(x0, y - r, x1 - x0, 2f * r, MathF.Min(3f, r * 0.3f)), slot, Shading.Cylinder, bevel: false);
        p.Recess(VectorPath.Ellipse(x1 - 3f, y, MathF.Max(2f, r * 0.25f), r * 0.55f), 0.9f);
    }

    /// <summary>A ring-shaped trigger guard hanging below y from x0 to x1.</summary>
    protected static void TriggerGuard(WeaponPainter p, float x0, float x1, float y, float depth, float thickness, ColorSlot slot)
    {
        var outer = new VectorPath().MoveTo(x0, y).LineTo(x1, y).LineTo(x1, y + (depth * 0.35f))
            .CubicTo(x1, y + depth, x1 - ((x1 - x0) * 0.2f), y + depth, x0 + ((x1 - x0) * 0.3f), y + depth)
            .CubicTo(x0 + 6f, y + depth, x0, y + (depth * 0.75f), x0, y + (depth * 0.45f)).Close();
        var t = thickness;
        var inner = new VectorPath().MoveTo(x0 + t, y).LineTo(x1 - t, y).LineTo(x1 - t, y + (depth * 0.35f))
            .CubicTo(x1 - t, y + depth - t, x1 - ((x1 - x0) * 0.2f), y + depth - t, x0 + ((x1 - x0) * 0.3f), y + depth - t)
            .CubicTo(x0 + t + 6f, y + depth - t, x0 + t, y + (depth * 0.75f), x0 + t, y + (depth * 0.45f)).Close();
        p.Part(new VectorPath().Append(outer).Append(inner), slot, Shading.Panel, patterned: false, bevel: false, rule: FillRule.EvenOdd);
    }

    /// <summary>A curved trigger blade hanging from (x, y).</summary>
    protected static void Trigger(WeaponPainter p, float x, float y, float length = 46f)
    {
        var t = new VectorPath().MoveTo(x, y).CubicTo(x + 8f, y + (length * 0.4f), x + 4f, y + (length * 0.8f), x - 8f, y + length)
            .LineTo(x - 15f, y + length - 4f).CubicTo(x - 5f, y + (length * 0.7f), x - 5f, y + (length * 0.35f), x - 12f, y).Close();
        p.Part(t, ColorSlot.Details, Shading.Flat, bevel: false);
    }

    /// <summary>A toothed accessory rail along the top of something, from x0 to x1 with its base at y.</summary>
    protected static void Rail(WeaponPainter p, float x0, float x1, float y, float height = 16f)
    {
        p.Part(Rect(x0, y - (height * 0.55f), x1 - x0, height * 0.55f), ColorSlot.Details, Shading.Panel, patterned: false, bevel: false);
        var teeth = new VectorPath();
        for (var x = x0 + 4f; x + 10f <= x1 - 2f; x += 16f)
        {
            teeth.Append(Rect(x, y - height, 10f, height * 0.5f));
        }

        p.Part(teeth, ColorSlot.Details, Shading.Flat, patterned: false, bevel: false);
    }

    /// <summary>A row of round vent holes.</summary>
    protected static void Vents(WeaponPainter p, float x0, float x1, float y, float r, float pitch)
    {
        for (var x = x0; x <= x1; x += pitch)
        {
            p.Recess(VectorPath.Ellipse(x, y, r * 1.5f, r));
        }
    }

    /// <summary>A simple post sight: a small blade on top of y at x.</summary>
    protected static void PostSight(WeaponPainter p, float x, float y, float height = 22f, float width = 14f)
    {
        p.Part(Poly(x - (width / 2f), y, x - (width * 0.3f), y - height, x + (width * 0.3f), y - height, x + (width / 2f), y), ColorSlot.Details, Shading.Flat, patterned: false, bevel: false);
    }

    /// <summary>A soft white specular streak along the top of a long part.</summary>
    protected static void Shine(WeaponPainter p, float x0, float x1, float y, float thickness = 3f, float alpha = 0.35f)
    {
        p.Canvas.Stroke(VectorPath.Line(x0, y, x1, y), thickness, new Color(1f, 1f, 1f, alpha));
    }
}
