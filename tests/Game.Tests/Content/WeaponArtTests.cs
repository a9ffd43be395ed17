/*
 * Checks the drawn pictures of the weapons and the layout numbers that go with them. Render and
 * its relatives hand out cached sprites whose pixels can be built, copied or released, while Draw
 * returns plain bytes to compare against. The tests read those bytes directly, four to a pixel, to
 * judge outline, transparency and difference between skins. Layout is held against the same
 * pictures for the display, the dial and the picture size.
 */
using WeaponSim.Game.Content.Art;
using WeaponSim.Game.Content.Catalog;
using WeaponSim.Game.Weapon;

namespace WeaponSim.Game.Tests.Content;

public class WeaponArtTests
{
    public static TheoryData<int> WeaponIndexes()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < WeaponCatalog.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    public static TheoryData<int, int> PaintedPictures() => new() { { 0, 0 }, { 4, 2 }, { 13, 1 }, { WeaponCatalog.Count - 1, 0 } };

    [Theory]
    [MemberData(nameof(PaintedPictures))]
    public void APicturePaintedStraightIntoABufferIsTheOneItsSourceMakes(int index, int skin)
    {
        var weapon = WeaponCatalog.Get(index);
        // Pairs each sprite with the bytes it should yield. For anything but a tazer the powered
        // sprite must equal the plain first skin.
        foreach (var (sprite, expected) in new[] { (WeaponArt.Render(weapon, skin), WeaponArt.Draw(weapon, skin)), (WeaponArt.RenderPowered(weapon), WeaponArt.Draw(weapon, 0, powered: weapon.Type == WeaponType.Tazer)) })
        {
            // Let go of pixels another test may have built, so the painter draws.
            sprite.ReleasePixels();
            // Filled with a non-zero value, so that any byte the painter leaves unwritten shows up
            // as a difference; a zeroed buffer would hide a clear pixel it had skipped.
            var painted = new byte[expected.Length];
            painted.AsSpan().Fill(0x5A);

            sprite.CopyPixelsTo(painted);

            // Copying must paint straight into the buffer and not leave the sprite holding pixels
            // of its own.
            Assert.False(sprite.IsBuilt, sprite.Name);
            Assert.True(expected.AsSpan().SequenceEqual(painted), sprite.Name);
        }
    }

    /// <summary>
    /// Alpha is the last of a pixel's four bytes: in a picture 200 wide, (3, 2) is at ((2 * 200) +
    /// 3) * 4 + 3 = 1615.
    /// </summary>
    private static byte Alpha(byte[] px, int width, int x, int y) => px[(((y * width) + x) * 4) + 3];

    [Theory]
    [MemberData(nameof(WeaponIndexes))]
    public void EverySkinDrawsASolidWeaponOnATransparentGround(int index)
    {
        var weapon = WeaponCatalog.Get(index);
        var layout = WeaponArt.Layout(weapon);
        Assert.InRange(layout.Width, 200, WeaponArt.MaxWidth);
        Assert.InRange(layout.Height, 150, 600);
        Assert.InRange(layout.MuzzleX, 0f, layout.Width);
        Assert.InRange(layout.MuzzleY, 0f, layout.Height);

        var pictures = new byte[weapon.Skins.Count][];
        // Each turn writes only its own slot, so the array needs no lock; Render itself has to
        // stand being called from several threads.
        Parallel.For(0, weapon.Skins.Count, s => pictures[s] = WeaponArt.Render(weapon, s).Pixels);
        foreach (var px in pictures)
        {
            var w = layout.Width;
            var h = layout.Height;
            foreach (var (x, y) in new[] { (0, 0), (w - 1, 0), (0, h - 1), (w - 1, h - 1) })
            {
                Assert.Equal(0, Alpha(px, w, x, y));
            }

            var opaque = 0;
            // Starts at the first alpha byte and steps by pixel. Only full alpha counts, so soft
            // edges are left out.
            for (var i = 3; i < px.Length; i += 4)
            {
                opaque += px[i] == 255 ? 1 : 0;
            }

            // A real silhouette, not a speck and not a filled rectangle.
            Assert.InRange(opaque / (float)(w * h), 0.12f, 0.85f);
        }

        // Skins of one weapon look different: many pixels change between any two of them.
        for (var a = 0; a < pictures.Length; a++)
        {
            for (var b = a + 1; b < pictures.Length; b++)
            {
                var changed = 0;
                for (var i = 0; i < pictures[a].Length; i += 4)
                {
                    // Adds up the change in three colour bytes and ignores alpha. A shift of 10 in
                    // each gives 30 and does not count, 15 in each gives 45 and does.
                    var d = Math.Abs(pictures[a][i] - pictures[b][i]) + Math.Abs(pictures[a][i + 1] - pictures[b][i + 1]) + Math.Abs(pictures[a][i + 2] - pictures[b][i + 2]);
                    changed += d > 40 ? 1 : 0;
                }

                // Length / 4 is the number of pixels and / 20 takes 5% of it: a 400 x 200 picture
                // needs more than 4000 changed pixels. The clear ground is part of that total.
                Assert.True(changed > pictures[a].Length / 4 / 20, $"{weapon.Name}: skins {a} and {b} look alike ({changed} pixels differ)");
            }
        }
    }

