/*
 * Plays the weapon selection on Home by tapping cards on the 2D and 3D panels, then checks stored
 * keys, card looks, ad requests and scene switches. A tap on a locked card asks for a rewarded
 * video, and EarnReward plays the part of watching it to the end; a tap on an owned gun opens its
 * skin popup. Choosing an owned skin, or earning a locked one, opens the weapon scene about 1 s
 * later. In the stored keys 1 means owned, -100 is what is read for a locked item, and
 * "WeaponVideo" plus the index holds the videos still to watch.
 */
using WeaponSim.Engine.Core;
using WeaponSim.Game;
using WeaponSim.Game.Content.Catalog;
using WeaponSim.Game.Menu;
using WeaponSim.Game.Weapon;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Menu.Selection;

/// <summary>
/// Catalog.Locked(type, n) supplies a weapon of that type that is still locked and needs n videos,
/// which spares the tests fixed catalog indexes.
/// </summary>
public sealed class WeaponSelectionTests
{
    [Fact]
    public void FreshInstallOwnsTheStartingWeaponsWithSkinZeroAndShowsEachVideoCount()
    {
        using var t = GameTestHost.Home();
        var all = WeaponCatalog.All;

        Assert.Equal(1, t.Stored("InitializeWeaponData"));
        Assert.Equal(0, t.Stored("SelectedWeapon"));
        Assert.Equal(0, t.Stored("SelectedWeaponSkin"));
        for (var i = 0; i < all.Count; i++)
        {
            // The starting weapons are the first three of the catalog, indexes 0, 1 and 2.
            var owned = i < HomeSceneTotalUnlocked;
            Assert.Equal(owned ? 1 : -100, t.Stored("Weapon" + i));
            // Skin 0 is stored as owned even for locked weapons, so a gun has a usable skin as
            // soon as it is unlocked.
            Assert.Equal(1, t.Stored("WeaponSkin" + i + "0"));
            Assert.Equal(-100, t.Stored("WeaponSkin" + i + "1"));
            Assert.Equal(all[i].VideosToUnlock, t.Stored("WeaponVideo" + i));

            foreach (var panel in new[] { t.Panel2D, t.Panel3D })
            {
                var card = t.Card(panel, i);
                Assert.Equal(all[i].Name, card.NameText!.Value);
                // Formatted with the invariant culture so the expected text does not depend on the
                // machine's settings.
                Assert.Equal(all[i].TotalBullets.ToString(System.Globalization.CultureInfo.InvariantCulture), card.BulletsText!.Value);
                Assert.Equal("Watch " + all[i].VideosToUnlock + " Video To Unlock", card.VideoText!.Value);
                Assert.Equal(!owned, card.LockImage!.ActiveSelf);
                Assert.Equal(!owned, card.VideoObj!.ActiveSelf);
                // Being selected takes precedence over being owned: card 0 is selected, 1 and 2
                // are unselected, and those from 3 on show the lock.
                var expected = i == 0 ? panel.Selected : owned ? panel.UnSelected : panel.Lock;
                Assert.Same(expected, card.BtnBG!.Sprite);
            }
        }

        Assert.True(t.Panel2D.SceneObject.ActiveInHierarchy);
        Assert.False(t.Menu.WeaponSelection3D!.ActiveSelf);
    }

    /// <summary>
    /// How many weapons from the start of the catalog a fresh install owns.
    /// </summary>
    private const int HomeSceneTotalUnlocked = 3;

    [Fact]
    public void ALaterLaunchKeepsWhatThePlayerUnlocked()
    {
        // Declared first so it is disposed last, after the second host has let go of the folder.
        using var folder = new TempFolder();
        var locked = Catalog.Locked(WeaponType.Weapon, 2);
        // The block ends the first launch before the second opens the same folder.
        using (var first = GameTestHost.Home(dataDirectory: folder.Path))
        {
            // Differs from the fresh value of 2, so a later launch that set up the data again
            // would be noticed.
            first.Host.Settings.SetInt("WeaponVideo" + locked, 1);
            first.Host.Settings.SetInt("Weapon" + 1, 1);
            first.Host.Settings.SetInt("SelectedWeapon", 2);
            // Writes the settings out now, so the next host finds them on disk.
            first.Host.Runtime.FlushSettings();
        }

        using var next = GameTestHost.Home(dataDirectory: folder.Path);
        Assert.Equal(1, next.Stored("WeaponVideo" + locked));
        Assert.Equal("Watch 1 Video To Unlock", next.Card(next.Panel2D, locked).VideoText!.Value);
        Assert.Equal(2, next.Panel2D.SelectedWeapon);
        Assert.Same(next.Panel2D.Selected, next.Card(next.Panel2D, 2).BtnBG!.Sprite);
    }

