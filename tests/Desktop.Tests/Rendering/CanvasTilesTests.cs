/*
 * Checks CanvasTiles against a slow count made tile by tile. Random shapes are touched, joined
 * into rectangles, and the rectangles are then laid back over a grid to show that they hold each
 * touched tile once and no other. The calls go in a fixed order: Clear with the window's size,
 * Touch for each shape, Join, and only then Count, Rect and Area.
 */
using WeaponSim.Desktop.Rendering;

namespace WeaponSim.Desktop.Tests.Rendering;

public class CanvasTilesTests
{
    private const int Size = CanvasTiles.Size;

    /// <summary>Shapes as a composed canvas draws them: buttons, glyphs on tile edges, bars, some off the window's edges.</summary>
    private static List<(float X0, float Y0, float X1, float Y1)> Shapes(int count, int seed, int width, int height)
    {
        var random = new Random(seed);
        var list = new List<(float, float, float, float)>();
        for (var i = 0; i < count; i++)
        {
            // About one shape in four is wide, and the height is drawn separately, so long thin
            // bars turn up too. The added fraction puts edges between whole pixels.
            var w = random.Next(4) == 0 ? random.Next(100, 700) : random.Next(2, 60) + random.NextSingle();
            var h = random.Next(4) == 0 ? random.Next(60, 300) : random.Next(2, 60) + random.NextSingle();
            // Starting as far as 80 before the edge and up to 19 past it leaves some shapes partly
            // or wholly outside, where they must touch only tiles inside the window or none.
            var x = random.Next(-80, width + 20) + random.NextSingle();
            var y = random.Next(-80, height + 20) + random.NextSingle();
            list.Add((x, y, x + w, y + h));
        }

        return list;
    }

    [Theory]
    [InlineData(1920, 1080, 40, 1)]
    [InlineData(1920, 1080, 400, 2)]
    [InlineData(1000, 700, 1, 3)]
    [InlineData(333, 211, 25, 4)]
    public void TheRectanglesCoverEveryTouchedTileOnceAndNothingElse(int width, int height, int count, int seed)
    {
        var tiles = new CanvasTiles();
        tiles.Clear(width, height);
        var shapes = Shapes(count, seed, width, height);
        foreach (var (x0, y0, x1, y1) in shapes)
        {
            tiles.Touch(x0, y0, x1, y1);
        }

        tiles.Join();

        // Which tiles the shapes reach, worked out here pixel box by pixel box.
        var columns = (width + Size - 1) / Size;
        // Rounded up, so a last row that is only partly inside the window still counts as a row.
        var rows = (height + Size - 1) / Size;
        var touched = new bool[columns, rows];
        foreach (var (x0, y0, x1, y1) in shapes)
        {
            for (var c = 0; c < columns; c++)
            {
                for (var r = 0; r < rows; r++)
                {
                    // The comparisons are strict: a shape that ends exactly on a tile's edge does
                    // not reach the next tile.
                    touched[c, r] |= x0 < (c + 1) * Size && x1 > c * Size && y0 < (r + 1) * Size && y1 > r * Size;
                }
            }
        }

        var covered = new int[columns, rows];
        for (var i = 0; i < tiles.Count; i++)
        {
            var rect = tiles.Rect(i);
            Assert.True(rect.X0 >= 0 && rect.Y0 >= 0 && rect.X1 <= width && rect.Y1 <= height && rect.X1 > rect.X0 && rect.Y1 > rect.Y0, $"{rect} leaves the window");
            for (var c = rect.X0 / Size; c * Size < rect.X1; c++)
            {
                for (var r = rect.Y0 / Size; r * Size < rect.Y1; r++)
                {
                    // Counted rather than flagged, so that two rectangles over the same tile show
                    // up as 2.
                    covered[c, r]++;
                }
            }
        }

        var area = 0L;
        for (var c = 0; c < columns; c++)
        {
            for (var r = 0; r < rows; r++)
            {
                Assert.True(covered[c, r] == (touched[c, r] ? 1 : 0), $"tile ({c}, {r}) touched {touched[c, r]}, covered {covered[c, r]} times");
                // Tiles on the right and bottom edges count only for their part inside the window,
                // as the rectangles are held to the window too.
                area += touched[c, r] ? (long)(Math.Min((c + 1) * Size, width) - (c * Size)) * (Math.Min((r + 1) * Size, height) - (r * Size)) : 0;
            }
        }

        Assert.Equal(area, tiles.Area());
    }

    [Fact]
    public void ABlockOfTilesIsOneRectangleAndClearingForgetsIt()
    {
        var tiles = new CanvasTiles();
        tiles.Clear(1920, 1080);
        tiles.Touch(100.5f, 40f, 300f, 200.25f);
        tiles.Touch(150f, 60f, 250f, 90f);
        tiles.Join();

        Assert.Equal(1, tiles.Count);
        // Edges move outwards to tiles of 16: 100.5 goes down to 96 and 40 to 32, 300 goes up to
        // 304 and 200.25 to 208. The second shape lies inside the first and adds nothing.
        Assert.Equal((96, 32, 304, 208), tiles.Rect(0));

        tiles.Clear(1920, 1080);
        tiles.Join();
        Assert.Equal(0, tiles.Count);
    }
}
