using WeaponSim.Engine.Core;
using WeaponSim.Engine.Hosting;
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
        if (withAds)
        {
            var ads = new SceneObject("FakeAds");
            Ads = (FakeAds)ads.AddComponent(new FakeAds());
            Host.Runtime.Add(ads);
        }

        Host.Load(GameScenes.Home);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public FakeAds? Ads { get; }

    public FakeAds RequiredAds => Ads ?? throw new InvalidOperationException("This host has no ads object.");

    public MainMenuHandler Menu => MainMenuHandler.I ?? throw new InvalidOperationException("No main menu.");

    public WeaponSelectionScript Panel2D => Menu.weaponSelectionScript2D!;

    public WeaponSelectionScript Panel3D => Menu.weaponSelectionScript3D!;

    public int Stored(string key) => Host.Settings.GetInt(key, -100);

    public void TapWeapon(WeaponSelectionScript panel, int weapon) => panel.weaponProperties[weapon].weaponButton!.SceneObject
        .GetComponent<Engine.UI.Button>()!.Click();

    public void Dispose() => Host.Dispose();
}
