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
}
