using WeaponSim.Engine.Core;
using WeaponSim.Engine.Device;
using WeaponSim.Engine.Hosting;
using WeaponSim.Engine.Logging;
using WeaponSim.Game.Analytics;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Platform;
using WeaponSim.Game.Services;
using WeaponSim.Simulator.Testing;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Sdk;

/// <summary>
/// The SDK's object as the game builds it, with recording adapters in place of the two networks, on a
/// headless runtime with a hand-driven clock and the hand-driven analytics, attribution and
/// game-analytics doubles installed. <see cref="Step"/> runs the services' main-thread continuations
/// first, as the phone's main thread does.
/// </summary>
internal sealed class SdkRig : IDisposable
{
    public SdkRig(int memoryMb = 4096, Action<SDKManager>? configure = null)
    {
        PlatformServices.Analytics = Firebase;
        PlatformServices.RemoteConfig = Firebase;
        PlatformServices.Attribution = Attribution;
        PlatformServices.GameAnalytics = GameAnalytics;
        Device.SystemMemorySize = memoryMb;
        Host = new HeadlessHost(device: Device);

        var root = new SceneObject("TorvaneMediation");
        GameFacing = root.AddComponent(new TestAds());
        Plugins = root.AddComponent<PluginsInitializerScript>();
        Ads = root.AddComponent<AdsManager>();
        Admob = root.AddComponent(new RecordingAdMobAds(Calls));
        Max = root.AddComponent(new RecordingMaxAds(Calls));
        Ads.AdmobManager = Admob;
        Ads.maxAds = Max;
        FirebaseManager = root.AddComponent<FirebaseManager>();
        Loading = root.AddComponent<LoadingScript>();
        Adjust = root.AddComponent<AttributionComponent>();
        Adjust.appToken = "rig-app-token";
        Sdk = root.AddComponent<SDKManager>();
        Sdk.pluginsInitializerScript = Plugins;
        Sdk.adsManager = Ads;
        Sdk.firebaseManager = FirebaseManager;
        Sdk.gDPRConsentHandler = root.AddComponent<GDPRConsentHandler>();
        Sdk.loadingScript = Loading;
        Sdk.adjust = Adjust;
        Sdk.AdRequestTimeOutValue = 5;
        configure?.Invoke(Sdk);
        Host.Runtime.Add(root);
        Host.Runtime.DontDestroyOnLoad(root);
        ThreadDispatcher.Initialize(Host.Runtime);
    }

    public HeadlessHost Host { get; }

    public HeadlessDevice Device { get; } = new(new EngineLog { WriteToConsole = false });

    public ManualAnalyticsService Firebase { get; } = new();

    public RecordingAttributionService Attribution { get; } = new();

    public RecordingGameAnalyticsService GameAnalytics { get; } = new();

    /// <summary>Every adapter call in order.</summary>
    public List<string> Calls { get; } = [];

    public SDKManager Sdk { get; }

    /// <summary>The game-facing object, recording what the SDK asks of it.</summary>
    public TestAds GameFacing { get; }

    public PluginsInitializerScript Plugins { get; }

    public AdsManager Ads { get; }

    public RecordingAdMobAds Admob { get; }

    public RecordingMaxAds Max { get; }

    public FirebaseManager FirebaseManager { get; }

    public LoadingScript Loading { get; }

    public AttributionComponent Adjust { get; }

    public double GameTime => Host.Runtime.Time.TimeAsDouble;

    public void Step(double seconds = HeadlessHost.DefaultStep)
    {
        Firebase.RunContinuations();
        Host.Step(seconds);
    }

    public void RunFor(double seconds, double step = 0.05)
    {
        var end = Host.Runtime.Time.RealTimeAsDouble + seconds - 1e-9;
        while (Host.Runtime.Time.RealTimeAsDouble < end)
        {
            Step(step);
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false after <paramref name="maxSeconds"/> of real time.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 60, double step = 0.05)
    {
        var end = Host.Runtime.Time.RealTimeAsDouble + maxSeconds;
        while (!condition())
        {
            if (Host.Runtime.Time.RealTimeAsDouble >= end)
            {
                return false;
            }

            Step(step);
        }

        return true;
    }

    /// <summary>Answers the remote-configuration start-up at once: dependencies available, defaults set, <paramref name="server"/> fetched and activated.</summary>
    public void AnswerRemoteConfig(IReadOnlyDictionary<string, object> server)
    {
        Assert.True(RunUntil(() => Firebase.DependencyChecks > 0, 5));
        Firebase.CompleteDependencyCheck(DependencyStatus.Available);
        Firebase.RunContinuations();
        Firebase.CompleteDefaults();
        Firebase.RunContinuations();
        Firebase.CompleteFetch(server);
        Firebase.RunContinuations();
        Firebase.CompleteActivation();
        Firebase.RunContinuations();
    }

    /// <summary>The info lines of the log, oldest first.</summary>
    public List<string> InfoLines() => [.. Host.Log.RecentLines().Where(l => l.Level == LogLevel.Info).Select(l => l.Text)];

    public void Dispose()
    {
        Host.Runtime.Quit();
        Host.Dispose();
        PlatformServices.Analytics = null;
        PlatformServices.RemoteConfig = null;
        PlatformServices.Attribution = null;
        PlatformServices.GameAnalytics = null;
    }
}
