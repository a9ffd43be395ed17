namespace WeaponSim.Desktop.Rendering;

/// <summary>A box of whole window pixels, [X0, X1) by [Y0, Y1); empty when X1 &lt;= X0 or Y1 &lt;= Y0.</summary>
public readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
{
    public static readonly PixelBox Empty = new(int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public long Area => IsEmpty ? 0 : (long)(X1 - X0) * (Y1 - Y0);

    /// <summary>The pixels a shape within (x0, y0)-(x1, y1) may touch, a pixel to spare on every side.</summary>
    public static PixelBox Around(float x0, float y0, float x1, float y1) =>
        float.IsFinite(x0) && float.IsFinite(y0) && float.IsFinite(x1) && float.IsFinite(y1)
            ? new((int)Math.Clamp(MathF.Floor(x0) - 1, -1e6f, 1e6f), (int)Math.Clamp(MathF.Floor(y0) - 1, -1e6f, 1e6f), (int)Math.Clamp(MathF.Ceiling(x1) + 1, -1e6f, 1e6f), (int)Math.Clamp(MathF.Ceiling(y1) + 1, -1e6f, 1e6f))
            : new(-1_000_000, -1_000_000, 1_000_000, 1_000_000);

    public PixelBox Union(PixelBox o) =>
        o.IsEmpty ? this : IsEmpty ? o : new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));

    public PixelBox Intersect(PixelBox o) => new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));

    /// <summary>The index of the box in <paramref name="boxes"/> (not empty) that joining <paramref name="box"/> grows least; the first of equals.</summary>
    public static int GrowsLeast(ReadOnlySpan<PixelBox> boxes, PixelBox box)
    {
        var least = 0;
        for (var i = 1; i < boxes.Length; i++)
        {
            if (boxes[i].Union(box).Area - boxes[i].Area < boxes[least].Union(box).Area - boxes[least].Area)
            {
                least = i;
            }
        }

        return least;
    }
}
