using System.Numerics;
using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Device;
using WeaponSim.Engine.Hosting;
using WeaponSim.Engine.UI;
using WeaponSim.Game;
using WeaponSim.Game.Content.Catalog;
using WeaponSim.Game.Menu;
using WeaponSim.Game.Scenes;
using WeaponSim.Game.Services;
using WeaponSim.Game.Weapon;

namespace WeaponSim.TestKit;

/// <summary>
/// The game on a headless runtime with a hand-driven clock, started where a test needs it:
/// <see cref="Hub"/> (the hub alone, between two empty scenes), <see cref="Home"/> (the game's
/// scenes with the home scene open) or <see cref="WeaponScene"/> (the weapon scene open on a chosen
/// weapon and skin of a catalogue). A data folder of its own makes a second host on it the next
/// launch. The members for one scene throw when another is open.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    /// <summary>The empty scene a <see cref="Hub"/> host has beside an empty "Home".</summary>
    public const string OtherScene = "Other";

    private GameConfigurationsScript? _hub;

    private GameTestHost(string? dataDirectory, bool withAds, bool videoLoaded)
    {
        // Callbacks an earlier test's SDK queued and never drained would run in this one's frames.
        ThreadDispatcher.DiscardQueued();
        Host = new HeadlessHost(dataDirectory);
        if (withAds)
        {
            Ads = AddAds();
            Ads.VideoLoaded = videoLoaded;
        }
    }

    /// <summary>The hub built as the first scene builds it; "Home" and <see cref="OtherScene"/> are empty scenes.</summary>
    public static GameTestHost Hub(string? dataDirectory = null, Action<HeadlessHost>? beforeHub = null, bool withAds = false)
    {
        var t = new GameTestHost(dataDirectory, withAds, videoLoaded: false);
        t.Host.Register(SceneNames.Home, _ => { });
        t.Host.Register(OtherScene, _ => { });
        beforeHub?.Invoke(t.Host);
        t._hub = HubBuilder.EnsureExists(t.Host.Runtime);
        t.Host.Step();
        return t;
    }

    /// <summary>
    /// The game's scenes with the home scene open; the ads object has a video loaded unless told otherwise.
    /// <paramref name="beforeLoad"/> sets up what the scene reads as it opens (remote values, stored settings).
    /// </summary>
    public static GameTestHost Home(bool withAds = true, string? dataDirectory = null, bool videoLoaded = true, Action<GameTestHost>? beforeLoad = null)
    {
        var t = new GameTestHost(dataDirectory, withAds, videoLoaded);
        GameScenes.RegisterAll(t.Host.Runtime);
        beforeLoad?.Invoke(t);
        t.Host.Load(SceneNames.Home);
        t.Host.Step();
        return t;
    }

    /// <summary>
    /// The weapon scene as the game builds it, opened on <paramref name="weapon"/> in <paramref name="skin"/>
    /// of <paramref name="catalog"/> (the shipped one unless the test brings its own); the torch
    /// permission was answered earlier, so no prompt covers the controls. "Home" is an empty scene.
    /// </summary>
    public static GameTestHost WeaponScene(
        int weapon = 0,
        int skin = 0,
        IReadOnlyList<WeaponDefinition>? catalog = null,
        bool withAds = true,
        Action<HeadlessHost>? beforeLoad = null)
    {
        var t = new GameTestHost(null, withAds, videoLoaded: false) { Catalog = catalog ?? WeaponCatalog.All };
        t.Host.Register(SceneNames.MainScene, scene => MainSceneBuilder.Build(scene, t.Catalog));
        t.Host.Register(SceneNames.Home, _ => { });
        t.Host.Settings.SetInt("FlashPermission", 1);
        t.Host.Settings.SetInt("SelectedWeapon", weapon);
        t.Host.Settings.SetInt("SelectedWeaponSkin", skin);
        beforeLoad?.Invoke(t.Host);
        t.Host.Load(SceneNames.MainScene);
        t.Host.Step();
        return t;
    }

    public HeadlessHost Host { get; }

    public TestAds? Ads { get; private set; }

    public TestAds RequiredAds => Ads ?? throw new InvalidOperationException("This host has no ads object.");

    /// <summary>The catalogue the weapon scene was built from.</summary>
    public IReadOnlyList<WeaponDefinition> Catalog { get; private init; } = WeaponCatalog.All;

    /// <summary>The hub: the one a <see cref="Hub"/> host made, else the one alive in this runtime.</summary>
    public GameConfigurationsScript HubScript => _hub ?? GameConfigurationsScript.LiveIn(Host.Runtime) ?? throw new InvalidOperationException("No hub.");

    public HeadlessDevice Device => Host.HeadlessDevice!;

    public string Scene => Host.Runtime.Scenes.ActiveSceneName;

    public int Stored(string key) => Host.Settings.GetInt(key, -100);

    /// <summary>Adds a recording ads object that survives scene loads, as the SDK's does.</summary>
    public TestAds AddAds()
    {
        var root = new SceneObject("Ads");
        Ads = root.AddComponent<TestAds>();
        Host.Runtime.Add(root);
        return Ads;
    }

    /// <summary>Taps an object by its path through the pointer, as a finger would.</summary>
    public void Tap(string path) => Host.Tap(path);

    /// <summary>Taps a control through the pointer, as a finger would.</summary>
    public void Tap(SceneObject control) => Host.Tap(control.Transform.Path);

    /// <summary>Clicks a control's button directly, past the pointer.</summary>
    public void Click(SceneObject control) => control.GetComponent<Button>()!.Click();

    public void Dispose() => Host.Dispose();

    // Home.

    public MainMenuHandler Menu => MainMenuHandler.I ?? throw new InvalidOperationException("No main menu.");

    public WeaponSelectionScript Panel2D => Menu.weaponSelectionScript2D!;

    public WeaponSelectionScript Panel3D => Menu.weaponSelectionScript3D!;

    public WeaponButton Card(WeaponSelectionScript panel, int weapon) => panel.weaponProperties[weapon].weaponButton!;

    /// <summary>Scrolls the card's list, as a finger would, until the card lies inside it, then taps it through the pointer.</summary>
    public void TapWeapon(WeaponSelectionScript panel, int weapon)
    {
        var card = Card(panel, weapon).SceneObject;
        var list = card.GetComponentInParent<ScrollRect>()!;
        var view = list.Transform.WorldRect;
        var rect = card.Transform.WorldRect;
        list.ScrollBy(new Vector2(
            MathF.Min(0, view.Right - rect.Right) + MathF.Max(0, view.X - rect.X),
            MathF.Min(0, view.Bottom - rect.Bottom) + MathF.Max(0, view.Y - rect.Y)));
        Host.Tap(Card(panel, weapon).SceneObject.Transform.Path);
    }

    /// <summary>Taps skin card <paramref name="skin"/> of the panel's open popup through the pointer.</summary>
    public void TapSkin(WeaponSelectionScript panel, int skin) => Host.Tap(panel.CurrentSkins[skin].skinButton!.SceneObject.Transform.Path);

    // The weapon scene.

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

}
