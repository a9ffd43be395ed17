using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Hosting;
using WeaponSim.Engine.UI;
using WeaponSim.Game;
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
        Host.Register(SceneNames.MainScene, scene => MainSceneBuilder.Build(scene, Catalog));
        Host.Register(SceneNames.Home, _ => { });
        if (withAds)
        {
            var o = new SceneObject("Ads");
            Ads = o.AddComponent(new RecordingAds());
            Host.Runtime.Add(o);
        }

        // The torch permission was answered earlier, so no prompt covers the controls.
        Host.Settings.SetInt("FlashPermission", 1);
        Host.Settings.SetInt("SelectedWeapon", weapon);
        Host.Settings.SetInt("SelectedWeaponSkin", skin);
        beforeLoad?.Invoke(Host);
        Host.Load(SceneNames.MainScene);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public IReadOnlyList<WeaponDefinition> Catalog { get; }

    public RecordingAds? Ads { get; }

    public RecordingAds RequiredAds => Ads ?? throw new InvalidOperationException("This host has no ads object.");

    public WeaponManagerScript Manager => Host.Runtime.FindObjectOfType<WeaponManagerScript>()
        ?? throw new InvalidOperationException("No weapon controller in the scene.");

    public Weapon2DScript Weapon => Manager.SelectedWeapon ?? throw new InvalidOperationException("No weapon placed.");

    /// <summary>Names of the clips a shot of the placed weapon may play: its takes, or its one fire sound.</summary>
    public HashSet<string> FireClipNames => Weapon.FireSoundTakes.Length > 0
        ? Weapon.FireSoundTakes.Select(c => c.Name).ToHashSet()
        : [Weapon.FireSound?.Name ?? throw new InvalidOperationException("The weapon has no fire sound.")];

    /// <summary>Shots so far: every shot plays one fire sound.</summary>
    public int Shots => FireClips.Count;

    /// <summary>Real times of the shots so far.</summary>
    public List<double> ShotTimes => FireClips.Select(p => p.RealTime).ToList();

    /// <summary>The fire sounds played so far, in order.</summary>
    public List<AudioPlay> FireClips
    {
        get
        {
            var names = FireClipNames;
            return Host.Audio.Plays.Where(p => names.Contains(p.ClipName)).ToList();
        }
    }

    public int ReloadSounds => Host.Audio.CountOf(Weapon.ReloadSound!.Name);

    /// <summary>The flash overlay is lit this frame.</summary>
    public bool FlashLit => Manager.flashScript!.Flash!.Color.A > 0f;

    /// <summary>Runs <paramref name="seconds"/> of frames and counts how many separate flashes lit the screen.</summary>
    public int CountFlashes(double seconds) => WatchFlashes(seconds).Flashes;

    /// <summary>Runs <paramref name="seconds"/> in frames of 10 ms: separate flashes, and for how long the screen was lit in all.</summary>
    public (int Flashes, double LitSeconds) WatchFlashes(double seconds)
    {
        const double step = 0.01;
        var flashes = 0;
        var litTime = 0.0;
        var lit = FlashLit;
        var end = Host.Runtime.Time.RealTimeAsDouble + seconds - 1e-9;
        while (Host.Runtime.Time.RealTimeAsDouble < end)
        {
            Host.Step(step);
            if (FlashLit)
            {
                litTime += step;
                if (!lit)
                {
                    flashes++;
                }
            }

            lit = FlashLit;
        }

        return (flashes, litTime);
    }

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
