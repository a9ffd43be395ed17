/*
 * Checks the whole path from scene building to firing: one tap plays one shot and uses one bullet
 * icon.
 */
namespace WeaponSim.Game.Tests.Weapon;

public sealed class SmokeTests
{
    [Fact]
    public void Scene_places_the_weapon_and_a_tap_fires()
    {
        using var s = new WeaponSceneHost();
        Assert.Equal(15, s.VisibleBulletIcons);
        s.TapFire();
        Assert.Equal(1, s.Shots);
        Assert.Equal(14, s.VisibleBulletIcons);
    }
}
