/*
 * Checks how a Sprite holds its pixels: built from a source function on first read, packed to save
 * memory, or released and built again later. The tests count calls of the source to tell a rebuild
 * from an unpacking, and read IsBuilt, IsPacked and IsReleased to see which state the sprite is
 * in. Sizes are width times height times 4 bytes.
 */
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.Tests;

public class SpriteTests
{
    [Fact]
    public void ReleasedPixelsAreMarkedSoAndBuiltAgainFromTheSourceOnTheNextRead()
    {
        var builds = 0;
        var sprite = new Sprite("s", 2, 1, () =>
        {
            // The count goes into the last byte, so the content shows which build an array came
            // from.
            builds++;
            return [1, 2, 3, 4, 5, 6, 7, (byte)builds];
        });

        Assert.False(sprite.IsBuilt);
        // Nothing has been built yet, so there is nothing to release and the mark stays off.
        sprite.ReleasePixels();
        Assert.False(sprite.IsReleased);
        var first = sprite.Pixels;
        Assert.Same(first, sprite.Pixels);
        Assert.Equal(1, builds);
        Assert.False(sprite.IsReleased);

        sprite.ReleasePixels();
        Assert.False(sprite.IsBuilt);
        Assert.True(sprite.IsReleased);
        // Releasing does not build; only the next read does.
        Assert.Equal(1, builds);

        var second = sprite.Pixels;
        Assert.True(sprite.IsBuilt);
        Assert.False(sprite.IsReleased);
        Assert.Equal(2, builds);
        Assert.NotSame(first, second);
        Assert.Equal(2, second[7]);
    }

    [Fact]
    public void PackedPixelsReadAndCopyAsBuiltWithoutBuildingAgainAndAReleaseDropsThem()
    {
        // Big enough for several packed parts, with runs of clear pixels as an effect's picture has.
        const int w = 300, h = 200;
        var builds = 0;
        var made = new byte[w * h * 4];
        for (var i = 0; i < made.Length; i += 4)
        {
            // Red is the column, wrapping at 256, so column 299 holds 43. It is set in the clear
            // rows from 120 down as well, so packing must also keep colour under zero alpha.
            made[i] = (byte)(i / 4 % w);
            made[i + 3] = (byte)(i / 4 / w < 120 ? 255 : 0);
        }

        var sprite = new Sprite("s", w, h, () =>
        {
            builds++;
            return (byte[])made.Clone();
        });
        // Packing does not call the source: with nothing built it does nothing.
        sprite.Pack();
        Assert.False(sprite.IsPacked);

        _ = sprite.Pixels;
        sprite.Pack();
        Assert.Equal((false, true), (sprite.IsBuilt, sprite.IsPacked));

        var copy = new byte[made.Length];
        // Copying unpacks into the caller's buffer and leaves the sprite packed, whereas reading
        // Pixels below turns it back to built. Neither raises the build count.
        sprite.CopyPixelsTo(copy);
        Assert.Equal(made, copy);
        Assert.True(sprite.IsPacked);
        Assert.Equal(made, sprite.Pixels);
        Assert.Equal((1, true, false), (builds, sprite.IsBuilt, sprite.IsPacked));

        sprite.Pack();
        // Releasing a packed sprite drops the packed form too, so the next read needs a second
        // build.
        sprite.ReleasePixels();
        Assert.Equal((false, false, true), (sprite.IsBuilt, sprite.IsPacked, sprite.IsReleased));
        Assert.Equal(made, sprite.Pixels);
        Assert.Equal(2, builds);
    }

    [Fact]
    public void PixelsThatDoNotPackSmallerStayBuilt()
    {
        // Random bytes have no runs or repeats to shorten, so packing gains nothing and the sprite
        // keeps its array.
        var noise = new byte[64 * 64 * 4];
        new Random(7).NextBytes(noise);
        var sprite = new Sprite("s", 64, 64, () => noise);
        _ = sprite.Pixels;
        sprite.Pack();
        Assert.Equal((true, false), (sprite.IsBuilt, sprite.IsPacked));
        Assert.Same(noise, sprite.Pixels);
    }

    [Fact]
    public void ASourceOfTheWrongSizeIsRefusedAgainAfterARelease()
    {
        var bytes = 8;
        var sprite = new Sprite("s", 2, 1, () => new byte[bytes]);
        _ = sprite.Pixels;
        sprite.ReleasePixels();
        // The source reads this variable on each call, so the second build yields 4 bytes where 8
        // are needed; the size is checked at every build, not just the first.
        bytes = 4;
        Assert.Throws<InvalidOperationException>(() => sprite.Pixels);
        Assert.False(sprite.IsBuilt);
    }

    /// <summary>
    /// With a painter and nothing built, the copy is painted directly, without a build, and the
    /// sprite counts as released. Pixels already built are used and kept, and without a painter the
    /// copy builds them and keeps them.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0, false, true)]
    [InlineData(true, true, 1, true, false)]
    [InlineData(false, false, 1, true, false)]
    public void CopiedPixelsAreTheSourcesAndOnlyAPainterWritingStraightInKeepsNone(bool painter, bool builtFirst, int builds, bool builtAfter, bool releasedAfter)
    {
        byte[] made = [1, 0, 3, 4, 0, 0, 0, 0];
        var built = 0;
        var sprite = new Sprite("s", 2, 1, () =>
        {
            built++;
            return (byte[])made.Clone();
        })
        {
            // Writes only the pixels that are not clear, as a canvas does.
            Painter = painter ? bytes => made.AsSpan(0, 4).CopyTo(bytes) : null,
        };
        if (builtFirst)
        {
            _ = sprite.Pixels;
        }

        var copy = new byte[8];
        // The painter writes only the first pixel, so the second comes out as zeros only if the
        // buffer is cleared before painting.
        copy.AsSpan().Fill(0xEE);
        sprite.CopyPixelsTo(copy);

        Assert.Equal(made, copy);
        Assert.Equal((builds, builtAfter, releasedAfter), (built, sprite.IsBuilt, sprite.IsReleased));
        Assert.Throws<ArgumentException>(() => sprite.CopyPixelsTo(new byte[4]));
    }
}