    /// <summary>
    /// The two types part at the last video: a gun has skins to choose from, a time bomb has none.
    /// </summary>
    [Theory]
    [InlineData(WeaponType.Weapon)]
    [InlineData(WeaponType.TimeBomb)]
    public void EachEarnedVideoCountsDownAndTheLastOneUnlocks(WeaponType type)
    {
        using var t = GameTestHost.Home();
        var ads = t.RequiredAds;
        // Two videos, so the first reward only counts down and the second one unlocks.
        var weapon = Catalog.Locked(type, 2);
        var card = t.Card(t.Panel2D, weapon);

        t.TapWeapon(t.Panel2D, weapon);
        Assert.Equal(["OnGunUnlock2D"], ads.RewardedLabels);
        // A locked weapon becomes the stored and highlighted selection on the tap itself, before a
        // video is earned, while its lock stays on.
        Assert.Equal(weapon, t.Stored("SelectedWeapon"));
        Assert.Same(t.Panel2D.Selected, card.BtnBG!.Sprite);
        Assert.True(card.LockImage!.ActiveSelf);
        ads.EarnReward();

        Assert.Equal(1, t.Stored("WeaponVideo" + weapon));
        Assert.Equal(-100, t.Stored("Weapon" + weapon));
        Assert.Equal("Watch 1 Video To Unlock", card.VideoText!.Value);
        Assert.True(card.VideoObj!.ActiveSelf);
        Assert.False(t.Panel2D.WeaponSkinDialogue!.ActiveSelf);

        // A reward answers one request, so the second video has to be asked for with another tap.
        t.TapWeapon(t.Panel2D, weapon);
        ads.EarnReward();
        Assert.Equal(0, t.Stored("WeaponVideo" + weapon));
        Assert.Equal(1, t.Stored("Weapon" + weapon));
        Assert.False(card.LockImage.ActiveSelf);
        Assert.False(card.VideoObj.ActiveSelf);
        if (type == WeaponType.Weapon)
        {
            // A gun opens its skin popup on the starting skin.
            Assert.True(t.Panel2D.WeaponSkinDialogue.ActiveInHierarchy);
            Assert.Equal(WeaponCatalog.All[weapon].Skins.Count, t.Panel2D.CurrentSkins.Count);
            // Twice the usual 1 s delay, to show that the popup waits for the player and does not
            // open the scene by itself.
            t.Host.RunFor(2);
            Assert.Equal(SceneNames.Home, t.Scene);
        }
        else
        {
            // A weapon without skins goes straight to the weapon scene, 1 s later.
            t.Host.RunFor(0.9);
            Assert.Equal(SceneNames.Home, t.Scene);
            // 0.9 s falls short of the 1 s delay and 0.2 s more makes 1.1 s, so the switch is
            // pinned between the two.
            t.Host.RunFor(0.2);
            Assert.Equal(SceneNames.MainScene, t.Scene);
            Assert.Equal(weapon, t.Stored("SelectedWeapon"));
        }
    }

