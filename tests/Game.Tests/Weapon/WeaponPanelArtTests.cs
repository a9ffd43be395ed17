using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Scenes;

namespace WeaponSim.Game.Tests.Weapon;

public sealed class WeaponPanelArtTests
{
    public static TheoryData<string> Pictures => new(typeof(WeaponPanelArt).GetProperties().Where(p => p.PropertyType == typeof(Sprite)).Select(p => p.Name));

    [Theory]
    [MemberData(nameof(Pictures))]
    public void EveryPictureDrawsSomethingAndLeavesItsEdgesClear(string name)
    {
        var sprite = (Sprite)typeof(WeaponPanelArt).GetProperty(name)!.GetValue(null)!;
        var pixels = sprite.Pixels;

        Assert.Equal(sprite.Width * sprite.Height * 4, pixels.Length);
        int opaque = 0;
        for (int i = 3; i < pixels.Length; i += 4)
        {
            opaque += pixels[i] > 128 ? 1 : 0;
        }

        // Something shows, and (except the full-screen glass, whose cracks run off the screen) the
        // picture sits inside its square with a clear rim so it does not look cut off on a button.
        Assert.InRange(opaque, sprite.Width * sprite.Height / 200, sprite.Width * sprite.Height * 3 / 4);
        if (name != nameof(WeaponPanelArt.BrokenGlass))
        {
            Assert.Equal(0, EdgeAlpha(sprite, pixels));
        }
    }

    private static int EdgeAlpha(Sprite sprite, byte[] pixels)
    {
        int most = 0;
        for (int x = 0; x < sprite.Width; x++)
        {
            most = Math.Max(most, Math.Max(pixels[(x * 4) + 3], pixels[((((sprite.Height - 1) * sprite.Width) + x) * 4) + 3]));
        }

        for (int y = 0; y < sprite.Height; y++)
        {
            most = Math.Max(most, Math.Max(pixels[(y * sprite.Width * 4) + 3], pixels[((((y + 1) * sprite.Width) - 1) * 4) + 3]));
        }

        return most;
    }
}
