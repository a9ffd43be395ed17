/*
 * Pins down how presses, holds, releases and shakes turn into shots in each shooting mode. A test
 * picks the mode with ChangeValueOnToggle, drives the fire button or the shake, lets simulated
 * time pass with Host.RunFor, and then reads Shots or ShotTimes. Automatic and shake fire are held
 * back by the time since the last shot, so a pause before a count often matters. The last tests
 * cover what a change of mode reports, and how the scene behaves without an ads object.
 */
using System.Numerics;
using WeaponSim.Game.Weapon;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Weapon;

public sealed class ShootingModeTests
{
    /// <summary>
    /// Seconds between shots. The expected counts follow from it: one second of steady fire gives
    /// about ten shots.
    /// </summary>
    private const float FireRate = 0.1f;

    [Fact]
    public void SingleShotFiresOncePerPressHoweverFastThePressesCome()
    {
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Gun(bullets: 30, fireRate: 1f)));
        for (var i = 0; i < 5; i++)
        {
            s.TapFire();
        }

        // Five taps in ten frames, far below the fire rate: five shots, and holding adds none.
        Assert.Equal(5, s.Shots);
        // This press is not released. Two seconds would allow more shots at a fire rate of 1
        // second, yet the hold gives just one.
        s.PressFire();
        s.Host.RunFor(2);
        Assert.Equal(6, s.Shots);
    }

    [Fact]
    public void AutoFiresWhileHeldNoFasterThanTheFireRateAndStopsAtRelease()
    {
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Gun(bullets: 30, fireRate: FireRate)));
        s.Manager.ChangeValueOnToggle((int)ShootingMode.Auto);
        s.Host.RunFor(0.5);

        s.PressFire();
        s.Host.RunFor(1);
        s.ReleaseFire();
        // Taken at the moment of release, so that any shot in the following second shows up as a
        // difference.
        var held = s.Shots;
        s.Host.RunFor(1);

        Assert.Equal(held, s.Shots);
        var times = s.ShotTimes;
        // One second at 0.1 seconds per shot is ten shots, with one either way for where the
        // frames fall.
        Assert.InRange(times.Count, 9, 11);
        for (var i = 1; i < times.Count; i++)
        {
            // At least the fire rate apart, and never more than a frame late.
            Assert.InRange(times[i] - times[i - 1], FireRate - 1e-4, FireRate + (1.0 / 60) + 1e-4);
        }
    }

    [Fact]
    public void ABurstIsFiveShotsSpacedByTheFireRateInRealTime()
    {
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Gun(bullets: 30, fireRate: FireRate)));
        s.Manager.ChangeValueOnToggle((int)ShootingMode.BrustShot);
        s.Host.Step();

        // Slowed game time must not slow the burst.
        s.Host.Runtime.Time.TimeScale = 0.25f;
        var lastAutomaticShot = s.Weapon.LastFireTime;
        // One tap, press and release together, has to start the whole burst; the button is not
        // held while the remaining shots follow.
        s.TapFire();
        s.Host.RunFor(2);

        var times = s.ShotTimes;
        Assert.Equal(5, times.Count);
        for (var i = 1; i < times.Count; i++)
        {
            // The limits are about 0.0999 and 0.1168 seconds. At quarter speed, a burst that
            // followed game time would have gaps of about 0.4 seconds and fail here, although its
            // five shots would still fit into the two seconds.
            Assert.InRange(times[i] - times[i - 1], FireRate - 1e-4, FireRate + (1.0 / 60) + 1e-4);
        }

        // A burst leaves the automatic spacing alone.
        Assert.Equal(lastAutomaticShot, s.Weapon.LastFireTime);
    }

    [Fact]
    public void APressDuringABurstDropsItsRemainingShotsAndStartsFiveNew()
    {
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Gun(bullets: 30, fireRate: FireRate)));
        s.Manager.ChangeValueOnToggle((int)ShootingMode.BrustShot);
        s.TapFire();
        // After 0.15 seconds the shots at 0 and 0.1 have been fired and the third, due at 0.2, has
        // not.
        s.Host.RunFor(0.15);
        Assert.Equal(2, s.Shots);

        s.TapFire();
        s.Host.RunFor(2);

        // The total tells the cases apart: 7 means the old burst was dropped, 10 would mean that
        // both ran to the end, and 5 that the second press was ignored.
        Assert.Equal(2 + 5, s.Shots);
    }

    [Fact]
    public void ShakeFiresInEveryModeAtMostOncePerFireRateAndTheSwitchTurnsItOff()
    {
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Gun(bullets: 30, fireRate: FireRate)));
        s.Host.RunFor(0.5);

        // Just under the threshold (squared length 1.99) does nothing; exactly at it fires.
        s.Host.Shake(new Vector3(0f, -1.41f, 0f));
        // The squared length is 1.41 * 1.41 = 1.9881, below the threshold of 2.
        Assert.Equal(0, s.Shots);
        // The small third component adds 0.000001 to the squared length, so that rounding of the
        // square root cannot push the sum below 2.
        s.Host.Shake(new Vector3(0f, -MathF.Sqrt(2f), 0.001f));
        Assert.Equal(1, s.Shots);

        // Jolts every frame still fire no faster than the fire rate.
        for (var frame = 0; frame < 60; frame++)
        {
            s.Host.Shake();
        }

        // The range includes the shot already fired at the threshold. Sixty frames are one second,
        // so about ten shots fit at this fire rate.
        Assert.InRange(s.Shots, 9, 11);

        foreach (var mode in Enum.GetValues<ShootingMode>())
        {
            s.Manager.ChangeValueOnToggle((int)mode);
            // Waits twice the fire rate, so that the previous shot cannot hold back the shake that
            // is about to be tested.
            s.Host.RunFor(0.2);
            var before = s.Shots;
            s.Host.Shake();
            Assert.Equal(before + 1, s.Shots);
        }

        s.Click(s.Manager.ShakeToggleButton!);
        Assert.False(s.Manager.IsShakeOn);
        s.Host.RunFor(0.2);
        var off = s.Shots;
        s.Host.Shake();
        Assert.Equal(off, s.Shots);

        // No pause is needed after switching back on: the last shot is more than 0.2 seconds old,
        // since the shake in between fired nothing.
        s.Click(s.Manager.ShakeToggleButton!);
        s.Host.Shake();
        Assert.Equal(off + 1, s.Shots);
    }

    [Fact]
    public void TazersAndTimeBombsNeverFireOnAShake()
    {
        using var tazer = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Tazer()));
        tazer.Host.RunFor(0.5);
        tazer.Host.Shake();
        Assert.Equal(0, tazer.Shots);
        Assert.False(tazer.Manager.IsShakeOn);

        using var bomb = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.ShippedBomb));
        bomb.Host.RunFor(0.5);
        bomb.Host.Shake();
        Assert.False(bomb.Manager.IsShakeOn);
        // For the bomb the proof is its untouched count of bullets, where the tazer is checked by
        // its number of shots.
        Assert.Equal(bomb.Weapon.TotalBullets, bomb.Weapon.BulletsLeft);
    }

    [Fact]
    public void TheFireButtonDoesNothingInShakeToFireModeAndReleaseMattersOnlyInAuto()
    {
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Gun(bullets: 30, fireRate: FireRate)));
        s.Manager.ChangeValueOnToggle((int)ShootingMode.ShakeToFire);
        s.TapFire();
        Assert.Equal(0, s.Shots);

        // Held in auto, then the mode changes: the hold is kept, and auto fire resumes with auto.
        s.Manager.ChangeValueOnToggle((int)ShootingMode.Auto);
        s.Host.RunFor(0.5);
        s.PressFire();
        s.Manager.ChangeValueOnToggle((int)ShootingMode.SingleShot);
        s.ReleaseFire();
        // The release came while the mode was SingleShot, where it is ignored, so the hold begun
        // in auto is still set. It fires nothing until auto returns.
        Assert.True(s.Manager.StartFirring);
        var before = s.Shots;
        s.Host.RunFor(0.5);
        Assert.Equal(before, s.Shots);

        s.Manager.ChangeValueOnToggle((int)ShootingMode.Auto);
        s.Host.RunFor(0.5);
        // Half a second allows about five shots; asking for four leaves one for where the frames
        // fall.
        Assert.True(s.Shots >= before + 4);
    }

    [Fact]
    public void AModeButtonReportsTheResultingModeThenAsksForAnInterstitial()
    {
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Gun()));
        s.RequiredAds.Calls.Clear();
        s.Tap(s.Manager.BurstToggleButton!);

        Assert.Equal(ShootingMode.BrustShot, s.Manager.shootingMode);
        // The event text carries the enum member's name as it is spelled, so renaming the member
        // changes what is reported.
        Assert.Equal(["Event Shooting Mode Selected: BrustShot", "ShowIntersitial(Mediation, True, True)"], s.RequiredAds.Calls);
        Assert.True(s.Host.Logged("Game_Events: Shooting Mode Selected: BrustShot"));
        Assert.True(s.Manager.BurstToggleButton!.GetComponent<ShootingModeButton>()!.IsSelected);
        Assert.False(s.Manager.SingleToggleButton!.GetComponent<ShootingModeButton>()!.IsSelected);
    }

    [Fact]
    public void AOneShotWeaponStaysInSingleShotWhateverModeIsChosen()
    {
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Gun(bullets: 1, oneShot: true)));
        // SingleShot itself is left out, because choosing it would pass even if the weapon
        // accepted each mode.
        foreach (var mode in new[] { ShootingMode.BrustShot, ShootingMode.Auto, ShootingMode.ShakeToFire })
        {
            s.Manager.ChangeValueOnToggle((int)mode);
            Assert.Equal(ShootingMode.SingleShot, s.Manager.shootingMode);
        }

        // Each of the three attempts is still reported, but under the mode that resulted and not
        // the one asked for.
        Assert.Equal(3, s.RequiredAds.Calls.Count(c => c == "Event Shooting Mode Selected: SingleShot"));
    }

    [Fact]
    public void WithoutAnAdsObjectEveryControlStillWorks()
    {
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Gun(bullets: 2, fireRate: FireRate)), withAds: false);
        s.Tap(s.Manager.AutoToggleButton!);
        Assert.Equal(ShootingMode.Auto, s.Manager.shootingMode);
        s.Host.RunFor(0.5);
        s.PressFire();
        // Two rounds at 0.1 seconds are gone well within this half second, so the popup is due by
        // the time of the release.
        s.Host.RunFor(0.5);
        s.ReleaseFire();
        Assert.True(s.ReloadPopupShown);
        s.Manager.ReloadWeapon();
        Assert.False(s.ReloadPopupShown);
        // Without the ads object the mode change leaves no event line in the log either.
        Assert.False(s.Host.Logged("Game_Events"));
    }
}
