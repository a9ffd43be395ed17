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
            builds++;
            return [1, 2, 3, 4, 5, 6, 7, (byte)builds];
        });

        Assert.False(sprite.IsBuilt);
        sprite.ReleasePixels();
        Assert.False(sprite.IsReleased);
        var first = sprite.Pixels;
        Assert.Same(first, sprite.Pixels);
        Assert.Equal(1, builds);
        Assert.False(sprite.IsReleased);

        sprite.ReleasePixels();
        Assert.False(sprite.IsBuilt);
        Assert.True(sprite.IsReleased);
        Assert.Equal(1, builds);

        var second = sprite.Pixels;
        Assert.True(sprite.IsBuilt);
        Assert.False(sprite.IsReleased);
        Assert.Equal(2, builds);
        Assert.NotSame(first, second);
        Assert.Equal(2, second[7]);
    }

    [Fact]
    public void ASourceOfTheWrongSizeIsRefusedAgainAfterARelease()
    {
        var bytes = 8;
        var sprite = new Sprite("s", 2, 1, () => new byte[bytes]);
        _ = sprite.Pixels;
        sprite.ReleasePixels();
        bytes = 4;
        Assert.Throws<InvalidOperationException>(() => sprite.Pixels);
        Assert.False(sprite.IsBuilt);
    }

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
        copy.AsSpan().Fill(0xEE);
        sprite.CopyPixelsTo(copy);

        Assert.Equal(made, copy);
        Assert.Equal((builds, builtAfter, releasedAfter), (built, sprite.IsBuilt, sprite.IsReleased));
        Assert.Throws<ArgumentException>(() => sprite.CopyPixelsTo(new byte[4]));
    }
}
