namespace WeaponSim.Desktop.Tests.Window;

/// <summary>Reads a screenshot where a UI dump says something is, against colours known to be the background.</summary>
public static class ScreenSample
{
    /// <summary>Colours further apart than this (the largest channel difference) are told apart.</summary>
    public const int Tolerance = 24;

    private const int GridSide = 16;

    /// <summary>The colours at <paramref name="points"/>.</summary>
    public static List<(byte R, byte G, byte B)> At(PngImage png, IEnumerable<(float X, float Y)> points) =>
        [.. points.Select(p => png[(int)p.X, (int)p.Y])];

    /// <summary>
    /// The share of a 16 x 16 grid of points inside <paramref name="rect"/> whose colour is unlike every
    /// one of <paramref name="background"/>: near 0 where nothing is drawn over the background.
    /// </summary>
    public static double ForegroundShare(PngImage png, PixelRect rect, IReadOnlyCollection<(byte R, byte G, byte B)> background)
    {
        var unlike = Grid(rect).Count(p => background.All(b => Distance(b, png[p.X, p.Y]) > Tolerance));
        return unlike / (double)(GridSide * GridSide);
    }

    /// <summary>The share of a 16 x 16 grid of points inside <paramref name="rect"/> whose colour differs between two screenshots.</summary>
    public static double ChangedShare(PngImage before, PngImage after, PixelRect rect)
    {
        var changed = Grid(rect).Count(p => Distance(before[p.X, p.Y], after[p.X, p.Y]) > Tolerance);
        return changed / (double)(GridSide * GridSide);
    }

    private static IEnumerable<(int X, int Y)> Grid(PixelRect rect)
    {
        for (var j = 0; j < GridSide; j++)
        {
            for (var i = 0; i < GridSide; i++)
            {
                yield return ((int)(rect.X + ((i + 0.5f) * rect.Width / GridSide)), (int)(rect.Y + ((j + 0.5f) * rect.Height / GridSide)));
            }
        }
    }

    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
