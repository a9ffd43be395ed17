namespace WeaponSim.Game.Content.Art.Raster;

/// <summary>
/// A 2D affine map: x' = A·x + C·y + E, y' = B·x + D·y + F. Drawings are written in their own
/// design units and mapped to pixels with one of these.
/// </summary>
public readonly record struct Affine(float A, float B, float C, float D, float E, float F)
{
    public static Affine Identity => new(1f, 0f, 0f, 1f, 0f, 0f);

    public static Affine Translation(float x, float y) => new(1f, 0f, 0f, 1f, x, y);

    public static Affine Scaling(float sx, float sy) => new(sx, 0f, 0f, sy, 0f, 0f);

    public static Affine Scaling(float s) => new(s, 0f, 0f, s, 0f, 0f);

    /// <summary>A rotation by <paramref name="radians"/> (clockwise on screen, since y points down).</summary>
    public static Affine Rotation(float radians)
    {
        var c = MathF.Cos(radians);
        var s = MathF.Sin(radians);
        return new(c, s, -s, c, 0f, 0f);
    }

    /// <summary>A rotation about a point.</summary>
    public static Affine Rotation(float radians, float cx, float cy) =>
        Translation(-cx, -cy).Then(Rotation(radians)).Then(Translation(cx, cy));

    /// <summary>This map followed by <paramref name="next"/>.</summary>
    public Affine Then(Affine next) => new(
        (next.A * A) + (next.C * B),
        (next.B * A) + (next.D * B),
        (next.A * C) + (next.C * D),
        (next.B * C) + (next.D * D),
        (next.A * E) + (next.C * F) + next.E,
        (next.B * E) + (next.D * F) + next.F);

    public (float X, float Y) Apply(float x, float y) => ((A * x) + (C * y) + E, (B * x) + (D * y) + F);

    /// <summary>How much the map scales lengths (geometric mean of the axes).</summary>
    public float ScaleFactor => MathF.Sqrt(MathF.Abs((A * D) - (B * C)));

    public Affine Inverted()
    {
        var det = (A * D) - (B * C);
        if (MathF.Abs(det) < 1e-12f)
        {
            throw new InvalidOperationException("The map cannot be inverted.");
        }

        var ia = D / det;
        var ib = -B / det;
        var ic = -C / det;
        var id = A / det;
        return new(ia, ib, ic, id, -((ia * E) + (ic * F)), -((ib * E) + (id * F)));
    }
}
