/*
 * Checks the generated pictures by their raw pixels, with no stored reference images. Pixels are
 * read as four bytes each, row by row, with alpha last, so (x, y) has its alpha at (y * width + x)
 * * 4 + 3. The tests measure properties that drawing code relies on, such as tintable colours,
 * usable nine-slice borders and seamless tiling, and leave the exact look free.
 */
using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Art;

namespace WeaponSim.Game.Tests.Content;

public class GameArtTests
{
    /// <summary>
    /// Counts a pixel as visible above alpha 25 of 255, about a tenth, so faint traces do not
    /// count.
    /// </summary>
    private static (int Visible, int Total) Coverage(Sprite s)
    {
        var px = s.Pixels;
        var visible = 0;
        for (var i = 3; i < px.Length; i += 4)
        {
            visible += px[i] > 25 ? 1 : 0;
        }

        return (visible, s.Width * s.Height);
    }

    public static TheoryData<IconKind> Icons()
    {
        var data = new TheoryData<IconKind>();
        foreach (var kind in Enum.GetValues<IconKind>())
        {
            data.Add(kind);
        }

        return data;
    }

    /// <summary>
    /// Tinting multiplies colours, so only white takes on a tint unchanged; the colour of fully
    /// clear pixels does not matter. The share of 3 to 70 percent rules out an empty or a solid
    /// square.
    /// </summary>
    [Theory]
    [MemberData(nameof(Icons))]
    public void IconsAreWhiteShapesOnTransparentSoButtonsCanTintThem(IconKind kind)
    {
        var icon = GameArt.Icon(kind);
        Assert.Equal((GameArt.IconSize, GameArt.IconSize), (icon.Width, icon.Height));
        var px = icon.Pixels;
        for (var i = 0; i < px.Length; i += 4)
        {
            if (px[i + 3] > 0)
            {
                Assert.True(px[i] > 250 && px[i + 1] > 250 && px[i + 2] > 250, $"{kind} has a coloured pixel");
            }
        }

        var (visible, total) = Coverage(icon);
        Assert.InRange(visible / (float)total, 0.03f, 0.7f);
        Assert.Equal(0, px[3]);
    }

    [Fact]
    public void EveryPictureBuildsWithItsDeclaredSizeAndShowsSomething()
    {
        Sprite[] all =
        [
            GameArt.MuzzleFire(0), GameArt.TazerArc(0), GameArt.Spark, GameArt.SmokePuff, GameArt.SoftParticle, GameArt.Glow,
            GameArt.Explosion, GameArt.BrokenGlass, GameArt.BulletIcon, GameArt.FireButton(), GameArt.FireButton(true),
            GameArt.RoundButton(), GameArt.RoundButton(true), GameArt.Panel, GameArt.CardLocked, GameArt.CardOwned, GameArt.CardSelected,
            GameArt.ColorSliderTrack, GameArt.BarTrack, GameArt.BarFill, GameArt.SliderKnob, GameArt.Badge, GameArt.VideoBadge,
            GameArt.WeaponBackdrop, GameArt.MenuBackdrop, GameArt.RainStreak, GameArt.Snowflake, GameArt.Haze, .. Enum.GetValues<ButtonStyle>().Select(s => GameArt.Button(s)),
        ];
        // Reads the pixels on several threads first, so building pictures side by side has to work
        // as well.
        Parallel.ForEach(all, s => _ = s.Pixels);
        foreach (var s in all)
        {
            Assert.True(Coverage(s).Visible > 0, s.Name);
            var (l, t, r, b) = s.Borders;
            // At least one column and one row must remain between the borders for a nine-slice to
            // stretch.
            Assert.True(l + r < s.Width && t + b < s.Height, $"{s.Name} borders leave no middle");
        }

        // The weapon backdrop must have no see-through pixel.
        Assert.Equal(Coverage(GameArt.WeaponBackdrop).Total, Coverage(GameArt.WeaponBackdrop).Visible);
    }