    [Fact]
    public void AnOwnedWeaponOpensItsPopupWithTheStoredSkinAndOnlyItsSkinCards()
    {
        using var t = GameTestHost.Home();
        var ads = t.RequiredAds;
        // The key joins weapon 1 and skin 2. Owning that skin and storing it as selected makes the
        // popup open on it and not on skin 0.
        t.Host.Settings.SetInt("WeaponSkin12", 1);
        t.Host.Settings.SetInt("SelectedWeaponSkin", 2);
        var skins = WeaponCatalog.All[1].Skins.Count;

        t.TapWeapon(t.Panel2D, 1);

        var popup = t.Panel2D.WeaponSkinDialogue!;
        Assert.True(popup.ActiveInHierarchy);
        Assert.Equal(1, ads.Interstitials);
        Assert.Empty(ads.RewardedLabels);
        Assert.True(t.Host.Logged("Game_Events: OnGunClicked: " + WeaponCatalog.All[1].Name));
        Assert.Equal(2, t.Panel2D.SelectedWeaponSkinIndex);
        // Only active cards are counted, so a card left over from a weapon with more skins would
        // make the count too high.
        var shown = popup.GetComponentsInChildren<WeaponSkinButton>().Where(b => b.SceneObject.ActiveSelf).ToList();
        Assert.Equal(skins, shown.Count);
        for (var j = 0; j < skins; j++)
        {
            var card = t.Panel2D.CurrentSkins[j].skinButton!;
            // Skin 2 is owned and selected, skin 0 owned but not selected, and the others locked;
            // the video mark below follows the same split.
            var expected = j == 2 ? t.Panel2D.SkinSelected : j == 0 ? t.Panel2D.SkinUnSelected : t.Panel2D.SkinLock;
            Assert.Same(expected, card.BtnBG!.Sprite);
            Assert.Equal(j is not 0 and not 2, card.VideoObj!.ActiveSelf);
            Assert.Equal(WeaponCatalog.All[1].Name, card.NameText!.Value);
            // The card shows this weapon's picture in skin j and no other.
            Assert.Equal([t.Panel2D.CurrentSkins[j].SkinRender], card.GunRenders.Where(r => r.ActiveSelf));
        }

        t.Panel2D.CloseSkinPopUp();
        Assert.False(popup.ActiveSelf);
        // The first interstitial came with the tap on the weapon, the second with closing the
        // popup.
        Assert.Equal(2, ads.Interstitials);
        Assert.True(t.Host.Logged("Game_Events: OnGunSkinPanelCloseButton"));
    }

    [Fact]
    public void ALockedSkinUnlocksWithOneVideoAndOpensTheWeaponSceneASecondLater()
    {
        using var t = GameTestHost.Home();
        var ads = t.RequiredAds;
        t.TapWeapon(t.Panel2D, 0);
        t.TapSkin(t.Panel2D, 3);

        Assert.Equal(["OnGunSkinUnlock2D"], ads.RewardedLabels);
        // The skin is stored as selected on the tap, but its ownership key changes only with the
        // reward.
        Assert.Equal(3, t.Stored("SelectedWeaponSkin"));
        Assert.True(t.Host.Logged("Selected Weapon Skin Key: 3 Save Value: 3"));
        Assert.True(t.Host.Logged("Game_Events: OnGunSkinCkicked: 3"));
        Assert.Equal(-100, t.Stored("WeaponSkin03"));

        ads.EarnReward();
        Assert.Equal(1, t.Stored("WeaponSkin03"));
        Assert.False(t.Panel2D.CurrentSkins[3].skinButton!.VideoObj!.ActiveSelf);
        Assert.True(GameConfigurationsScript.I!.LoadingScreen!.ActiveSelf);
        // The hub must hold the key data object of the panel that was used, not that of the other
        // panel.
        Assert.Same(t.Panel2D.weaponSelectionKeyData, GameConfigurationsScript.I.weaponSelectionKeyData);
        // Home is still open at 0.9 s and gone at 1.1 s, which brackets the 1 s delay.
        t.Host.RunFor(0.9);
        Assert.Equal(SceneNames.Home, t.Scene);
        t.Host.RunFor(0.2);
        Assert.Equal(SceneNames.MainScene, t.Scene);
        Assert.Equal((0, 3), (t.Stored("SelectedWeapon"), t.Stored("SelectedWeaponSkin")));
    }

    [Fact]
    public void AnOwnedSkinOpensTheWeaponSceneAfterAnInterstitialRequest()
    {
        using var t = GameTestHost.Home();
        var ads = t.RequiredAds;
        t.TapWeapon(t.Panel2D, 2);
        t.TapSkin(t.Panel2D, 0);

        Assert.Empty(ads.RewardedLabels);
        // One request from the tap on the owned weapon and one from the tap on the owned skin.
        Assert.Equal(2, ads.Interstitials);
        t.Host.RunFor(1.1);
        Assert.Equal(SceneNames.MainScene, t.Scene);
        Assert.Equal((2, 0), (t.Stored("SelectedWeapon"), t.Stored("SelectedWeaponSkin")));
    }

