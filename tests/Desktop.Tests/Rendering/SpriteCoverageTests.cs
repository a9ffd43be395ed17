/*
 * Checks the bands SpriteCoverage picks for a picture, the rectangles outside which nothing can
 * show. Picture paints test shapes into the alpha channel, and each case says whether to expect
 * null for the whole picture, no bands at all, or a least number of them. Bands must then lie
 * inside the picture, keep clear of each other, hold each seen texel and its neighbours, and leave
 * enough of the picture out to be worth having.
 */
using WeaponSim.Desktop.Rendering;

namespace WeaponSim.Desktop.Tests.Rendering;

public class SpriteCoverageTests
{
    /// <summary>A transparent picture with the given rectangles (ends exclusive) seen at <paramref name="alpha"/>.</summary>
    private static byte[] Picture(int width, int height, byte alpha, params (int X0, int Y0, int X1, int Y1)[] seen)
    {
        var rgba = new byte[width * height * 4];
        foreach (var (x0, y0, x1, y1) in seen)
        {
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    // Only alpha is written and the colours stay zero, so whether a texel counts
                    // as seen rests on alpha alone.
                    rgba[(((y * width) + x) * 4) + 3] = alpha;
                }
            }
        }

        return rgba;
    }

    /// <summary>Expected: -1 the whole picture (null), 0 nothing to show, else at least that many bands.</summary>
    public static TheoryData<string, int, int, byte, (int, int, int, int)[], int> Shapes => new()
    {
        { "a barrel over a grip", 256, 128, 255, [(8, 20, 248, 50), (100, 50, 140, 120)], 2 },
        { "a faint shadow counts as seen", 256, 128, 1, [(8, 20, 248, 50), (100, 50, 140, 120)], 2 },
        { "islands apart, rows between them empty", 300, 300, 200, [(10, 10, 40, 40), (250, 140, 290, 160), (0, 280, 300, 300)], 2 },
        { "a dot in a corner reaches the texels beside it", 200, 200, 255, [(199, 0, 200, 1)], 1 },
        { "seen up to the edges: nothing spared", 256, 128, 255, [(0, 0, 256, 128)], -1 },
        { "a frame around a hole: no single cut spares anything", 256, 256, 255, [(0, 0, 256, 8), (0, 248, 256, 256), (0, 0, 8, 256), (248, 0, 256, 256)], -1 },
        { "a tall stock and a magazine at the far end share rows: cut across columns", 320, 160, 255, [(0, 0, 40, 160), (40, 70, 320, 80), (280, 80, 320, 160)], 3 },
        { "too small to be worth cutting", 100, 100, 255, [(0, 0, 10, 10)], -1 },
        { "nothing to show", 256, 128, 255, [], 0 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void BandsHoldEveryTexelAReadOutsideThemCouldReach(string name, int width, int height, byte alpha, (int, int, int, int)[] seen, int expected)
    {
        var rgba = Picture(width, height, alpha, seen);
        var bands = SpriteCoverage.Of(rgba, width, height);

        // Null means the whole picture is drawn, which leaves no bands to check. It is not the
        // same as an empty array, which means there is nothing to draw.
        if (expected < 0)
        {
            Assert.True(bands is null, $"{name}: expected the whole picture, got {bands?.Length} bands");
            return;
        }

        Assert.True(bands is not null, $"{name}: expected bands, got the whole picture");
        // Nothing to show must give exactly zero bands. Otherwise the number is a lower bound, and
        // MaxBands the upper one, so a different but valid way of cutting still passes.
        Assert.True(expected == 0 ? bands.Length == 0 : bands.Length >= expected && bands.Length <= SpriteCoverage.MaxBands, $"{name}: {bands.Length} bands");
        for (var i = 0; i < bands.Length; i++)
        {
            var (x0, y0, x1, y1) = bands[i];
            Assert.True(x0 >= 0 && y0 >= 0 && x1 <= width && y1 <= height && x0 < x1 && y0 < y1, $"{name}: band {bands[i]} outside the picture");
            for (var j = 0; j < i; j++)
            {
                var o = bands[j];
                // Two bands are apart if one ends before or where the other starts, on either
                // axis. Ends are exclusive, so bands may share an edge.
                Assert.True(x0 >= o.X1 || o.X0 >= x1 || y0 >= o.Y1 || o.Y0 >= y1, $"{name}: band {bands[i]} overlaps {o}");
            }
        }

        // A bilinear read at a point outside every band takes texels within one texel of it: none of them may be seen.
        bool Seen(int x, int y) => x >= 0 && y >= 0 && x < width && y < height && rgba[(((y * width) + x) * 4) + 3] != 0;
        // The test goes by the band's exclusive ends: a band ending at x = 40 holds texel 39 but
        // not 40.
        bool InBand(int x, int y) => bands.Any(b => x >= b.X0 && x < b.X1 && y >= b.Y0 && y < b.Y1);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var reached = false;
                for (var dy = -1; dy <= 1 && !reached; dy++)
                {
                    for (var dx = -1; dx <= 1 && !reached; dx++)
                    {
                        // Neighbours outside the picture count as not seen. For the dot at (199,
                        // 0) in a picture 200 wide, the texels reached are x 198 and 199 in rows 0
                        // and 1, so the bands must hold all four.
                        reached = Seen(x + dx, y + dy);
                    }
                }

                // Checked one way only: a band may hold texels that nothing seen can reach, as the
                // area check below limits the waste.
                Assert.False(reached && !InBand(x, y), $"{name}: texel ({x}, {y}) is next to a seen one but in no band");
            }
        }

        var area = bands.Sum(b => (long)(b.X1 - b.X0) * (b.Y1 - b.Y0));
        // Bands may take up nine tenths of the picture at most. For 256 by 128, or 32768 texels,
        // that allows 29491; whole numbers on both sides avoid rounding.
        Assert.True(area * 10 <= (long)width * height * 9, $"{name}: bands of {area} texels spare too little of {width * height}");
    }
}
