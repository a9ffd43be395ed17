/*
 * Checks how the flash colour slider turns a position into red, green and blue and hands the
 * result to the placed weapon. Most tests call the manager's slider handler directly, while the
 * last two go through the real slider control, by touch and by value. Each one opens the weapon
 * scene with a single tazer as its catalogue.
 */
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Weapon;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Weapon;

public sealed class ColorSliderTests
{
    /// <summary>
    /// The rows sit on both sides of each band edge. They fit one rule: take a sixth of the
    /// truncated position, in whole numbers, and use it either minus 255 or subtracted from 255.
    /// For 1400.9 that is 1400 / 6 = 233 and 233 - 255 = -22; for 765 it is 127 and 255 - 127 =
    /// 128. Negative channels are expected as they are, not clamped. -0.5 truncates to 0 and so
    /// still counts as inside the range.
    /// </summary>
    [Theory]
    [InlineData(1530f, 255, 0, 0)]
    [InlineData(1400.9f, 255, -22, 0)]
    [InlineData(1276f, 255, -43, 0)]
    [InlineData(1275f, 43, 255, 0)]
    [InlineData(1021f, 85, 255, 0)]
    [InlineData(1020f, 0, 255, -85)]
    [InlineData(766f, 0, 255, -128)]
    [InlineData(765f, 0, 128, 255)]
    [InlineData(511f, 0, 170, 255)]
    [InlineData(510f, -170, 0, 255)]
    [InlineData(256f, -213, 0, 255)]
    [InlineData(255f, 255, 0, 213)]
    [InlineData(0.7f, 255, 0, 255)]
    [InlineData(0f, 255, 0, 255)]
    [InlineData(-0.5f, 255, 0, 255)]
    public void EachBandOfTheSliderMapsToItsChannels(float position, int red, int green, int blue)
    {
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Tazer()));

        s.Manager.ChangeFlashColorOnSlider(position);

        Assert.Equal((int)position, s.Manager.FlashValue_);
        Assert.Equal((red, green, blue), (s.Manager.FlashValue_Red, s.Manager.FlashValue_Green, s.Manager.FlashValue_Blue));
        Assert.Equal(new Color(red, green, blue, 1f), s.Weapon.ColorFlash);
    }

    [Theory]
    [InlineData(1531f)]
    [InlineData(5000f)]
    [InlineData(-1f)]
    [InlineData(-300f)]
    public void OutsideTheRangeTheColorStaysButThePositionIsKeptAndTheColorResent(float position)
    {
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Tazer()));
        s.Manager.ChangeFlashColorOnSlider(765f);
        // Black overwrites the weapon's colour, so finding the old colour again below proves that
        // the handler sent it once more.
        s.Weapon.ColorFlash = Color.Black;

        s.Manager.ChangeFlashColorOnSlider(position);

        Assert.Equal((int)position, s.Manager.FlashValue_);
        Assert.Equal((0, 128, 255), (s.Manager.FlashValue_Red, s.Manager.FlashValue_Green, s.Manager.FlashValue_Blue));
        Assert.Equal(new Color(0f, 128f, 255f, 1f), s.Weapon.ColorFlash);
    }

    [Fact]
    public void UntilTheSliderMovesTheWeaponKeepsItsOwnFlashColorAndADragRecolorsIt()
    {
        var tazer = TestWeapons.Tazer();
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(tazer));
        Assert.Equal(tazer.FlashColor, s.Weapon.ColorFlash);

        var slider = s.Manager.ColderSilder!.GetComponentInChildren<Slider>()!;
        Assert.Equal(WeaponManagerScript.SliderMax, slider.MaxValue);
        Assert.Equal(0f, slider.MinValue);

        // A touch at the left end of the track picks position 0: magenta.
        var track = slider.Transform.WorldRect;
        // One unit in from the left edge and halfway down, so the press lands on the track.
        s.Host.PressAt(new System.Numerics.Vector2(track.X + 1f, track.Y + (track.Height / 2f)));
        s.Host.Step();
        // Positions 0 to 5 all give 0 when divided by 6 in whole numbers, so the colour is exact
        // magenta even if the touch is slightly off the end.
        Assert.InRange(s.Manager.FlashValue_, 0, 5);
        Assert.Equal(new Color(255f, 0f, 255f, 1f), s.Weapon.ColorFlash);
    }

    // The knob used to reach 2 units past its panel at the top of the range.
    [Theory]
    [InlineData(0f)]
    [InlineData(WeaponManagerScript.SliderMax)]
    public void TheKnobStaysInsideItsTrackAndPanelAtBothEnds(float value)
    {
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Tazer()));
        var slider = s.Manager.ColderSilder!.GetComponentInChildren<Slider>()!;
        slider.Value = value;
        s.Host.Step();

        var knob = slider.HandleRect!.WorldRect;
        var track = slider.Transform.WorldRect;
        var panel = s.Manager.ColderSilder.Transform.WorldRect;
        Assert.InRange(knob.X, track.X - 0.01f, track.Right);
        Assert.InRange(knob.Right, track.X, track.Right + 0.01f);
        Assert.InRange(knob.Right, panel.X, panel.Right);
        // At 0 the knob's left edge must meet the track's left edge, and at the maximum the right
        // edges must meet, within half a unit.
        Assert.Equal(value == 0f ? track.X : track.Right, value == 0f ? knob.X : knob.Right, 0.5f);
    }
}