    [Fact]
    public void ARewardCountsOnThePanelThatAskedForIt()
    {
        using var t = GameTestHost.Home();
        var ads = t.RequiredAds;
        // One video for the 2D weapon and two for the 3D one, so a reward credited to the wrong
        // panel would unlock on2D outright.
        var on2D = Catalog.Locked(WeaponType.Weapon, 1);
        var on3D = Catalog.Locked(WeaponType.Weapon, 2);

        // Selected on the 2D panel, video dropped (none loaded); then a video asked for on the 3D panel.
        ads.VideoLoaded = false;
        t.TapWeapon(t.Panel2D, on2D);
        ads.VideoLoaded = true;
        t.Menu.Open3DWeaponSelection();
        // Gives the 3D panel a frame after opening, before its card is checked and tapped.
        t.Host.Step();
        Assert.True(t.Panel3D.weaponProperties[on3D].weaponButton!.SceneObject.ActiveInHierarchy);
        t.TapWeapon(t.Panel3D, on3D);
        Assert.Equal(on3D, t.Panel3D.SelectedWeapon);
        ads.EarnReward();

        // Still locked with its one video to go; a misplaced reward would have left 1 and 0 here.
        Assert.Equal((-100, 1), (t.Stored("Weapon" + on2D), t.Stored("WeaponVideo" + on2D)));
        Assert.Equal(1, t.Stored("WeaponVideo" + on3D));
        Assert.Equal("Watch 1 Video To Unlock", t.Card(t.Panel3D, on3D).VideoText!.Value);
        // The 2D panel reads the same keys when it is shown again.
        t.Menu.Open2DWeaponSelection();
        Assert.Equal("Watch 1 Video To Unlock", t.Card(t.Panel2D, on3D).VideoText!.Value);
    }

    [Fact]
    public void ASkinEarnedOnThe3DPanelIsOwnedAndTheWeaponSceneOpensWithIt()
    {
        using var t = GameTestHost.Home();
        var ads = t.RequiredAds;

        // The 2D panel keeps weapon 0 selected while the 3D panel asks for weapon 1's skin 2.
        t.Menu.Open3DWeaponSelection();
        t.Host.Step();
        t.TapWeapon(t.Panel3D, 1);
        t.TapSkin(t.Panel3D, 2);
        // The 3D panel uses the same request label as the 2D one, so the label does not tell the
        // panels apart.
        Assert.Equal(["OnGunSkinUnlock2D"], ads.RewardedLabels);
        ads.EarnReward();

        Assert.Equal(1, t.Stored("WeaponSkin12"));
        // "12" is weapon 1, skin 2 and "02" is weapon 0, skin 2. The second would be set if the
        // reward followed the 2D panel's selection.
        Assert.Equal(-100, t.Stored("WeaponSkin02"));
        t.Host.RunFor(1.1);
        Assert.Equal("MainScene", t.Scene);
        Assert.Equal((1, 2), (t.Stored("SelectedWeapon"), t.Stored("SelectedWeaponSkin")));
    }

    [Fact]
    public void AVideoClosedEarlyThenOneWatchedCountsExactlyOnce()
    {
        using var t = GameTestHost.Home();
        var ads = t.RequiredAds;
        // Different video counts, 2 and 3, let the checks below tell which weapon the reward
        // reached.
        var first = Catalog.Locked(WeaponType.Weapon, 2);
        var second = Catalog.Locked(WeaponType.Weapon, 3);

        t.TapWeapon(t.Panel2D, first);
        // The video is closed before its reward; the next request drops its callback.
        t.TapWeapon(t.Panel2D, second);
        // Two videos were asked for but one callback waits, because the newer request replaces the
        // older.
        Assert.Equal(1, ads.WaitingCallbacks);
        ads.EarnReward();

        Assert.Equal(0, ads.WaitingCallbacks);
        Assert.Equal(2, t.Stored("WeaponVideo" + first));
        // Down from 3 to 2, while the first weapon keeps its full 2.
        Assert.Equal(2, t.Stored("WeaponVideo" + second));
        Assert.Equal("Watch 2 Video To Unlock", t.Card(t.Panel2D, second).VideoText!.Value);
    }

