/*
 * Projects each pixel onto the gradient's line to get a position t, then looks t up in a
 * GradientRamp. Mapped moves only the two end points and hands the same ramp on, so the stops are
 * not sampled again.
 */
using System.Runtime.CompilerServices;

namespace WeaponSim.Game.Content.Art.Raster;

/// <summary>Colours changing along the line from (X0, Y0) to (X1, Y1), constant across it, clamped past the ends.</summary>
public sealed class LinearGradient : Paint
{
    private readonly GradientRamp _ramp;
    private readonly float _x0;
    private readonly float _y0;
    private readonly float _dx;
    private readonly float _dy;

    public LinearGradient(float x0, float y0, float x1, float y1, params GradientStop[] stops)
        : this(x0, y0, x1, y1, new GradientRamp(stops))
    {
    }

    private LinearGradient(float x0, float y0, float x1, float y1, GradientRamp ramp)
    {
        _ramp = ramp;
        _x0 = x0;
        _y0 = y0;
        var lx = x1 - x0;
        var ly = y1 - y0;
        var len2 = (lx * lx) + (ly * ly);
        X1 = x1;
        Y1 = y1;
        // Dividing by the squared length makes t run from 0 to 1 between the ends: from x = 10 to
        // 30, _dx is 20 / 400 = 0.05, so x = 20 gives 0.5. Coinciding ends give t = 0 everywhere
        // instead of dividing by zero.
        _dx = len2 > 0f ? lx / len2 : 0f;
        _dy = len2 > 0f ? ly / len2 : 0f;
    }

    private float X1 { get; }

    private float Y1 { get; }

    internal override Paint Mapped(Affine toPixels)
    {
        var (ax, ay) = toPixels.Apply(_x0, _y0);
        var (bx, by) = toPixels.Apply(X1, Y1);
        return new LinearGradient(ax, ay, bx, by, _ramp);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override void Shade(float x, float y, out float r, out float g, out float b, out float a) =>
        _ramp.Shade(((x - _x0) * _dx) + ((y - _y0) * _dy), out r, out g, out b, out a);
}
