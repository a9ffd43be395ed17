/*
 * Checks that UncoveredBoxes.Cut splits what is left of a box, once the covering boxes are taken
 * away, into pieces that neither overlap nor leave gaps. The theory paints the returned pieces
 * into a grid of counters, then works out for each pixel straight from the input boxes whether it
 * should be hit. A last check limits the number of pieces, which the pixel counts alone would not
 * show.
 */
using WeaponSim.Desktop.Rendering;

namespace WeaponSim.Desktop.Tests.Rendering;

public class UncoveredBoxesTests
{
    // Each case: the whole box, the covering boxes (x0, y0, x1, y1 each), and the most pieces the cut may take (-1: any).
    public static TheoryData<int[], int[], int> Cases => new()
    {
        { [0, 0, 40, 30], [], 1 },
        { [0, 0, 40, 30], [50, 0, 60, 10], 1 },
        { [0, 0, 40, 30], [10, 10, 20, 20], 4 },
        { [0, 0, 40, 30], [0, 0, 10, 10], 2 },
        { [0, 0, 40, 30], [-5, -5, 45, 35], 0 },
        { [0, 0, 40, 30], [0, 10, 40, 20], 2 },
        { [0, 0, 40, 30], [5, 10, 15, 20, 25, 10, 35, 20], 5 },
        { [0, 0, 40, 30], [5, 5, 20, 20, 10, 10, 30, 25], 8 },
        { [0, 0, 40, 30], [5, 5, 20, 20, 5, 10, 20, 20], 4 },
        { [3, 2, 37, 29], [0, 0, 12, 8, 30, 20, 40, 30, 14, 12, 22, 16, 16, 14, 26, 18], -1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void PiecesAreDisjointAndCoverExactlyWhatNoBoxCovers(int[] whole, int[] covers, int pieces)
    {
        var box = new PixelBox(whole[0], whole[1], whole[2], whole[3]);
        var holes = new PixelBox[covers.Length / 4];
        for (var i = 0; i < holes.Length; i++)
        {
            holes[i] = new PixelBox(covers[i * 4], covers[(i * 4) + 1], covers[(i * 4) + 2], covers[(i * 4) + 3]);
        }

        // Cut writes into the caller's buffer and returns how many entries it filled; only those
        // are read below.
        var into = new PixelBox[UncoveredBoxes.MaxPieces];
        var count = UncoveredBoxes.Cut(box, holes, into);

        // Covers -5 to 44 both ways, shifted by 5 to keep indices from going negative: x = -5
        // counts in column 0, x = 44 in column 49.
        var hits = new int[50, 50];
        for (var i = 0; i < count; i++)
        {
            Assert.False(into[i].IsEmpty);
            for (var y = into[i].Y0; y < into[i].Y1; y++)
            {
                for (var x = into[i].X0; x < into[i].X1; x++)
                {
                    hits[x + 5, y + 5]++;
                }
            }
        }

        for (var y = -5; y < 45; y++)
        {
            for (var x = -5; x < 45; x++)
            {
                var inWhole = x >= box.X0 && x < box.X1 && y >= box.Y0 && y < box.Y1;
                var covered = holes.Any(h => x >= h.X0 && x < h.X1 && y >= h.Y0 && y < h.Y1);
                // A 2 means two pieces overlap, a 0 where 1 is due means a gap, and a 1 where 0 is
                // due means a piece reaches under a cover or out of the box.
                Assert.Equal(inWhole && !covered ? 1 : 0, hits[x + 5, y + 5]);
            }
        }

        // Each piece is a copy of its own: bands that split alike must be joined.
        Assert.True(pieces < 0 || count <= pieces, $"{count} pieces where {pieces} do");
    }
}
