/*
 * Checks what SpriteOpacity.Of reports about a picture: whether it is opaque all over, and whether
 * the centre cell between its slice borders is. Picture paints an opaque square and punches the
 * listed holes, Cases pairs such pictures with borders and the two expected flags, and the theory
 * compares both flags at once.
 */
using WeaponSim.Desktop.Rendering;

namespace WeaponSim.Desktop.Tests.Rendering;

public class SpriteOpacityTests
{
    /// <summary>
    /// Side of the test pictures in pixels. The holes, borders and column ranges in Cases are
    /// worked out for 8, so they change together.
    /// </summary>
    private const int Size = 8;

    /// <summary>An 8x8 picture, opaque except the listed pixels, which get the given alpha.</summary>
    private static byte[] Picture(byte alpha, params (int X, int Y)[] holes)
    {
        var rgba = new byte[Size * Size * 4];
        for (var i = 3; i < rgba.Length; i += 4)
        {
            rgba[i] = 255;
        }

        foreach (var (x, y) in holes)
        {
            // Pixels lie row by row, four bytes each with alpha last: (4, 3) has its alpha at ((3
            // * 8) + 4) * 4 + 3 = 115.
            rgba[(((y * Size) + x) * 4) + 3] = alpha;
        }

        return rgba;
    }

    public static TheoryData<string, byte[], (int, int, int, int), bool, bool> Cases => new()
    {
        // Borders of 3: the centre cell is columns and rows 3..4, and filtering reaches 2..5.
        { "all opaque, not sliced", Picture(0), (0, 0, 0, 0), true, false },
        { "all opaque, sliced", Picture(0), (3, 3, 3, 3), true, true },
        { "alpha 254 counts as see-through", Picture(254, (0, 0)), (0, 0, 0, 0), false, false },
        { "rounded corner outside the centre's reach", Picture(0, (0, 0), (7, 7), (1, 0), (0, 1)), (3, 3, 3, 3), false, true },
        { "hole in the border cell next to the centre, read by filtering", Picture(0, (2, 4)), (3, 3, 3, 3), false, false },
        { "hole one further out, not read", Picture(0, (1, 4)), (3, 3, 3, 3), false, true },
        { "hole inside the centre", Picture(128, (4, 3)), (3, 3, 3, 3), false, false },
        { "borders that leave no centre", Picture(0, (0, 0)), (4, 4, 4, 4), false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FindsTheOpaqueParts(string name, byte[] rgba, (int, int, int, int) borders, bool whole, bool center)
    {
        var result = SpriteOpacity.Of(rgba, Size, Size, borders);
        Assert.True((whole, center) == result, $"{name}: expected {(whole, center)}, got {result}");
    }
}
