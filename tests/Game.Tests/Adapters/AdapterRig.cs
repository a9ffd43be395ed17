using WeaponSim.Engine.Core;
using WeaponSim.Engine.Device;
using WeaponSim.Engine.Hosting;
using WeaponSim.Engine.Logging;
using WeaponSim.Game.Analytics;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Mediation.Adapters;
using WeaponSim.Game.Platform;
using WeaponSim.Game.Services;
using WeaponSim.Simulator.Ads;
using WeaponSim.Simulator.Ads.Manual;
using WeaponSim.Simulator.Testing;

namespace WeaponSim.Game.Tests.Adapters;

/// <summary>
/// The SDK's object with the two real adapters, on a headless runtime with a hand-driven clock, against
/// the hand-driven ad networks and analytics service. The SDK's log is open (remote values active,
/// "ShowVerbose" on) so that every tagged line can be read back.
/// </summary>
internal sealed class AdapterRig : IDisposable
{
    public AdapterRig(bool testingMode = false, int memoryMb = 4096, Action<AdapterRig>? configure = null)
    {
        ResetStatics();
        PlatformServices.PrimaryAds = Primary;
        PlatformServices.Mediation = Mediation;
        PlatformServices.Analytics = Firebase;
        PlatformServices.RemoteConfig = Firebase;
        PlatformServices.GameAnalytics = GameAnalytics;
        PlatformServices.Attribution = Attribution;
        Device.SystemMemorySize = memoryMb;
        Host = new HeadlessHost(device: Device);

        var root = new SceneObject("TorvaneMediation");
        CustomAds = root.AddComponent(new RecordingCustomAds());
        Plugins = root.AddComponent<PluginsInitializerScript>();
        Ads = root.AddComponent<AdsManager>();
        Admob = root.AddComponent<AdMobAds>();
        Listener = root.AddComponent<AdmobEventListener>();
        Max = root.AddComponent<MaxAds>();
        Analytics = root.AddComponent<AnalyticsManager>();
        Admob.admobEventListener = Listener;
        Admob.Clock = Clock;
        Listener.adMob = Admob;
        Ads.AdmobManager = Admob;
        Ads.maxAds = Max;
        Admob.AdmobBannerId = "banner-unit";
        Admob.AdmobSquareBannerId = "square-unit";
        Admob.AdmobInterstitialId = "interstitial-unit";
        Admob.AdmobRewardedId = "rewarded-unit";
        Admob.AdmobAppOpenId = "appopen-unit";
        Admob.AdmobNativeAdsId = "native-unit";
        Max.MaxSdkKey = "rig-sdk-key";
        Max.MRecAdUnitId = "mrec-unit";
        Sdk = root.AddComponent<SDKManager>();
        Sdk.pluginsInitializerScript = Plugins;
        Sdk.adsManager = Ads;
        Sdk.firebaseManager = root.AddComponent<FirebaseManager>();
        Sdk.InTestingMode = testingMode;
        configure?.Invoke(this);
        Host.Runtime.Add(root);
        ThreadDispatcher.Initialize(Host.Runtime);

        Plugins.FirebaseInitialized = InitializationProcess.Successfull;
        Plugins.GameAnalyticsInitialization = InitializationProcess.Successfull;
        Firebase.SetActivated(CustomAdsScript.ShowVerbose, true);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public HeadlessDevice Device { get; } = new(new EngineLog { WriteToConsole = false });

    public ManualPrimaryAdNetwork Primary { get; } = new();

    public ManualMediationNetwork Mediation { get; } = new();

    public ManualAnalyticsService Firebase { get; } = new();

    public RecordingGameAnalyticsService GameAnalytics { get; } = new();

    public RecordingAttributionService Attribution { get; } = new();

    public ManualUtcClock Clock { get; } = new();

    public RecordingCustomAds CustomAds { get; }

    public SDKManager Sdk { get; }

    public PluginsInitializerScript Plugins { get; }

    public AdsManager Ads { get; }

    public AdMobAds Admob { get; }

    public AdmobEventListener Listener { get; }

    public MaxAds Max { get; }

    /// <summary>The analytics sender, claimed at the first frame as in the game.</summary>
    public AnalyticsManager Analytics { get; }

    /// <summary>The game-analytics error events' texts, without their fixed "all_try_catch_erros" head.</summary>
    public List<string> ErrorEvents() =>
        [.. GameAnalytics.Calls.Where(c => c.Kind == "error").Select(c => c.Text[AnalyticsManager.ErrorEventPrefix.Length..])];

    /// <summary>The game-analytics ad events as "action type sdk placement".</summary>
    public List<string> AdEvents() =>
        [.. GameAnalytics.Calls.Where(c => c.Kind == "ad").Select(c => $"{c.AdAction} {c.AdType} {c.AdSdkName} {c.Text}")];

    public double GameTime => Host.Runtime.Time.TimeAsDouble;

    public void Step(double seconds = HeadlessHost.DefaultStep) => Host.Step(seconds);

    public void RunFor(double seconds, double step = 0.05)
    {
        var end = GameTime + seconds - 1e-9;
        while (GameTime < end)
        {
            Step(Math.Min(step, end - GameTime + 1e-9));
        }
    }

    /// <summary>Starts the primary network: its completion arrives on an SDK thread and is handled at the next frame.</summary>
    public void StartPrimary()
    {
        Admob.InitializeAdmob();
        SdkThread.Run(() => Primary.CompleteInitialization());
        Step();
    }

    /// <summary>The mediation SDK reports itself started, from its own thread.</summary>
    public void StartMediation()
    {
        Plugins.MaxMediationIsInitialized = InitializationProcess.InProgress;
        SdkThread.Run(() => Max.OnSdkInitializedCallBack(new MediationSdkConfiguration("US")));
        Step();
    }

    /// <summary>Runs <paramref name="raise"/> on an SDK thread, then one frame so that its queued work runs.</summary>
    public void FromSdk(Action raise)
    {
        SdkThread.Run(raise);
        Step();
    }

    /// <summary>Requests and fills the primary network's rewarded video; returns it.</summary>
    public ManualPrimaryAd LoadPrimaryRewarded()
    {
        Admob.RequestRewardBasedVideo();
        ManualPrimaryAd ad = null!;
        FromSdk(() => ad = Primary.CompleteLoad(PrimaryAdFormat.Rewarded));
        return ad;
    }

    /// <summary>Requests and fills the primary network's interstitial; returns it.</summary>
    public ManualPrimaryAd LoadPrimaryInterstitial()
    {
        Admob.RequestInterstitial();
        ManualPrimaryAd ad = null!;
        FromSdk(() => ad = Primary.CompleteLoad(PrimaryAdFormat.Interstitial));
        return ad;
    }

    /// <summary>The SDK's tagged lines (info level), oldest first.</summary>
    public List<string> Lines() => [.. Host.Log.RecentLines().Where(l => l.Level == LogLevel.Info).Select(l => l.Text)];

    /// <summary>Forgets the lines written so far.</summary>
    public int Mark() => Lines().Count;

    public List<string> LinesSince(int mark) => [.. Lines().Skip(mark)];

    public void Dispose()
    {
        Host.Runtime.Quit();
        Host.Dispose();
        PlatformServices.PrimaryAds = null;
        PlatformServices.Mediation = null;
        PlatformServices.Analytics = null;
        PlatformServices.RemoteConfig = null;
        PlatformServices.GameAnalytics = null;
        PlatformServices.Attribution = null;
        ResetStatics();
    }

    private static void ResetStatics()
    {
        AdMobAds.SimpleBannerIsShowing = false;
        AdMobAds.SqaureBannerIsShowing = false;
        MaxAds.SimpleBannerIsShowing = false;
        MaxAds.SqaureBannerIsShowing = false;
        SDKManager.IsAdShowing = false;
    }
}