    [Fact]
    public void SpritesAreCachedAndABadSkinIndexFallsBackToTheFirstSkin()
    {
        var pistol = WeaponCatalog.Get(0);
        Assert.Same(WeaponArt.Render(pistol, 1), WeaponArt.Render(pistol, 1));
        // -1 and the skin count are the nearest indexes outside the valid range on either side.
        Assert.Same(WeaponArt.Render(pistol, 0), WeaponArt.Render(pistol, -1));
        Assert.Same(WeaponArt.Render(pistol, 0), WeaponArt.Render(pistol, pistol.Skins.Count));
        Assert.NotSame(WeaponArt.Render(pistol, 0), WeaponArt.Render(pistol, 1));
    }

    [Fact]
    public void TazersHaveAPoweredLookThatDiffersFromTheirIdleOne()
    {
        foreach (var i in WeaponCatalog.IndexesOf(WeaponType.Tazer))
        {
            var tazer = WeaponCatalog.Get(i);
            // Index -1 falls back to the first skin, which makes this the idle picture.
            var idle = WeaponArt.Render(tazer, -1);
            var powered = WeaponArt.RenderPowered(tazer);
            Assert.Equal((idle.Width, idle.Height), (powered.Width, powered.Height));
            Assert.NotEqual(idle.Pixels, powered.Pixels);
            Assert.True(WeaponArt.Layout(tazer).ArcLength > 20f);
        }
    }

    [Fact]
    public void BombsShowWhereTheirDisplayAndDialAreAndOnlyADialBombHasANeedle()
    {
        foreach (var i in WeaponCatalog.IndexesOf(WeaponType.TimeBomb))
        {
            var bomb = WeaponCatalog.Get(i);
            var layout = WeaponArt.Layout(bomb);
            var (x, y, w, h) = layout.Display;
            Assert.True(w > 60f && h > 20f);
            Assert.True(x >= 0f && y >= 0f && x + w <= layout.Width && y + h <= layout.Height);

            var needle = WeaponArt.RenderNeedle(bomb);
            Assert.Equal(bomb.HasNeedle, needle is not null);
            if (needle is not null)
            {
                Assert.True(layout.DialRadius > 0f);
                // Measures from a point half a width above the bottom edge up to the top: a needle
                // 10 wide and 60 high reaches 55 pixels. It must fill at least 60% of the dial's
                // radius without passing its rim.
                Assert.InRange(needle.Height - (needle.Width / 2f), layout.DialRadius * 0.6f, layout.DialRadius);
                var px = needle.Pixels;
                // That same point must be solid, while the top left corner stays clear.
                Assert.Equal(255, Alpha(px, needle.Width, needle.Width / 2, needle.Height - (needle.Width / 2)));
                Assert.Equal(0, Alpha(px, needle.Width, 0, 0));
            }
        }
    }
}