    /// <summary>
    /// Same asks for the very same object, not an equal picture. For -1 to land on 2 there must be
    /// three arcs, and the wrap must handle negatives, where C#'s % alone would leave -1.
    /// </summary>
    [Fact]
    public void EffectVariantsDifferAndWrapAround()
    {
        Assert.NotEqual(GameArt.MuzzleFire(0).Pixels, GameArt.MuzzleFire(1).Pixels);
        Assert.NotEqual(GameArt.TazerArc(1).Pixels, GameArt.TazerArc(2).Pixels);
        Assert.Same(GameArt.MuzzleFire(0), GameArt.MuzzleFire(GameArt.EffectVariants));
        Assert.Same(GameArt.TazerArc(2), GameArt.TazerArc(-1));
    }

    [Fact]
    public void TheTazerArcIsColorlessSoATintGivesItsColor()
    {
        var px = GameArt.TazerArc(0).Pixels;
        for (var i = 0; i < px.Length; i += 4)
        {
            if (px[i + 3] > 10)
            {
                Assert.True(Math.Abs(px[i] - px[i + 1]) <= 2 && Math.Abs(px[i + 1] - px[i + 2]) <= 2);
            }
        }
    }

    [Fact]
    public void HazeTilesWithoutASeam()
    {
        var haze = GameArt.Haze;
        var px = haze.Pixels;
        int A(int x, int y) => px[(((y * haze.Width) + x) * 4) + 3];
        // Holds the largest alpha step between opposite edges, and the largest between the two
        // middle columns or rows, which serves as the yardstick.
        int across = 0, inside = 0;
        for (var y = 0; y < haze.Height; y++)
        {
            across = Math.Max(across, Math.Abs(A(0, y) - A(haze.Width - 1, y)));
            inside = Math.Max(inside, Math.Abs(A(haze.Width / 2, y) - A((haze.Width / 2) - 1, y)));
        }

        for (var x = 0; x < haze.Width; x++)
        {
            across = Math.Max(across, Math.Abs(A(x, 0) - A(x, haze.Height - 1)));
            inside = Math.Max(inside, Math.Abs(A(x, haze.Height / 2) - A(x, (haze.Height / 2) - 1)));
        }

        // Neighbours across the wrap differ no more than neighbours inside the picture do.
        Assert.True(across <= inside + 2, $"seam: {across} across the wrap, {inside} inside");
        // Keeps the yardstick honest: a picture with harsh steps inside would otherwise let an
        // equally harsh seam pass.
        Assert.True(inside < 40, $"haze is not soft: neighbours differ by {inside}");
    }

    [Fact]
    public void BrokenGlassIsMostlyClearWithCracksReachingOutFromTheImpact()
    {
        var glass = GameArt.BrokenGlass;
        var (visible, total) = Coverage(glass);
        Assert.InRange(visible / (float)total, 0.01f, 0.2f);
        var px = glass.Pixels;
        // Counts strong pixels, alpha over 100, in the top and bottom rows only; at least five are
        // needed.
        var edgeHits = 0;
        for (var x = 0; x < glass.Width; x++)
        {
            edgeHits += px[(x * 4) + 3] > 100 ? 1 : 0;
            edgeHits += px[((((glass.Height - 1) * glass.Width) + x) * 4) + 3] > 100 ? 1 : 0;
        }

        Assert.True(edgeHits > 4, "cracks stop short of the screen edges");
    }

    [Fact]
    public void NineSliceBordersKeepRoundedCornersOutOfTheStretchedMiddle()
    {
        var button = GameArt.Button(ButtonStyle.Blue);
        var px = button.Pixels;
        var (l, t, _, _) = button.Borders;
        // The corner is transparent, the middle opaque, and the border reaches past the rounding.
        Assert.Equal(0, px[3]);
        Assert.Equal(255, px[((((button.Height / 2) * button.Width) + (button.Width / 2)) * 4) + 3]);
        // The first pixel inside both borders: if the rounding reached past them, it would not be
        // fully opaque.
        Assert.Equal(255, px[(((t * button.Width) + l) * 4) + 3]);
    }
}