    [Fact]
    public void WithoutTheAdsObjectALockedTapOnlyLogsAndOwnedWeaponsStillWork()
    {
        // The game has to stay usable with no ads object in the scene, so locked taps must log and
        // return while owned items go on working.
        using var t = GameTestHost.Home(withAds: false);
        var locked = Catalog.Locked(WeaponType.Weapon, 1);

        t.TapWeapon(t.Panel2D, locked);
        Assert.True(t.Host.Logged("Rewarded video unavailable, no ads object: OnGunUnlock2D"));
        // The single video is still owed: a request that could not be shown must not count as
        // watched.
        Assert.Equal(1, t.Stored("WeaponVideo" + locked));
        Assert.False(t.Panel2D.WeaponSkinDialogue!.ActiveSelf);

        t.TapWeapon(t.Panel2D, 0);
        t.TapSkin(t.Panel2D, 1);
        Assert.True(t.Host.Logged("Rewarded video unavailable, no ads object: OnGunSkinUnlock2D"));
        t.TapSkin(t.Panel2D, 0);
        t.Host.RunFor(1.1);
        Assert.Equal(SceneNames.MainScene, t.Scene);
    }

    [Fact]
    public void AStoredSkinOutsideTheWeaponsSkinsIsReportedAndThePopupStillOpens()
    {
        using var t = GameTestHost.Home();
        // Beyond the largest number of skins a weapon may have, so the index is out of range
        // whichever weapon is tapped.
        t.Host.Settings.SetInt("SelectedWeaponSkin", WeaponCatalog.MaxSkinsPerWeapon + 1);

        t.TapWeapon(t.Panel2D, 0);

        Assert.True(t.Host.Logged("Error In WeaponSelectionScript On SetWeaponSkinData: "));
        Assert.True(t.Panel2D.WeaponSkinDialogue!.ActiveSelf);
        // No card may look selected when the stored skin matches none of them.
        Assert.All(t.Panel2D.CurrentSkins, s => Assert.NotSame(t.Panel2D.SkinSelected, s.skinButton!.BtnBG!.Sprite));
    }

    [Fact]
    public void RewardsDoNothingWithoutAMainMenu()
    {
        using var t = GameTestHost.Home();
        // Taken while Home is open, because the panel can no longer be reached through it after
        // the load.
        var panel = t.Panel2D;
        t.Host.Load(SceneNames.MainScene);
        t.Host.StepFrames(2);
        // The condition under test: once the weapon scene is open there is no menu instance for
        // the rewards to act on.
        Assert.Null(MainMenuHandler.I);

        panel.OnGunUnlock2D();
        panel.OnGunSkinUnlock2D();
        // Weapon 0 was selected and has 0 videos left, and both reward calls must leave that count
        // alone.
        Assert.Equal(0, t.Stored("WeaponVideo0"));
    }

    [Fact]
    public void OpeningHomeClosesTheLoadingScreenLeftByTheSceneBefore()
    {
        using var t = GameTestHost.Home();
        var hub = GameConfigurationsScript.I!;
        hub.LoadingToggle(true);
        t.Host.Load(SceneNames.Home);
        t.Host.Step();

        Assert.True(hub.IsNotInSplash);
        Assert.NotNull(MainMenuHandler.I);
        // One frame after Home opens the loading screen still covers it; it closes 2 s after
        // opening, hence the 2.1 s below.
        Assert.True(hub.LoadingScreen!.ActiveSelf);
        t.Host.RunFor(2.1);
        Assert.False(hub.LoadingScreen.ActiveSelf);
    }

    [Fact]
    public void SwitchingPanelsShowsWhatTheOtherPanelUnlocked()
    {
        using var t = GameTestHost.Home();
        // One video, so a single reward unlocks the gun and opens its skin popup, which is closed
        // again before switching panels.
        var weapon = Catalog.Locked(WeaponType.Weapon, 1);
        t.TapWeapon(t.Panel2D, weapon);
        t.RequiredAds.EarnReward();
        t.Panel2D.CloseSkinPopUp();

        t.Tap("HomeCanvas/TopBar/Open3DButton");
        Assert.True(t.Menu.WeaponSelection3D!.ActiveSelf);
        Assert.False(t.Menu.WeaponSelection2D!.ActiveSelf);
        Assert.True(t.Host.Logged("Game_Events: Open3DWeaponSelection"));
        var card = t.Card(t.Panel3D, weapon);
        Assert.False(card.LockImage!.ActiveSelf);
        Assert.Same(t.Panel3D.Selected, card.BtnBG!.Sprite);

        // Owned now on the 3D panel too: a tap opens its skins instead of asking for a video.
        t.TapWeapon(t.Panel3D, weapon);
        Assert.True(t.Panel3D.WeaponSkinDialogue!.ActiveInHierarchy);
        // The only rewarded request is the one made earlier on the 2D panel.
        Assert.Single(t.RequiredAds.RewardedLabels);
    }
}
