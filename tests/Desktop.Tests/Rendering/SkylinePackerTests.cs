/*
 * Offers SkylinePacker long lists of rectangles and checks where they land: inside the area,
 * without overlap, densely, and in the same places on every run. Mix makes the sizes from a fixed
 * seed and PackAll places them in order, keeping only those that were accepted. The last test
 * covers sizes that cannot fit and an area that is full.
 */
using WeaponSim.Desktop.Rendering;

namespace WeaponSim.Desktop.Tests.Rendering;

public class SkylinePackerTests
{
    /// <summary>Glyph-like and picture-like rectangles, in a fixed pseudo-random order.</summary>
    private static List<(int W, int H)> Mix(int count, int seed)
    {
        var random = new Random(seed);
        var list = new List<(int, int)>();
        for (var i = 0; i < count; i++)
        {
            // About one in four is large, 100 to 1029 wide and 100 to 469 high; the others are 6
            // to 79 by 8 to 123. Some of the large ones are wider than the 512 area and can never
            // go in there.
            list.Add(random.Next(4) == 0 ? (random.Next(100, 1030), random.Next(100, 470)) : (random.Next(6, 80), random.Next(8, 124)));
        }

        return list;
    }

    private static List<(int X, int Y, int W, int H)> PackAll(SkylinePacker packer, List<(int W, int H)> sizes)
    {
        var placed = new List<(int, int, int, int)>();
        foreach (var (w, h) in sizes)
        {
            // A refusal does not end the packing, so smaller rectangles later in the list can
            // still use the space that is left.
            if (packer.TryPlace(w, h, out var x, out var y))
            {
                placed.Add((x, y, w, h));
            }
        }

        return placed;
    }

    [Theory]
    [InlineData(4096, 1024, 1)]
    [InlineData(4096, 1024, 2)]
    [InlineData(512, 512, 3)]
    public void PlacedRectanglesStayInsideOverlapNothingAndFillMostOfTheArea(int width, int height, int seed)
    {
        var packer = new SkylinePacker(width, height);
        var placed = PackAll(packer, Mix(3000, seed));

        var covered = new bool[width * height];
        long area = 0;
        foreach (var (x, y, w, h) in placed)
        {
            // The range includes both ends: a rectangle may touch the right edge, where x is width
            // - w.
            Assert.InRange(x, 0, width - w);
            Assert.InRange(y, 0, height - h);
            for (var py = y; py < y + h; py++)
            {
                for (var px = x; px < x + w; px++)
                {
                    Assert.False(covered[(py * width) + px], $"({px}, {py}) covered twice");
                    covered[(py * width) + px] = true;
                }
            }

            area += (long)w * h;
        }

        // More was offered than fits: what went in should leave little of the area empty.
        Assert.True(placed.Count < 3000);
        // At least four fifths must be filled. Widening to long comes before the multiplication,
        // so the area times 100 in the message cannot overflow an int.
        Assert.True(area >= width * (long)height * 0.8, $"only {area * 100 / (width * (long)height)}% filled");
    }

    [Fact]
    public void TheSameRectanglesInTheSameOrderLandInTheSamePlaces()
    {
        var sizes = Mix(500, 7);
        // Each list comes from a new packer, since a used one would already be partly full.
        Assert.Equal(PackAll(new SkylinePacker(4096, 1024), sizes), PackAll(new SkylinePacker(4096, 1024), sizes));
    }

    [Fact]
    public void ARectangleWiderOrTallerThanTheAreaIsRefusedAndTheAreaStaysUsable()
    {
        var packer = new SkylinePacker(64, 32);
        Assert.False(packer.TryPlace(65, 1, out _, out _));
        Assert.False(packer.TryPlace(1, 33, out _, out _));
        // Fits only if the two refusals above took no space, as it needs the whole area.
        Assert.True(packer.TryPlace(64, 32, out var x, out var y));
        Assert.Equal((0, 0), (x, y));
        Assert.False(packer.TryPlace(1, 1, out _, out _));
    }
}
