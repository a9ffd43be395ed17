/*
 * Guards against objects piling up during long play. Each test runs a weapon of the shipped
 * catalogue in simulated time and compares the size of the whole object tree at an early and a
 * late moment. CountObjects adds up Count over the runtime's roots without looking at ActiveSelf,
 * so hiding an object does not lower the number.
 */
using WeaponSim.Engine.Core;
using WeaponSim.Game.Content.Catalog;
using WeaponSim.Game.Weapon;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Weapon;

/// <summary>Short-lived effects (muzzles, sound copies, explosions) remove or hide themselves, so nothing piles up.</summary>
public sealed class SceneObjectCountTests
{
    [Fact]
    public void AMinuteOfAutomaticFireLeavesAboutAsManyObjectsAsTenSeconds()
    {
        int gun = FastestGun();
        using var t = GameTestHost.WeaponScene(weapon: gun);
        var panel = t.Host.Runtime.FindObjectOfType<GameSceneManager>()!;
        // Switches infinite reload on, as the next line confirms; otherwise the reload popup would
        // end the firing at the first empty magazine.
        panel.ReloadButton();
        Assert.True(t.Weapon.InfnitReload);
        t.Manager.ChangeValueOnToggle((int)ShootingMode.Auto);
        t.PressFire();

        t.Host.RunFor(10);
        int afterTen = CountObjects(t.Host.Runtime);
        int shotsAfterTen = t.Shots;
        t.Host.RunFor(50);
        int afterSixty = CountObjects(t.Host.Runtime);

        // Sixty seconds should give about six times the shots of ten. Asking for more than five
        // times leaves room for uneven timing, yet fails if the gun fell silent and the count
        // below proved nothing.
        Assert.True(t.Shots > shotsAfterTen * 5, $"auto fire went on: {shotsAfterTen} then {t.Shots} shots");
        // The margin of ten allows for short-lived effects that happen to be alive at one moment
        // and not at the other.
        Assert.InRange(afterSixty, afterTen - 10, afterTen + 10);
    }

    [Fact]
    public void ThreeExplosionsLeaveAsManyObjectsAsOne()
    {
        int bomb = WeaponCatalog.All.ToList().FindIndex(d => d.Type == WeaponType.TimeBomb);
        using var t = GameTestHost.WeaponScene(weapon: bomb);
        var w = t.Weapon;
        var counts = new List<int>();
        for (int round = 0; round < 3; round++)
        {
            w.SetTimerTextValue(2);
            t.Click(w.SetTimer!.SceneObject);
            Assert.True(t.Host.RunUntil(() => w.TimerText!.Value == "00:05", maxSeconds: 10));
            t.Host.RunFor(5);
            counts.Add(CountObjects(t.Host.Runtime));
            Assert.False(w.ExplotionEffect!.ActiveSelf);
        }

        // The first round is the baseline, so objects made once at the first explosion do not
        // count as growth.
        Assert.Equal(counts[0], counts[2]);
    }

    /// <summary>
    /// FireRate is the time between shots, so the smallest value is the fastest gun. Ties keep the
    /// earlier one, and the result is -1 if no gun qualifies.
    /// </summary>
    private static int FastestGun()
    {
        var all = WeaponCatalog.All;
        int best = -1;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].Type == WeaponType.Weapon && !all[i].IsBomb && (best < 0 || all[i].FireRate < all[best].FireRate))
            {
                best = i;
            }
        }

        return best;
    }

    private static int CountObjects(Runtime runtime)
    {
        int count = 0;
        foreach (var root in runtime.Roots)
        {
            count += Count(root.Transform);
        }

        return count;
    }

    /// <summary>
    /// Counts the node itself plus its descendants: a leaf gives 1, a parent of two leaves gives 3.
    /// </summary>
    private static int Count(Transform t)
    {
        int n = 1;
        foreach (var child in t.Children)
        {
            n += Count(child);
        }

        return n;
    }
}
