/*
 * Colours each pixel by carrying it back to design units and calling the supplied function there,
 * with no caching between pixels.
 */
using System.Runtime.CompilerServices;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Game.Content.Art.Raster;

/// <summary>A colour computed per point by a function of design coordinates (weaves, waves, grain).</summary>
public sealed class PatternPaint : Paint
{
    private readonly Func<float, float, Color> _colorAt;
    private readonly Affine _toDesign;

    public PatternPaint(Func<float, float, Color> colorAt)
        : this(colorAt, Affine.Identity)
    {
    }

    private PatternPaint(Func<float, float, Color> colorAt, Affine toDesign)
    {
        _colorAt = colorAt;
        _toDesign = toDesign;
    }

    /// <summary>
    /// Takes the inverse because Shade goes from pixels to design units; a map that flattens the
    /// plane, such as a scale of 0, makes Inverted throw here, before any pixel is shaded.
    /// </summary>
    internal override Paint Mapped(Affine toPixels) => new PatternPaint(_colorAt, toPixels.Inverted());

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override void Shade(float x, float y, out float r, out float g, out float b, out float a)
    {
        var (dx, dy) = _toDesign.Apply(x, y);
        Premultiply(_colorAt(dx, dy), out r, out g, out b, out a);
    }
}
