/*
 * Covers the camera permission that the torch needs, as kept in two settings: FlashPermission (0
 * when never asked, 1 when granted, 9 when refused) and FlashLight (1 for on, 0 for off). A
 * request goes from the game's panel, or straight from PermissionFlashOk, to the ManualPermissions
 * that PlatformScope installs, and waits there until the test calls Answer. The scope therefore
 * has to exist before a request is made. It is declared before the scene, so it is disposed after
 * it.
 */
using WeaponSim.Engine.Logging;
using WeaponSim.Game;
using WeaponSim.Game.Menu;
using WeaponSim.Game.Scenes;
using WeaponSim.Game.Weapon;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Weapon;

public sealed class PermissionFlowTests
{
    // A fresh installation: the camera permission was never asked.
    private static readonly Action<WeaponSim.Engine.Hosting.HeadlessHost> NeverAsked = h => h.Settings.DeleteKey("FlashPermission");

    private const string InfoText = "Please Provide Permission Otherwise Some Effects And Features Will Not Work.";

    [Fact]
    public void AcceptingAndGrantingSwitchesTheTorchOnAtOnce()
    {
        using var scope = new PlatformScope();
        using var t = GameTestHost.WeaponScene(beforeLoad: NeverAsked);
        var permissions = GameConfigurationsScript.I!.permissionScript!;
        var torchLine = Panel(t).TorchLine!;
        Assert.True(permissions.PermissionPanelFlash!.ActiveSelf);
        Assert.True(torchLine.ActiveSelf);

        t.Click(permissions.PermissionPanelFlash.FindDeep("AllowButton")!);
        Assert.False(permissions.PermissionPanelFlash.ActiveSelf);
        Assert.Equal(["android.permission.CAMERA"], scope.Permissions.Requested);
        // Between the tap on Allow and the system's answer nothing is stored; the value is still
        // the default 0 of the deleted key.
        Assert.Equal(0, t.Host.Settings.GetInt("FlashPermission"));

        scope.Permissions.Answer(granted: true);

        Assert.Equal(1, t.Host.Settings.GetInt("FlashPermission"));
        Assert.Equal(1, t.Host.Settings.GetInt("FlashLight"));
        // TorchLine is shown while the torch is off, so its disappearance is the visible sign that
        // the grant switched the torch on.
        Assert.False(torchLine.ActiveSelf);
        t.TapFire();
        Assert.True(t.Host.Logged("trying to on Flash light"));
    }

    [Fact]
    public void DenyingInTheSystemPromptKeepsTheTorchOffAndExplains()
    {
        using var scope = new PlatformScope();
        using var t = GameTestHost.WeaponScene(beforeLoad: h =>
        {
            // The torch starts switched on here, so the 0 read later can only come from the denial
            // and not from a default.
            NeverAsked(h);
            h.Settings.SetInt("FlashLight", 1);
        });
        var permissions = GameConfigurationsScript.I!.permissionScript!;

        // Calls the panel's accept step directly, which is enough to leave one request open for
        // Answer.
        permissions.PermissionFlashOk();
        scope.Permissions.Answer(granted: false);

        Assert.Equal(9, t.Host.Settings.GetInt("FlashPermission"));
        Assert.Equal(0, t.Host.Settings.GetInt("FlashLight"));
        Assert.True(Panel(t).TorchLine!.ActiveSelf);
        Assert.True(permissions.PermissionPanel!.ActiveSelf);
        Assert.Equal("PERMISSION INFO", permissions.Title!.Value);
        Assert.Equal(InfoText, permissions.Description!.Value);

        t.Click(permissions.PermissionPanel.FindDeep("OkButton")!);
        Assert.False(permissions.PermissionPanel.ActiveSelf);
    }

