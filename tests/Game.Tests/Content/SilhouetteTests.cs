/*
 * Checks that a picture's opaque area is traced into closed loops of corners with a colour for
 * each segment. Ring paints a test picture byte by byte, and Area measures a traced loop, its sign
 * telling which way the loop turns. The second test feeds a single opaque pixel and expects no
 * loop.
 */
using System.Numerics;
using WeaponSim.Game.Content.Models;

namespace WeaponSim.Game.Tests.Content;

public sealed class SilhouetteTests
{
    // An opaque ring: a 60-pixel square with a 20-pixel hole, in a clear 100-pixel picture.
    private static byte[] Ring()
    {
        var px = new byte[100 * 100 * 4];
        for (var y = 20; y < 80; y++)
        {
            for (var x = 20; x < 80; x++)
            {
                var inHole = x >= 40 && x < 60 && y >= 40 && y < 60;
                // Four bytes a pixel, row by row: pixel (20, 20) starts at byte 8080. The hole's
                // pixels get a colour too, so only their alpha sets them apart from the ring.
                var i = ((y * 100) + x) * 4;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = ((byte)(x < 50 ? 200 : 0), 0, (byte)(x < 50 ? 0 : 200), (byte)(inHole ? 0 : 255));
            }
        }

        return px;
    }

    private static float Area(Vector2[] loop)
    {
        // The shoelace sum: the modulo closes the loop, and the sign flips with the turning
        // direction. A 20-pixel square gives 400 or -400.
        var sum = 0f;
        for (var i = 0; i < loop.Length; i++)
        {
            var (a, b) = (loop[i], loop[(i + 1) % loop.Length]);
            sum += (a.X * b.Y) - (b.X * a.Y);
        }

        return sum / 2f;
    }

    [Fact]
    public void ARingGivesItsOutlineAndItsHoleTurningOppositeWaysWithTheColorsInside()
    {
        var s = Silhouette.Trace(Ring(), 100, 100, cell: 4);

        Assert.Equal(2, s.Loops.Count);
        Assert.Equal(new Vector2(20, 20), s.Min);
        Assert.Equal(new Vector2(80, 80), s.Max);
        // Sorted by size without sign, so the hole (20 x 20 = 400) comes before the outline (60 x
        // 60 = 3600).
        var areas = s.Loops.Select(Area).OrderBy(MathF.Abs).ToArray();
        Assert.Equal(400f, MathF.Abs(areas[0]), 40f);
        Assert.Equal(3600f, MathF.Abs(areas[1]), 100f);
        Assert.True(MathF.Sign(areas[0]) != MathF.Sign(areas[1]), "the hole turns the same way as the outline");
        // Straight sides need no stair steps: a square is four corners.
        Assert.All(s.Loops, l => Assert.Equal(4, l.Length));

        // Each segment carries the colour just inside it: red on the left half, blue on the right.
        for (var l = 0; l < s.Loops.Count; l++)
        {
            for (var k = 0; k < s.Loops[l].Length; k++)
            {
                var (a, b) = (s.Loops[l][k], s.Loops[l][(k + 1) % s.Loops[l].Length]);
                // Only upright sides are checked, because a level side crosses x = 50, where the
                // colour changes. Those at 20 and 40 must be red, those at 60 and 80 blue.
                if (a.X == b.X)
                {
                    var red = s.Colors[l][k].R > s.Colors[l][k].B;
                    Assert.Equal(a.X < 50, red);
                }
            }
        }
    }

    [Fact]
    public void SpecksAndClearPicturesGiveNoOutline()
    {
        var px = new byte[40 * 40 * 4];
        // Sets the alpha of pixel (10, 10) alone, far smaller than one 4-pixel cell.
        px[(((10 * 40) + 10) * 4) + 3] = 255;
        var s = Silhouette.Trace(px, 40, 40, cell: 4);
        Assert.Empty(s.Loops);
        Assert.Equal(0, s.SegmentCount);
    }
}
