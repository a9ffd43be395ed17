using WeaponSim.Engine.Core;
using WeaponSim.Engine.Device;
using WeaponSim.Engine.Hosting;
using WeaponSim.Game;
using WeaponSim.Game.Menu;
using WeaponSim.Game.Scenes;

namespace WeaponSim.Game.Tests.Menu;

/// <summary>
/// A headless runtime with the hub built as the first scene builds it, on an optional data folder so
/// that a second host on the same folder is the next launch. Two empty scenes stand in for the menus.
/// </summary>
internal sealed class HubTestHost : IDisposable
{
    public const string OtherScene = "Other";

    public HubTestHost(string? dataDirectory = null, Action<HeadlessHost>? beforeHub = null)
    {
        Host = new HeadlessHost(dataDirectory);
        Host.Register(SceneNames.Home, _ => { });
        Host.Register(OtherScene, _ => { });
        beforeHub?.Invoke(Host);
        Hub = HubBuilder.EnsureExists(Host.Runtime);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public GameConfigurationsScript Hub { get; }

    public int Stored(string key) => Host.Settings.GetInt(key, -100);

    /// <summary>Adds a recording ads object that survives scene loads, as the SDK's does.</summary>
    public RecordingAds AddAds()
    {
        var root = new SceneObject("Ads");
        var ads = root.AddComponent<RecordingAds>();
        Host.Runtime.Add(root);
        Host.Runtime.DontDestroyOnLoad(root);
        return ads;
    }

    public HeadlessDevice Device => Host.HeadlessDevice!;

    public void Dispose() => Host.Dispose();
}
