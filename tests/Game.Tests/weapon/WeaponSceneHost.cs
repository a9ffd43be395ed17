using WeaponSim.Engine.Core;
using WeaponSim.Engine.Hosting;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Content.Catalog;
using WeaponSim.Game.Scenes;
using WeaponSim.Game.Weapon;

namespace WeaponSim.Game.Tests.Weapon;

/// <summary>
/// The weapon scene as the game builds it, on a headless runtime with a hand-driven clock, opened
/// on a chosen weapon and skin of a given catalogue (the shipped one unless the test brings its own).
/// </summary>
internal sealed class WeaponSceneHost : IDisposable
{
    public WeaponSceneHost(
        int weapon = 0,
        int skin = 0,
        IReadOnlyList<WeaponDefinition>? catalog = null,
        bool withAds = true,
        Action<HeadlessHost>? beforeLoad = null)
    {
        Catalog = catalog ?? WeaponCatalog.All;
        Host = new HeadlessHost();
        Host.Register(GameScenes.MainScene, scene => MainSceneBuilder.Build(scene, Catalog));
        Host.Register(GameScenes.Home, _ => { });
        if (withAds)
        {
            var o = new SceneObject("Ads");
            Ads = o.AddComponent(new RecordingAds());
            Host.Runtime.Add(o);
        }

        Host.Settings.SetInt("SelectedWeapon", weapon);
        Host.Settings.SetInt("SelectedWeaponSkin", skin);
        beforeLoad?.Invoke(Host);
        Host.Load(GameScenes.MainScene);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public IReadOnlyList<WeaponDefinition> Catalog { get; }

    public RecordingAds? Ads { get; }

    public RecordingAds RequiredAds => Ads ?? throw new InvalidOperationException("This host has no ads object.");

    public WeaponManagerScript Manager => Host.Runtime.FindObjectOfType<WeaponManagerScript>()
        ?? throw new InvalidOperationException("No weapon controller in the scene.");

    public Weapon2DScript Weapon => Manager.SelectedWeapon ?? throw new InvalidOperationException("No weapon placed.");

    /// <summary>Shots so far: every shot plays the fire sound once.</summary>
    public int Shots => Weapon.FireSound is { } clip ? Host.Audio.CountOf(clip.Name) : throw new InvalidOperationException("The weapon has no fire sound.");

    public int VisibleBulletIcons => Manager.Bullets.Count(b => b.ActiveSelf);

    public bool ReloadPopupShown => Manager.ReloadDialogue!.ActiveSelf;

    /// <summary>Puts the finger on the fire button; the press lands with the next frame.</summary>
    public void PressFire()
    {
        Host.Press(Manager.MainFireButton!.Transform.Path);
        Host.Step();
    }

    public void ReleaseFire()
    {
        Host.Release(Manager.MainFireButton!.Transform.Path);
        Host.Step();
    }

    public void TapFire()
    {
        PressFire();
        ReleaseFire();
    }

    /// <summary>Taps a control of the scene through the pointer, as a finger would.</summary>
    public void Tap(SceneObject control) => Host.Tap(control.Transform.Path);

    public void Click(SceneObject control) => control.GetComponent<Button>()!.Click();

    public void Dispose() => Host.Dispose();
}
