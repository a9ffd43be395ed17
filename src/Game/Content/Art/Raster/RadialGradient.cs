/*
 * Colours a point by its distance from a centre, divided by the radius and looked up in a colour
 * ramp; Mapped gives a copy in pixel space, and Shade then runs on that copy's precomputed inverse
 * radius.
 */
using System.Runtime.CompilerServices;

namespace WeaponSim.Game.Content.Art.Raster;

/// <summary>Colours changing with the distance from a centre: offset 0 at the centre, 1 at the radius and beyond.</summary>
public sealed class RadialGradient : Paint
{
    private readonly GradientRamp _ramp;
    private readonly float _cx;
    private readonly float _cy;
    private readonly float _radius;
    private readonly float _inverseRadius;

    public RadialGradient(float cx, float cy, float radius, params GradientStop[] stops)
        : this(cx, cy, radius, new GradientRamp(stops))
    {
    }

    private RadialGradient(float cx, float cy, float radius, GradientRamp ramp)
    {
        _ramp = ramp;
        _cx = cx;
        _cy = cy;
        _radius = radius;
        // A radius of zero or less gives an inverse of 0, so every point gets offset 0 and nothing
        // divides by zero.
        _inverseRadius = radius > 0f ? 1f / radius : 0f;
    }

    internal override Paint Mapped(Affine toPixels)
    {
        var (x, y) = toPixels.Apply(_cx, _cy);
        return new RadialGradient(x, y, _radius * toPixels.ScaleFactor, _ramp);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override void Shade(float x, float y, out float r, out float g, out float b, out float a)
    {
        var dx = x - _cx;
        var dy = y - _cy;
        // With radius 50, a point 30 right of and 40 below the centre is 50 away and gets offset
        // 1.
        _ramp.Shade(MathF.Sqrt((dx * dx) + (dy * dy)) * _inverseRadius, out r, out g, out b, out a);
    }
}
