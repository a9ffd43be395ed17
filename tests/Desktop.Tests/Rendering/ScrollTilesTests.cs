/*
 * Checks that ScrollTiles turns a texture into boxes that hold every non-zero pixel exactly once
 * and leave out tiles that are zero throughout. Sorted feeds the pixels in strips of one tile's
 * height between Begin and End, and the boxes are then counted back pixel by pixel. A last test
 * uses one instance for two textures to show that nothing is carried over.
 */
using WeaponSim.Desktop.Rendering;
using Box = System.Drawing.Rectangle;

namespace WeaponSim.Desktop.Tests.Rendering;

public class ScrollTilesTests
{
    private const uint Solid = 0xFF336699;
    private const int T = ScrollTiles.Size;

    /// <summary>
    /// Cards with a see-through rim of a pixel and cut corners, five tiles wide less a pixel and three high less
    /// two, a tile row and column of nothing between them.
    /// </summary>
    private static uint Cards(int x, int y)
    {
        // Cards repeat every six tiles across and four down. The values right and bottom are the
        // last pixels inside a card, hence one less than its width and height.
        int cx = x % (6 * T), cy = y % (4 * T), right = (5 * T) - 2, bottom = (3 * T) - 3;
        if (cx > right || cy > bottom)
        {
            return 0;
        }

        // The distances to the nearest side and to the nearest top or bottom are added: a sum of
        // 0, 1 or 2 is cut away, which takes six pixels off each corner.
        var corner = Math.Min(cx, right - cx) + Math.Min(cy, bottom - cy) < 3;
        return corner ? 0 : cx == 0 || cy == 0 || cx == right || cy == bottom ? 0x80202020u : Solid;
    }

    /// <summary>
    /// The last value is the exact number of boxes, so a cover that is right but cut into more
    /// pieces than needed fails too. The grid has 5 by 3 cards and expects 15.
    /// </summary>
    public static TheoryData<string, int, int, Func<int, int, uint>, int> Cases => new()
    {
        // name, width, height, pixels, boxes.
        { "nothing drawn", 30, 20, (_, _) => 0u, 0 },
        { "drawn throughout, sides not a whole tile", (2 * T) + 5, T + 3, (_, _) => Solid, 1 },
        { "one faint pixel among zeros", 3 * T, 3 * T, (x, y) => x == T + 5 && y == 9 ? 0x01000000u : 0u, 1 },
        { "a colour of alpha zero is still drawn", 2 * T, 2 * T, (x, y) => x == 3 && y == 3 ? 0x00000001u : 0u, 1 },
        { "the last pixel of a texture not a whole tile", (2 * T) + 5, T + 3, (x, y) => x == (2 * T) + 4 && y == T + 2 ? Solid : 0u, 1 },
        { "two bands, a row of tiles between", 40, 3 * T, (_, y) => y < T || y >= 2 * T ? Solid : 0u, 2 },
        { "an L: two spans", 4 * T, 4 * T, (x, y) => x < T || y >= 3 * T ? Solid : 0u, 2 },
        { "a grid of cards, a box a card", 6 * T * 5, 4 * T * 3, Cards, 15 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void CoversWhatIsDrawnOnceAndLeavesEmptyTilesOut(string name, int width, int height, Func<int, int, uint> pixel, int boxes)
    {
        var pixels = new uint[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                pixels[(y * width) + x] = pixel(x, y);
            }
        }

        var tiles = Sorted(pixels, width, height);

        var covered = new int[width * height];
        foreach (var b in tiles.Boxes)
        {
            Assert.True(b.X >= 0 && b.Y >= 0 && b.Right <= width && b.Bottom <= height && b.Width > 0 && b.Height > 0, $"{name}: box {b} outside the texture");
            for (var y = b.Y; y < b.Bottom; y++)
            {
                for (var x = b.X; x < b.Right; x++)
                {
                    // Box ends are exclusive, so boxes that only share an edge do not count a
                    // pixel twice.
                    covered[(y * width) + x]++;
                }
            }
        }

        for (var i = 0; i < pixels.Length; i++)
        {
            Assert.True(covered[i] <= 1, $"{name}: pixel ({i % width}, {i / width}) copied {covered[i]} times");
            // A zero pixel may be copied, as a box takes in whole tiles; a non-zero one may not be
            // missed.
            Assert.True(pixels[i] == 0 || covered[i] == 1, $"{name}: pixel ({i % width}, {i / width}) left out");
        }

        for (var ty = 0; ty * ScrollTiles.Size < height; ty++)
        {
            for (var tx = 0; tx * ScrollTiles.Size < width; tx++)
            {
                // The tile is judged whole: it has to stay out only if all its pixels are zero,
                // and then not one of them may be in a box. Tiles on the right and bottom edges
                // are cut to the texture.
                var zero = true;
                var copied = false;
                for (var y = ty * ScrollTiles.Size; y < Math.Min(height, (ty + 1) * ScrollTiles.Size); y++)
                {
                    for (var x = tx * ScrollTiles.Size; x < Math.Min(width, (tx + 1) * ScrollTiles.Size); x++)
                    {
                        zero &= pixels[(y * width) + x] == 0;
                        copied |= covered[(y * width) + x] > 0;
                    }
                }

                Assert.False(zero && copied, $"{name}: the empty tile ({tx}, {ty}) is copied");
            }
        }

        Assert.Equal(boxes, tiles.Boxes.Length);
    }

    [Fact]
    public void ATextureSortedAgainForgetsTheLastOne()
    {
        var tiles = new ScrollTiles();
        tiles.Begin(64, 32);
        for (var y = 0; y < 32; y += ScrollTiles.Size)
        {
            // Each call hands over a strip of full rows, one tile high, together with the row it
            // starts at.
            tiles.AddRows(Enumerable.Repeat(Solid, 64 * ScrollTiles.Size).ToArray(), y);
        }

        tiles.End();
        tiles.Begin(16, 8);
        tiles.AddRows(new uint[16 * 8], 0);
        tiles.End();

        // The first texture was solid throughout and the second is all zero, so any box here would
        // be left over from the first.
        Assert.Equal(0, tiles.Boxes.Length);
    }

    private static ScrollTiles Sorted(uint[] pixels, int width, int height)
    {
        var tiles = new ScrollTiles();
        tiles.Begin(width, height);
        for (var y = 0; y < height; y += ScrollTiles.Size)
        {
            // The last strip may be shorter: a height of T + 3 gives one strip of T rows and one
            // of 3.
            tiles.AddRows(pixels.AsSpan(y * width, Math.Min(ScrollTiles.Size, height - y) * width), y);
        }

        tiles.End();
        return tiles;
    }
}