    [Fact]
    public void RefusingOnTheGamesPanelStoresNineLeavesTheTorchAloneAndTheNextVisitDoesNotAskAgain()
    {
        using var scope = new PlatformScope();
        using var t = GameTestHost.WeaponScene(beforeLoad: h =>
        {
            NeverAsked(h);
            h.Settings.SetInt("FlashLight", 1);
        });
        var panel = GameConfigurationsScript.I!.permissionScript!.PermissionPanelFlash!;

        t.Click(panel.FindDeep("DenyButton")!);

        Assert.False(panel.ActiveSelf);
        Assert.Equal(9, t.Host.Settings.GetInt("FlashPermission"));
        // Refusing on the game's own panel leaves the torch setting at 1, whereas a denial in the
        // system prompt writes 0. Both store 9 as the permission.
        Assert.Equal(1, t.Host.Settings.GetInt("FlashLight"));
        Assert.Empty(scope.Permissions.Requested);

        // Loading the scene again repeats the start at which a missing permission opens the panel.
        // With 9 stored the panel stays hidden.
        t.Host.Load(SceneNames.MainScene);
        t.Host.Step();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void AGrantAfterRefusingOnceMovesToOne()
    {
        using var scope = new PlatformScope();
        using var t = GameTestHost.WeaponScene(beforeLoad: h => h.Settings.SetInt("FlashPermission", 9));
        var panel = GameConfigurationsScript.I!.permissionScript!.PermissionPanelFlash!;

        // A stored 9 stops the question at scene start only; a tap on the torch button still opens
        // the panel.
        t.Click(t.Host.Runtime.Find("TorchButton")!);
        Assert.True(panel.ActiveSelf);
        t.Click(panel.FindDeep("AllowButton")!);
        scope.Permissions.Answer(granted: true);

        Assert.Equal(1, t.Host.Settings.GetInt("FlashPermission"));
        // The grant already switched the torch on, so this second tap turns it from 1 to 0, and
        // with the permission held the panel does not open.
        t.Click(t.Host.Runtime.Find("TorchButton")!);
        Assert.Equal(0, t.Host.Settings.GetInt("FlashLight"));
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// Each row gives the answer, then the expected FlashPermission and FlashLight: a grant stores
    /// 1 and 1, a denial 9 and 0.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 9, 0)]
    public void AnAnswerThatArrivesAfterThePlayerLeftTheSceneIsStoredWithoutAMark(bool granted, int permission, int torch)
    {
        using var scope = new PlatformScope();
        using var t = GameTestHost.WeaponScene(beforeLoad: NeverAsked);
        GameConfigurationsScript.I!.permissionScript!.PermissionFlashOk();
        t.Host.Load(SceneNames.Home);
        t.Host.Step();
        // Makes sure the weapon scene's manager is gone before the answer comes, so the callback
        // runs with no torch line to update.
        Assert.Null(t.Host.Runtime.FindObjectOfType<GameSceneManager>());

        scope.Permissions.Answer(granted);
        t.Host.Step();

        Assert.Equal(permission, t.Host.Settings.GetInt("FlashPermission"));
        Assert.Equal(torch, t.Host.Settings.GetInt("FlashLight"));
        Assert.DoesNotContain(t.Host.LogLines, l => l.Level == LogLevel.Exception);
    }

    [Fact]
    public void WithoutAPermissionServiceTheRequestIsLoggedAndNothingChanges()
    {
        // No PlatformScope is made here, and the scope resets the service to null when disposed,
        // so the request finds nobody to ask. FlashPermission stays 0, which leaves the question
        // open for later.
        using var t = GameTestHost.WeaponScene(beforeLoad: NeverAsked);

        GameConfigurationsScript.I!.permissionScript!.PermissionFlashOk();

        Assert.True(t.Host.Logged("android.permission.CAMERA not requested"));
        Assert.Equal(0, t.Host.Settings.GetInt("FlashPermission"));
    }

    [Theory]
    [InlineData(PermissionNames.Camera, "android.permission.CAMERA")]
    [InlineData(PermissionNames.ExternalStorageRead, "")]
    [InlineData(PermissionNames.ExternalStorageWrite, "")]
    public void OnlyTheCameraHasAnAndroidName(PermissionNames permission, string name) =>
        Assert.Equal(name, PermissionScript.AndroidName(permission));

    /// <summary>
    /// Searches anew at each call. The result is null, despite the return type, once the weapon
    /// scene is left, so call it only while that scene is loaded.
    /// </summary>
    private static GameSceneManager Panel(GameTestHost t) => t.Host.Runtime.FindObjectOfType<GameSceneManager>()!;
}
