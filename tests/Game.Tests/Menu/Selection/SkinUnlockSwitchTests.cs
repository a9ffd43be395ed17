/*
 * Checks how the hub switches weapon and skin, and how a SkinUnlockBtn reports its tap. An owned
 * entry is stored at once and the weapon scene is loaded a second later; a locked one asks for a
 * rewarded video and is not applied until the reward callback runs. Tests play the user by calling
 * the hub's click methods and EarnReward, then advance time to see the scene change. Stored gives
 * -100 for a key that was not written.
 */
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Game;
using WeaponSim.Game.Content.Catalog;
using WeaponSim.Game.Menu;
using WeaponSim.Game.Weapon;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Menu.Selection;

/// <summary>The hub's side of the weapon scene's skin unlock panel, driven from the home scene's host.</summary>
public sealed class SkinUnlockSwitchTests
{
    [Fact]
    public void AnOwnedEntrySwitchesAfterAnInterstitialRequestAndReloadsTheWeaponSceneASecondLater()
    {
        using var t = GameTestHost.Home();
        var hub = GameConfigurationsScript.I!;

        hub.OnClickSelectSkinBtn(1, 0);

        Assert.Equal(1, t.RequiredAds.Interstitials);
        Assert.Empty(t.RequiredAds.RewardedLabels);
        Assert.True(hub.LoadingScreen!.ActiveSelf);
        Assert.Equal((1, 0), (t.Stored("SelectedWeapon"), t.Stored("SelectedWeaponSkin")));
        // 0.9 seconds is just short of the one-second delay and 1.1 just past it; the selection is
        // already stored before the wait.
        t.Host.RunFor(0.9);
        Assert.Equal(SceneNames.Home, t.Scene);
        t.Host.RunFor(0.2);
        Assert.Equal(SceneNames.MainScene, t.Scene);
    }

    [Fact]
    public void ALockedEntryWaitsForItsRewardAndTheRewardAppliesTheEntryTappedLastOnce()
    {
        using var t = GameTestHost.Home();
        var hub = GameConfigurationsScript.I!;
        var ads = t.RequiredAds;

        // The first video is closed early; the second request drops its callback.
        hub.OnClickUnlockSkinBtn(0, 2);
        hub.OnClickUnlockSkinBtn(0, 4);
        // Two seconds is longer than the reload delay, so still being in the home scene shows that
        // no reload was scheduled.
        t.Host.RunFor(2);
        Assert.Equal(["SkinUnlockMainScene", "SkinUnlockMainScene"], ads.RewardedLabels);
        Assert.Equal(1, ads.WaitingCallbacks);
        Assert.Equal(SceneNames.Home, t.Scene);
        // The key joins weapon index and skin index without a separator: weapon 0 with skin 4
        // gives WeaponSkin04.
        Assert.Equal((-100, -100), (t.Stored("WeaponSkin02"), t.Stored("WeaponSkin04")));

        ads.EarnReward();
        Assert.Equal((-100, 1), (t.Stored("WeaponSkin02"), t.Stored("WeaponSkin04")));
        Assert.Equal((0, 4), (t.Stored("SelectedWeapon"), t.Stored("SelectedWeaponSkin")));
        t.Host.RunFor(1.1);
        Assert.Equal(SceneNames.MainScene, t.Scene);
    }

    [Fact]
    public void ATazerUnlockOwnsTheWeaponWhateverItsVideoCountAndStoresNoSkin()
    {
        using var t = GameTestHost.Home();
        var hub = GameConfigurationsScript.I!;
        var tazer = Catalog.Locked(WeaponType.Tazer, 2);

        hub.OnClickUnlockSkinBtn(tazer, -1);
        // One reward is enough for a weapon that needs two videos: it becomes owned and its video
        // counter goes straight to 2.
        t.RequiredAds.EarnReward();

        Assert.Equal(1, t.Stored("Weapon" + tazer));
        Assert.Equal(2, t.Stored("WeaponVideo" + tazer));
        Assert.Equal((tazer, -1), (t.Stored("SelectedWeapon"), t.Stored("SelectedWeaponSkin")));
        // Skin -1 stands for no skin: it is kept as the selection but must not produce an
        // ownership key ending in -1.
        Assert.Equal(-100, t.Stored("WeaponSkin" + tazer + "-1"));
    }

    [Fact]
    public void WithoutTheAdsObjectALockedEntryOnlyLogs()
    {
        using var t = GameTestHost.Home(withAds: false);
        GameConfigurationsScript.I!.OnClickUnlockSkinBtn(0, 3);
        t.Host.RunFor(1.5);

        Assert.True(t.Host.Logged("Rewarded video unavailable, no ads object: SkinUnlockMainScene"));
        Assert.Equal(-100, t.Stored("WeaponSkin03"));
        Assert.Equal(SceneNames.Home, t.Scene);
    }

    [Fact]
    public void AButtonCallsBackWithItsOwnIndexesAndShowsTheBadgeOnlyWhenLocked()
    {
        var template = new SceneObject("Template");
        var badge = template.AddChild(new SceneObject("VideoIcon"));
        var button = (Button)template.AddComponent(new Button());
        var icon = (Image)template.AddComponent(new Image());
        var unlock = (SkinUnlockBtn)template.AddComponent(new SkinUnlockBtn { btn = button, icon = icon, videoIcon = badge });
        var picture = new Sprite("p", 1, 1, () => new byte[4]);
        var taps = new List<(int, int)>();

        unlock.Initialize(picture, (w, s) => taps.Add((w, s)), isLocked: true, 7, -1);
        button.OnClick.Invoke();
        Assert.Same(picture, icon.Sprite);
        Assert.True(badge.ActiveSelf);
        Assert.Equal([(7, -1)], taps);

        // The same button is initialised again as unlocked, so the badge shown before must be
        // hidden and the old indexes replaced.
        unlock.Initialize(picture, (_, _) => { }, isLocked: false, 3, 2);
        Assert.False(badge.ActiveSelf);
        Assert.Equal((3, 2), (unlock.WeaponIndex, unlock.SkinIndex));
    }
}
