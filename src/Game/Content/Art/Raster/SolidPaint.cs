/*
 * Gives every point the same colour, premultiplied once in the constructor so that Shade only
 * copies four stored floats.
 */
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Game.Content.Art.Raster;

/// <summary>One colour everywhere.</summary>
public sealed class SolidPaint : Paint
{
    private readonly float _r;
    private readonly float _g;
    private readonly float _b;
    private readonly float _a;

    public SolidPaint(Color color)
    {
        Color = color;
        Premultiply(color, out _r, out _g, out _b, out _a);
    }

    public Color Color { get; }

    /// <summary>
    /// The colour does not depend on position and the fields are readonly, so one instance can
    /// serve every transform.
    /// </summary>
    internal override Paint Mapped(Affine toPixels) => this;

    internal override void Shade(float x, float y, out float r, out float g, out float b, out float a)
    {
        r = _r;
        g = _g;
        b = _b;
        a = _a;
    }
}
