using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Hosting;
using WeaponSim.Engine.UI;
using WeaponSim.Game;
using WeaponSim.Game.Menu;
using WeaponSim.Game.Scenes;

namespace WeaponSim.Game.Tests.Menu.Selection;

/// <summary>
/// The game's scenes on a headless runtime with the home scene open, optionally with the test's
/// ads object. A data folder of its own makes a second host on it the next launch.
/// </summary>
internal sealed class HomeTestHost : IDisposable
{
    public HomeTestHost(bool withAds = true, string? dataDirectory = null)
    {
        Host = new HeadlessHost(dataDirectory);
        GameScenes.RegisterAll(Host.Runtime);
        if (!Host.Runtime.Scenes.IsRegistered(SceneNames.MainScene))
        {
            Host.Register(SceneNames.MainScene, _ => { });
        }
        if (withAds)
        {
            var ads = new SceneObject("FakeAds");
            Ads = (FakeAds)ads.AddComponent(new FakeAds());
            Host.Runtime.Add(ads);
        }

        Host.Load(SceneNames.Home);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public FakeAds? Ads { get; }

    public FakeAds RequiredAds => Ads ?? throw new InvalidOperationException("This host has no ads object.");

    public MainMenuHandler Menu => MainMenuHandler.I ?? throw new InvalidOperationException("No main menu.");

    public WeaponSelectionScript Panel2D => Menu.weaponSelectionScript2D!;

    public WeaponSelectionScript Panel3D => Menu.weaponSelectionScript3D!;

    public int Stored(string key) => Host.Settings.GetInt(key, -100);

    public string Scene => Host.Runtime.Scenes.ActiveSceneName;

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
    public void TapSkin(WeaponSelectionScript panel, int skin)
    {
        Host.Tap(panel.CurrentSkins[skin].skinButton!.SceneObject.Transform.Path);
    }

    public void Tap(string path)
    {
        Host.Tap(path);
    }

    public void Dispose() => Host.Dispose();
}
