/*
 * Nests clips by keeping only the overlap of two rectangles, each a corner plus a size.
 */
namespace WeaponSim.Desktop.Rendering;

/// <summary>A clip rectangle in window pixels.</summary>
internal readonly record struct ScissorRect(int X, int Y, int Width, int Height)
{
    public ScissorRect Intersect(ScissorRect o)
    {
        var x0 = Math.Max(X, o.X);
        var y0 = Math.Max(Y, o.Y);
        var x1 = Math.Min(X + Width, o.X + o.Width);
        var y1 = Math.Min(Y + Height, o.Y + o.Height);
        // Clamped so that rectangles apart give an empty clip, not a negative size: X 0 to 10
        // against 20 to 30 gives X 20, width 0.
        return new ScissorRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
