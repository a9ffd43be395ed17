using WeaponSim.Engine.Core;
using WeaponSim.Engine.Hosting;
using WeaponSim.Game.Analytics;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Platform;
using WeaponSim.Game.Tests.Sdk;

namespace WeaponSim.Game.Tests.AdsApi;

/// <summary>
/// The SDK's persistent object on a headless runtime: the SDK manager with its start-up record,
/// remote configuration and a dispatcher (the real one or a recording double), the game-facing
/// <see cref="CustomAdsScript"/>, the links and, when asked, the idle-time ad. Remote values come from
/// a service the test sets; the clock is driven by hand.
/// </summary>
internal sealed class AdsTestHost : IDisposable
{
    public AdsTestHost(bool recordingDispatcher = true, bool idleAd = false, string? dataDirectory = null, CustomAdsScript? ads = null)
    {
        PlatformServices.RemoteConfig = Remote;
        Host = new HeadlessHost(dataDirectory);
        Root = new SceneObject("SDK");
        Plugins = Root.AddComponent<PluginsInitializerScript>();
        Sdk = Root.AddComponent<SDKManager>();
        Dispatcher = recordingDispatcher ? Root.AddComponent<RecordingDispatcher>() : Root.AddComponent<AdsManager>();
        if (!recordingDispatcher)
        {
            Networks = new RecordingNetworks(Dispatcher);
            Dispatcher.maxAds = Root.AddComponent(Networks.Max);
            Dispatcher.AdmobManager = Root.AddComponent(Networks.Admob);
        }

        Sdk.pluginsInitializerScript = Plugins;
        Sdk.adsManager = Dispatcher;
        Sdk.firebaseManager = Root.AddComponent<FirebaseManager>();
        Ads = ads is null ? Root.AddComponent<CustomAdsScript>() : Root.AddComponent(ads);
        Links = Root.AddComponent<GameLinks>();
        if (idleAd)
        {
            IdleAd = Root.AddComponent<NoActivityAdScript>();
        }

        Host.Runtime.Add(Root);
    }

    public HeadlessHost Host { get; }

    public SceneObject Root { get; }

    public FixedRemoteConfig Remote { get; } = new();

    public PluginsInitializerScript Plugins { get; }

    public SDKManager Sdk { get; }

    public AdsManager Dispatcher { get; }

    /// <summary>The recording adapters behind the real dispatcher; null with the recording dispatcher.</summary>
    public RecordingNetworks? Networks { get; }

    /// <summary>The recording dispatcher's calls; fails for a host with the real one.</summary>
    public List<string> Calls => ((RecordingDispatcher)Dispatcher).Calls;

    public CustomAdsScript Ads { get; }

    public GameLinks Links { get; }

    public NoActivityAdScript? IdleAd { get; }

    /// <summary>Marks the start-up sequence as run through, as the plugin start-up does after 7 s.</summary>
    public void CompleteStartUp() => Plugins.AllSDKInitialized = InitializationProcess.Successfull;

    public void Dispose()
    {
        Host.Runtime.Quit();
        Host.Dispose();
        PlatformServices.RemoteConfig = null;
    }
}
