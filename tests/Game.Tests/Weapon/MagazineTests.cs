/*
 * Follows a magazine from the first shot to the reload in a headless weapon scene: icons, rounds
 * left, the reload popup, the reload sound and the ads asked for. Most tests build a catalogue of
 * one weapon, whose magazine size and fire rate fix the expected numbers; the theory over Guns
 * uses the shipped catalogue instead. RequiredAds.Calls records calls in order from scene start,
 * so a test clears it before the step it measures and then compares the whole list.
 */
using WeaponSim.Engine.UI;
using WeaponSim.Game.Content.Art;
using WeaponSim.Game.Content.Catalog;
using WeaponSim.Game.Weapon;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Weapon;

public sealed class MagazineTests
{
    /// <summary>
    /// These texts are compared with the recorded calls character by character, so their spelling
    /// has to match what the recorder writes.
    /// </summary>
    private const string SquareBannerAtTop = "ShowBanner(SqaureBanner, TopCenter, True)";
    private const string StripBannerAtBottom = "ShowBanner(SimpleBanner, BottomCenter, True)";
    private const string Interstitial = "ShowIntersitial(Mediation, True, True)";

    /// <summary>
    /// Yields catalogue positions, not definitions. Guns with infinite bullets are skipped because
    /// their icons stay hidden, so a count of visible icons would not equal TotalBullets.
    /// </summary>
    public static TheoryData<int> Guns()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < WeaponCatalog.All.Count; i++)
        {
            if (WeaponCatalog.All[i].Type == WeaponType.Weapon && !WeaponCatalog.All[i].InfintBullets)
            {
                data.Add(i);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Guns))]
    public void TheMagazineShowsShellsForAShotgunAndPointedRoundsForEveryOtherGun(int weapon)
    {
        using var s = GameTestHost.WeaponScene(weapon: weapon);
        s.Host.Step();
        var definition = WeaponCatalog.All[weapon];
        var shotgun = definition.ShotSound == WeaponSim.Game.Content.Sounds.ShotSoundClass.Shotgun;
        Assert.Equal(shotgun ? AmmoKind.Shell : AmmoKind.Round, definition.Ammo);
        var expected = shotgun ? GameArt.ShellIcon : GameArt.BulletIcon;
        var shown = s.Manager.Bullets.Where(b => b.ActiveSelf).ToList();
        // The count comes first because Assert.All passes on an empty list, which would hide a
        // magazine that shows nothing.
        Assert.Equal(definition.TotalBullets, shown.Count);
        Assert.All(shown, b => Assert.Same(expected, b.GetComponent<Image>()!.Sprite));
    }

    [Fact]
    public void SevenShotsEmptyASevenRoundGunFromTheTopIconDownAndOpenTheReloadPopup()
    {
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Gun(bullets: 7)));
        var bullets = s.Manager.Bullets;
        Assert.Equal(7, s.VisibleBulletIcons);
        Assert.All(bullets.Take(7), b => Assert.True(b.ActiveSelf));
        s.RequiredAds.Calls.Clear();

        // Icons go out from the highest index down: shot 1 hides index 6 and leaves 5 lit, shot 6
        // hides index 1 and leaves 0 lit. The seventh shot is kept out of the loop because 6 - 7
        // would index below zero.
        for (var shot = 1; shot <= 6; shot++)
        {
            s.TapFire();
            Assert.False(bullets[7 - shot].ActiveSelf);
            Assert.True(bullets[6 - shot].ActiveSelf);
            Assert.False(s.ReloadPopupShown);
        }

        s.TapFire();
        Assert.Equal(0, s.VisibleBulletIcons);
        Assert.True(s.ReloadPopupShown);
        Assert.Equal([SquareBannerAtTop], s.RequiredAds.Calls);

        // An empty gun is silent until reloaded.
        s.TapFire();
        Assert.Equal(7, s.Shots);

        s.Tap(s.Manager.ReloadDialogue!.FindDeep("ReloadButton")!);
        Assert.False(s.ReloadPopupShown);
        Assert.Equal(7, s.VisibleBulletIcons);
        Assert.Equal(1, s.ReloadSounds);
        // The list was not cleared after the popup opened, so the popup's square banner still
        // leads, followed by the interstitial and the strip banner that the reload asks for.
        Assert.Equal([SquareBannerAtTop, Interstitial, StripBannerAtBottom], s.RequiredAds.Calls);
        s.TapFire();
        Assert.Equal(8, s.Shots);
    }

    [Fact]
    public void InfiniteReloadRefillsAtOnceWhenTheMagazineEmpties()
    {
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Gun(bullets: 3, infiniteReload: true)));
        s.RequiredAds.Calls.Clear();
        s.TapFire();
        s.TapFire();
        // Two of three rounds are gone and no reload has sounded yet, so it is the emptying shot
        // that triggers the refill.
        Assert.Equal(1, s.VisibleBulletIcons);
        Assert.Equal(0, s.ReloadSounds);

        s.TapFire();

        Assert.Equal(1, s.ReloadSounds);
        Assert.Equal(3, s.VisibleBulletIcons);
        Assert.Equal(3, s.Weapon.BulletsLeft);
        Assert.False(s.ReloadPopupShown);
        // The square banner belongs to the popup. It is missing here because infinite reload goes
        // straight to the refill.
        Assert.Equal([Interstitial, StripBannerAtBottom], s.RequiredAds.Calls);
    }

    [Fact]
    public void UnlimitedBulletsNeverChangeTheDisplayNorOfferAReload()
    {
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Gun(bullets: 5, infiniteBullets: true)));

        // The display is never filled for such a gun: its icons stay as the scene made them, hidden.
        Assert.Equal(0, s.VisibleBulletIcons);
        // Twelve taps are more than the five rounds, so a gun that counted its shots would run dry
        // before the loop ends.
        for (var i = 0; i < 12; i++)
        {
            s.TapFire();
        }

        Assert.Equal(12, s.Shots);
        Assert.Equal(0, s.VisibleBulletIcons);
        Assert.Equal(5, s.Weapon.BulletsLeft);
        Assert.False(s.ReloadPopupShown);
    }

    [Fact]
    public void AOneShotWeaponRefillsByItselfAfterItsFireRateAndNeverShowsThePopup()
    {
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Gun(bullets: 1, fireRate: 1f, oneShot: true)));
        Assert.False(s.Manager.BulletsParent!.ActiveSelf);
        s.RequiredAds.Calls.Clear();

        s.TapFire();
        Assert.Equal(1, s.Shots);
        // With a fire rate of 1 second the tap after 0.9 seconds must find the weapon still empty.
        // The further 0.2 seconds bring the total past 1 second, and the next tap fires.
        s.Host.RunFor(0.9);
        s.TapFire();
        Assert.Equal(1, s.Shots);

        s.Host.RunFor(0.2);
        s.TapFire();
        Assert.Equal(2, s.Shots);
        // The popup of an ordinary single-round gun comes about a second after the shot, so the
        // scene runs three seconds before its absence is accepted.
        s.Host.RunFor(3);
        Assert.False(s.ReloadPopupShown);
        Assert.DoesNotContain(Interstitial, s.RequiredAds.Calls);
        Assert.DoesNotContain(SquareBannerAtTop, s.RequiredAds.Calls);
        Assert.Equal(0, s.ReloadSounds);
    }

    [Fact]
    public void ASingleRoundGunAsksForAnInterstitialAtTheShotAndShowsThePopupASecondLater()
    {
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Gun(bullets: 1)));
        s.RequiredAds.Calls.Clear();

        s.TapFire();
        Assert.Equal([Interstitial], s.RequiredAds.Calls);
        // The two waits bracket the one-second delay: 0.95 seconds is just short of it, and 0.1
        // more goes past it.
        s.Host.RunFor(0.95);
        Assert.False(s.ReloadPopupShown);

        s.Host.RunFor(0.1);
        Assert.True(s.ReloadPopupShown);
        Assert.Equal([Interstitial, SquareBannerAtTop], s.RequiredAds.Calls);
    }

    [Fact]
    public void ATazerBarIsFullAtStartAndAfterARechargeAndDropsAUnitPerShot()
    {
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Tazer(charges: 10, fireRate: 0.1f)));
        var bar = s.Manager.TazerFiller!;
        Assert.Equal(1f, bar.FillAmount);
        Assert.Equal("Recharge", s.Manager.ReloadBtnText!.Value);
        Assert.Equal(" Please Recharge Your Tazer", s.Manager.ReloadLabelText!.Value);

        s.Host.RunFor(0.5);
        for (var i = 0; i < 3; i++)
        {
            s.Manager.SelectedWeapon!.Fire();
        }

        // Three of ten charges are spent, which leaves 7 / 10 = 0.7. The comparison is to five
        // decimals because the fill is a float.
        Assert.Equal(0.7f, bar.FillAmount, 5);
        s.Manager.ReloadWeapon();
        Assert.Equal(1f, bar.FillAmount);
        Assert.Equal(10, s.Weapon.BulletsLeft);
    }

    [Fact]
    public void ReloadingATimeBombDoesNothing()
    {
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.ShippedBomb));
        s.RequiredAds.Calls.Clear();
        // Sounds played before the reload are counted here, so that only a sound made by the
        // reload itself can fail the test.
        var plays = s.Host.Audio.Plays.Count;

        s.Manager.ReloadWeapon();

        Assert.Equal(plays, s.Host.Audio.Plays.Count);
        Assert.Empty(s.RequiredAds.Calls);
    }
}
