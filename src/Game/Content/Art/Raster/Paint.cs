using WeaponSim.Engine.Rendering;

namespace WeaponSim.Game.Content.Art.Raster;

/// <summary>
/// What a fill puts at each pixel. Paints are written in the same design units as the paths they
/// fill; the canvas maps them to pixels with its transform.
/// </summary>
public abstract class Paint
{
    public static implicit operator Paint(Color color) => new SolidPaint(color);

    /// <summary>A copy of this paint for pixel coordinates, given the map from design units to pixels.</summary>
    internal abstract Paint Mapped(Affine toPixels);

    /// <summary>The premultiplied colour at a pixel centre.</summary>
    internal abstract void Shade(float x, float y, out float r, out float g, out float b, out float a);

    internal static void Premultiply(Color c, out float r, out float g, out float b, out float a)
    {
        var k = c.Clamped();
        a = k.A;
        r = k.R * a;
        g = k.G * a;
        b = k.B * a;
    }
}
