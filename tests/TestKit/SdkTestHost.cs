using WeaponSim.Engine.Core;
using WeaponSim.Engine.Device;
using WeaponSim.Engine.Hosting;
using WeaponSim.Engine.Logging;
using WeaponSim.Game.Analytics;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Mediation.Adapters;
using WeaponSim.Game.Platform;
using WeaponSim.Game.Scenes;
using WeaponSim.Game.Services;
using System.Collections.Concurrent;
using WeaponSim.Simulator.Ads;
using WeaponSim.Simulator.Ads.Manual;
using WeaponSim.Simulator.Android;
using WeaponSim.Simulator.Consent;
using WeaponSim.Simulator.Device;
using WeaponSim.Simulator.Phone;
using WeaponSim.Simulator.Testing;
using WeaponSim.Simulator.Threading;

namespace WeaponSim.TestKit;

/// <summary>
/// The SDK's persistent object on a headless runtime with a hand-driven clock, built as far as a test
/// needs it: <see cref="WithRecordingAdapters"/> (the whole object with recording adapters in place of
/// the two networks), <see cref="WithAdapters"/> (the two real adapters against the hand-driven
/// networks), <see cref="WithDispatcher"/> (the game-facing object over a recording or real dispatcher)
/// or <see cref="ServicesOnly"/> (the manager alone on the test's device), and two built on those:
/// <see cref="WithAnalytics"/> (the consent flow and analytics sender over the simulated Android side)
/// and <see cref="OnPhone"/> (the no-internet checker on the simulated phone). The doubles of the
/// platform services exist in every host; each configuration installs the ones it uses. The adapters,
/// dispatcher, game-facing object, Android side and phone throw where the configuration did not build
/// them; the other parts are then null.
/// </summary>
public sealed class SdkTestHost : IDisposable
{
    /// <summary>The package name of the <see cref="WithAnalytics"/> host's simulated Android side.</summary>
    public const string PackageName = "com.torvane.weaponsim";

    /// <summary>How long a test waits for the simulated phone's own threads.</summary>
    public static readonly TimeSpan PhoneWait = TimeSpan.FromSeconds(5);

    private readonly List<string> _adapterCalls = [];
    private readonly HeadlessDevice? _device;
    private TempFolder? _folder;
    private double _step = HeadlessHost.DefaultStep;
    private double _runStep = 0.05;
    private bool _continuationsFirst;
    private AdsManager? _dispatcher;
    private CustomAdsScript? _gameFacing;
    private AdMobAds? _admob;
    private MaxAds? _max;
    private SimulatedAndroid? _android;
    private SimulatedPhone? _phone;

    private SdkTestHost(
        string? dataDirectory = null,
        IDeviceFacts? device = null,
        int? memoryMb = null,
        bool networks = false,
        bool analytics = false,
        bool remote = false)
    {
        // Callbacks an earlier test's SDK queued and never drained would log into this one.
        ThreadDispatcher.DiscardQueued();

        // The services are in place before the runtime exists, as on the phone.
        if (networks)
        {
            PlatformServices.PrimaryAds = Primary;
            PlatformServices.Mediation = Mediation;
        }

        if (analytics)
        {
            PlatformServices.Analytics = Firebase;
            PlatformServices.RemoteConfig = Firebase;
            PlatformServices.GameAnalytics = GameAnalytics;
            PlatformServices.Attribution = Attribution;
        }

        if (remote)
        {
            PlatformServices.RemoteConfig = Remote;
        }

        if (memoryMb is { } mb)
        {
            _device = new HeadlessDevice(new EngineLog { WriteToConsole = false }) { SystemMemorySize = mb };
            device = _device;
        }

        Host = new HeadlessHost(dataDirectory, device: device);
        Root = new SceneObject("TorvaneMediation");
    }

    /// <summary>
    /// The SDK's object as the game builds it, with recording adapters logging into <see cref="Calls"/>,
    /// and the hand-driven analytics, attribution and game-analytics doubles installed; kept across scene
    /// loads. <see cref="Step"/> runs the services' main-thread continuations first, as the phone's main
    /// thread does.
    /// </summary>
    public static SdkTestHost WithRecordingAdapters(int memoryMb = 4096, Action<SDKManager>? configure = null)
    {
        var t = new SdkTestHost(memoryMb: memoryMb, analytics: true) { _continuationsFirst = true };
        var root = t.Root;
        t._gameFacing = root.AddComponent(new TestAds());
        t.Plugins = root.AddComponent<PluginsInitializerScript>();
        t._dispatcher = root.AddComponent<AdsManager>();
        t._admob = root.AddComponent(new RecordingAdMobAds(t._adapterCalls));
        t._max = root.AddComponent(new RecordingMaxAds(t._adapterCalls));
        t._dispatcher.AdmobManager = t._admob;
        t._dispatcher.maxAds = t._max;
        t.FirebaseManager = root.AddComponent<FirebaseManager>();
        t.Loading = root.AddComponent<LoadingScript>();
        t.Adjust = root.AddComponent<AttributionComponent>();
        t.Adjust.appToken = "rig-app-token";
        t.Sdk = root.AddComponent<SDKManager>();
        t.Sdk.pluginsInitializerScript = t.Plugins;
        t.Sdk.adsManager = t._dispatcher;
        t.Sdk.firebaseManager = t.FirebaseManager;
        t.Sdk.gDPRConsentHandler = root.AddComponent<GDPRConsentHandler>();
        t.Sdk.loadingScript = t.Loading;
        t.Sdk.adjust = t.Adjust;
        t.Sdk.AdRequestTimeOutValue = 5;
        configure?.Invoke(t.Sdk);
        t.Host.Runtime.Add(root);
        t.Host.Runtime.DontDestroyOnLoad(root);
        ThreadDispatcher.Initialize(t.Host.Runtime);
        return t;
    }

    /// <summary>
    /// The SDK's object with the two real adapters against the hand-driven ad networks and analytics
    /// service, a <see cref="RecordingCustomAds"/> as the game-facing object and the analytics sender.
    /// The SDK's log is open (remote values active, "ShowVerbose" on) so that every tagged line can be read back.
    /// </summary>
    public static SdkTestHost WithAdapters(bool testingMode = false, int memoryMb = 4096, Action<SdkTestHost>? configure = null)
    {
        ResetStatics();
        var t = new SdkTestHost(memoryMb: memoryMb, networks: true, analytics: true);
        var root = t.Root;
        t._gameFacing = root.AddComponent(new RecordingCustomAds());
        t.Plugins = root.AddComponent<PluginsInitializerScript>();
        t._dispatcher = root.AddComponent<AdsManager>();
        var admob = root.AddComponent<AdMobAds>();
        t._admob = admob;
        t.Listener = root.AddComponent<AdmobEventListener>();
        var max = root.AddComponent<MaxAds>();
        t._max = max;
        t.Analytics = root.AddComponent<AnalyticsManager>();
        admob.admobEventListener = t.Listener;
        admob.Clock = t.Clock;
        t.Listener.adMob = admob;
        t._dispatcher.AdmobManager = admob;
        t._dispatcher.maxAds = max;
        admob.AdmobBannerId = "banner-unit";
        admob.AdmobSquareBannerId = "square-unit";
        admob.AdmobInterstitialId = "interstitial-unit";
        admob.AdmobRewardedId = "rewarded-unit";
        admob.AdmobAppOpenId = "appopen-unit";
        admob.AdmobNativeAdsId = "native-unit";
        max.MaxSdkKey = "rig-sdk-key";
        max.MRecAdUnitId = "mrec-unit";
        t.Sdk = root.AddComponent<SDKManager>();
        t.Sdk.pluginsInitializerScript = t.Plugins;
        t.Sdk.adsManager = t._dispatcher;
        t.FirebaseManager = root.AddComponent<FirebaseManager>();
        t.Sdk.firebaseManager = t.FirebaseManager;
        t.Sdk.InTestingMode = testingMode;
        configure?.Invoke(t);
        t.Host.Runtime.Add(root);
        ThreadDispatcher.Initialize(t.Host.Runtime);

        t.Plugins.FirebaseInitialized = InitializationProcess.Successfull;
        t.Plugins.GameAnalyticsInitialization = InitializationProcess.Successfull;
        t.Firebase.SetActivated(CustomAdsScript.ShowVerbose, true);
        t.Host.Step();
        return t;
    }

    /// <summary>
    /// The SDK manager with its start-up record, remote values from <see cref="Remote"/>, a dispatcher
    /// (a <see cref="RecordingDispatcher"/>, or the real one over <see cref="RecordingNetworks"/>), the
    /// game-facing object (<paramref name="ads"/> or a plain one), the links and, when asked, the idle-time
    /// ad. Not kept across scene loads unless the test says so; no main-thread queue.
    /// </summary>
    public static SdkTestHost WithDispatcher(bool recordingDispatcher = true, bool idleAd = false, string? dataDirectory = null, CustomAdsScript? ads = null)
    {
        var t = new SdkTestHost(dataDirectory, remote: true);
        var root = t.Root;
        t.Plugins = root.AddComponent<PluginsInitializerScript>();
        t.Sdk = root.AddComponent<SDKManager>();
        t._dispatcher = recordingDispatcher ? root.AddComponent<RecordingDispatcher>() : root.AddComponent<AdsManager>();
        if (!recordingDispatcher)
        {
            t.Networks = new RecordingNetworks(t._dispatcher);
            t._max = t._dispatcher.maxAds = root.AddComponent(t.Networks.Max);
            t._admob = t._dispatcher.AdmobManager = root.AddComponent(t.Networks.Admob);
        }

        t.Sdk.pluginsInitializerScript = t.Plugins;
        t.Sdk.adsManager = t._dispatcher;
        t.FirebaseManager = root.AddComponent<FirebaseManager>();
        t.Sdk.firebaseManager = t.FirebaseManager;
        t._gameFacing = ads is null ? root.AddComponent<CustomAdsScript>() : root.AddComponent(ads);
        t.Links = root.AddComponent<GameLinks>();
        if (idleAd)
        {
            t.IdleAd = root.AddComponent<NoActivityAdScript>();
        }

        t.Host.Runtime.Add(root);
        return t;
    }

    /// <summary>
    /// The SDK manager alone on <paramref name="device"/>, its tagged log open (remote values from
    /// <see cref="Remote"/> with "ShowVerbose" on), kept across scene loads, with the main-thread queue.
    /// </summary>
    public static SdkTestHost ServicesOnly(IDeviceFacts device)
    {
        var t = new SdkTestHost(device: device, remote: true);
        t.Remote.Set("ShowVerbose", "true");
        var root = t.Root;
        t.Plugins = root.AddComponent<PluginsInitializerScript>();
        t.Sdk = root.AddComponent<SDKManager>();
        t.Sdk.pluginsInitializerScript = t.Plugins;
        t.FirebaseManager = root.AddComponent<FirebaseManager>();
        t.Sdk.firebaseManager = t.FirebaseManager;
        t.Plugins.FirebaseInitialized = InitializationProcess.Successfull;
        t.Host.Runtime.Add(root);
        t.Host.Runtime.DontDestroyOnLoad(root);
        ThreadDispatcher.Initialize(t.Host.Runtime);
        return t;
    }

    /// <summary>
    /// <see cref="WithRecordingAdapters"/> with an <see cref="AnalyticsManager"/> of its own holding the
    /// singleton, the hand-driven consent platform and mediation network, and the simulated Android side
    /// (its default shared preferences are where the consent platform leaves the IAB TCF values).
    /// With <paramref name="verbose"/> every tagged line reaches the log from the start. Frames are 20 ms.
    /// </summary>
    public static SdkTestHost WithAnalytics(bool testingMode = false, bool verbose = true)
    {
        var t = WithRecordingAdapters(configure: sdk => sdk.InTestingMode = testingMode);
        t._step = 0.02;
        t._runStep = 0.02;
        PlatformServices.Consent = t.Consent;
        PlatformServices.Mediation = t.Mediation;
        t._folder = new TempFolder();
        t._android = new SimulatedAndroid(
            t._folder.Path, PackageName, "WeaponSim", new SimulatedNetwork(true, false, false), new MainThreadQueue(_ => { }), TimeProvider.System, _ => { });
        JavaBridge.Vm = t._android.Vm;
        if (verbose)
        {
            t.Firebase.SetActivated("ShowVerbose", true);
            t.Plugins.FirebaseInitialized = InitializationProcess.Successfull;
        }

        var holder = new SceneObject("Analytics");
        t.Analytics = holder.AddComponent<AnalyticsManager>();
        t.Host.Runtime.Add(holder);
        t.Step(HeadlessHost.DefaultStep);
        Require(ReferenceEquals(t.Analytics, AnalyticsManager.Instance), "The analytics sender did not claim the singleton.");
        return t;
    }

    /// <summary>
    /// The simulated phone (its Java bridge, UI thread, dialogs, toasts and Wi-Fi) installed under a
    /// <see cref="ServicesOnly"/> host whose runtime reads the phone's own device facts, with the
    /// no-internet checker on the SDK's object. The machine counts as online; the phone's Wi-Fi switch
    /// decides. <see cref="RunFor"/> also lets the UI thread finish what the frames posted.
    /// </summary>
    public static SdkTestHost OnPhone(float checkSeconds = 3f, bool dialogueAllowed = true)
    {
        var folder = new TempFolder();
        var log = new ConcurrentQueue<string>();
        var phone = new SimulatedPhone(new PhoneOptions
        {
            DataDirectory = folder.Path,
            MachineNetworkProbe = static () => true,
            Log = log.Enqueue,
        });
        phone.Install();
        var t = ServicesOnly(phone.Device);
        t._folder = folder;
        t._phone = phone;
        t.PhoneLog = log;
        t.Sdk.InternetDialogue = dialogueAllowed;
        t.Checker = t.Root.AddComponent<InternetChecker>();
        t.Checker.TimeCheckAterTime = checkSeconds;
        t.Step();
        return t;
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    /// <summary>The SDK's object; a configuration adds it to the runtime once built.</summary>
    public SceneObject Root { get; }

    /// <summary>The device: the host's own (with the memory the configuration asked for) or the test's.</summary>
    public HeadlessDevice Device => _device ?? Host.HeadlessDevice ?? throw new InvalidOperationException("The device is the test's own.");

    public ManualAnalyticsService Firebase { get; } = new();

    public RecordingAttributionService Attribution { get; } = new();

    public RecordingGameAnalyticsService GameAnalytics { get; } = new();

    public ManualPrimaryAdNetwork Primary { get; } = new();

    public ManualMediationNetwork Mediation { get; } = new();

    public ManualUtcClock Clock { get; } = new();

    /// <summary>Remote values of the <see cref="WithDispatcher"/> and <see cref="ServicesOnly"/> hosts.</summary>
    public FixedRemoteConfig Remote { get; } = new();

    /// <summary>What the recording doubles were asked, in order: the recording dispatcher's calls, else the recording adapters'.</summary>
    public List<string> Calls => _dispatcher is RecordingDispatcher recording ? recording.Calls : _adapterCalls;

    public SDKManager Sdk { get; private set; } = null!;

    public PluginsInitializerScript Plugins { get; private set; } = null!;

    public FirebaseManager FirebaseManager { get; private set; } = null!;

    public AdsManager Dispatcher => _dispatcher ?? throw new InvalidOperationException("This host has no dispatcher.");

    /// <summary>The game-facing ads object.</summary>
    public CustomAdsScript GameFacing => _gameFacing ?? throw new InvalidOperationException("This host has no game-facing ads object.");

    /// <summary>The game-facing object as the double the configuration put there.</summary>
    public T Facing<T>()
        where T : CustomAdsScript => (T)GameFacing;

    /// <summary>The recording game-facing object of <see cref="WithRecordingAdapters"/>.</summary>
    public TestAds TestAds => Facing<TestAds>();

    public AdMobAds Admob => _admob ?? throw new InvalidOperationException("This host has no primary-network adapter.");

    public MaxAds Max => _max ?? throw new InvalidOperationException("This host has no mediation adapter.");

    /// <summary>The recording primary-network adapter of <see cref="WithRecordingAdapters"/>.</summary>
    public RecordingAdMobAds RecordingAdmob => (RecordingAdMobAds)Admob;

    /// <summary>The recording mediation adapter of <see cref="WithRecordingAdapters"/>.</summary>
    public RecordingMaxAds RecordingMax => (RecordingMaxAds)Max;

    /// <summary>The recording adapters behind the real dispatcher of <see cref="WithDispatcher"/>.</summary>
    public RecordingNetworks? Networks { get; private set; }

    public AdmobEventListener Listener { get; private set; } = null!;

    /// <summary>The analytics sender of <see cref="WithAdapters"/>, claimed at the first frame as in the game.</summary>
    public AnalyticsManager Analytics { get; private set; } = null!;

    public LoadingScript Loading { get; private set; } = null!;

    public AttributionComponent Adjust { get; private set; } = null!;

    public GameLinks Links { get; private set; } = null!;

    public NoActivityAdScript? IdleAd { get; private set; }

    /// <summary>The hand-driven consent platform, installed by <see cref="WithAnalytics"/>.</summary>
    public ManualConsentPlatform Consent { get; } = new();

    /// <summary>The simulated Android side of <see cref="WithAnalytics"/>.</summary>
    public SimulatedAndroid Android => _android ?? throw new InvalidOperationException("This host has no simulated Android side.");

    /// <summary>The consent flow of the SDK's object.</summary>
    public GDPRConsentHandler ConsentHandler => Sdk.gDPRConsentHandler;

    /// <summary>The stored flag that says the consent was gathered and sent.</summary>
    public int StoredConsentFlag
    {
        get => Host.Settings.GetInt(AnalyticsManager.ConsentWasGatheredAndSentKey);
        set => Host.Settings.SetInt(AnalyticsManager.ConsentWasGatheredAndSentKey, value);
    }

    /// <summary>The simulated phone of <see cref="OnPhone"/>.</summary>
    public SimulatedPhone Phone => _phone ?? throw new InvalidOperationException("This host has no simulated phone.");

    /// <summary>The no-internet checker of <see cref="OnPhone"/>.</summary>
    public InternetChecker Checker { get; private set; } = null!;

    /// <summary>What the phone logged, from its own threads too.</summary>
    public ConcurrentQueue<string> PhoneLog { get; private set; } = new();

    public bool WifiOn
    {
        get => Phone.Network.WifiOn;
        set => Phone.Network.WifiOn = value;
    }

    public double GameTime => Host.Runtime.Time.TimeAsDouble;

    public string Scene => Host.Runtime.Scenes.ActiveSceneName;

    public int Stored(string key) => Host.Settings.GetInt(key, -100);

    /// <summary>Registers the game's scenes and opens <paramref name="scene"/> with one frame; the SDK's object is kept across the loads.</summary>
    public void OpenGame(string scene, double? step = null)
    {
        Host.Runtime.DontDestroyOnLoad(Root);
        GameScenes.RegisterAll(Host.Runtime);
        Host.Load(scene);
        Step(step);
    }

    /// <summary>One frame (of the host's frame length unless given); with recording adapters the services' main-thread continuations run first.</summary>
    public void Step(double? seconds = null)
    {
        if (_continuationsFirst)
        {
            Firebase.RunContinuations();
        }

        Host.Step(seconds ?? _step);
    }

    /// <summary>
    /// Frames of <paramref name="step"/> (50 ms, or the host's frame length) until <paramref name="seconds"/>
    /// of real time have passed; on the phone, then waits for its UI thread to finish what they posted.
    /// </summary>
    public void RunFor(double seconds, double? step = null)
    {
        var end = Host.Runtime.Time.RealTimeAsDouble + seconds - 1e-9;
        while (Host.Runtime.Time.RealTimeAsDouble < end)
        {
            Step(step ?? _runStep);
        }

        if (_phone is { } phone)
        {
            Require(phone.Android.UiThread.WaitUntilIdle(PhoneWait), "The phone's UI thread did not finish in time.");
        }
    }

    /// <summary>Frames of at most <paramref name="step"/> until exactly <paramref name="seconds"/> of game time have passed.</summary>
    public void RunForGameTime(double seconds, double step = 0.05)
    {
        var end = GameTime + seconds - 1e-9;
        while (GameTime < end)
        {
            Step(Math.Min(step, end - GameTime + 1e-9));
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
        Require(RunUntil(() => Firebase.DependencyChecks > 0, 5), "The SDK never checked the services' dependencies.");
        Firebase.CompleteDependencyCheck(DependencyStatus.Available);
        Firebase.RunContinuations();
        Firebase.CompleteDefaults();
        Firebase.RunContinuations();
        Firebase.CompleteFetch(server);
        Firebase.RunContinuations();
        Firebase.CompleteActivation();
        Firebase.RunContinuations();
    }

    /// <summary>Opens the readiness gate of game-analytics events, as its start-up step does.</summary>
    public void OpenGate() => Plugins.GameAnalyticsInitialization = InitializationProcess.Successfull;

    /// <summary>What the consent platform leaves in the default shared preferences when the user answers.</summary>
    public void WriteTcf(int gdprApplies, string purposeConsents) =>
        Android.SharedPreferences.Edit(Android.SharedPreferences.DefaultFile)
            .PutInt(CMPDataAccess.GdprAppliesKey, gdprApplies)
            .PutString(CMPDataAccess.PurposeConsentsKey, purposeConsents)
            .Commit();

    /// <summary>The lines with the consent flow's tag, without it.</summary>
    public List<string> GdprLines() =>
        [.. InfoLines().Where(l => l.StartsWith("GDPRTAG : ", StringComparison.Ordinal)).Select(l => l["GDPRTAG : ".Length..])];

    /// <summary>Marks the start-up sequence as run through, as the plugin start-up does after 7 s.</summary>
    public void CompleteStartUp() => Plugins.AllSDKInitialized = InitializationProcess.Successfull;

    /// <summary>The SDK's tagged lines (info level), oldest first.</summary>
    public List<string> InfoLines() => [.. Host.Log.RecentLines().Where(l => l.Level == LogLevel.Info).Select(l => l.Text)];

    /// <summary>Where the lines written so far end, for <see cref="LinesSince"/>.</summary>
    public int Mark() => InfoLines().Count;

    public List<string> LinesSince(int mark) => [.. InfoLines().Skip(mark)];

    /// <summary>The game-analytics error events' texts, without their fixed "all_try_catch_erros" head.</summary>
    public List<string> ErrorEvents() =>
        [.. GameAnalytics.Calls.Where(c => c.Kind == "error").Select(c => c.Text[AnalyticsManager.ErrorEventPrefix.Length..])];

    /// <summary>The game-analytics error events' whole texts.</summary>
    public List<string> ErrorEventTexts() => [.. GameAnalytics.Calls.Where(c => c.Kind == "error").Select(c => c.Text)];

    /// <summary>The game-analytics ad events as "action type sdk placement".</summary>
    public List<string> AdEvents() =>
        [.. GameAnalytics.Calls.Where(c => c.Kind == "ad").Select(c => $"{c.AdAction} {c.AdType} {c.AdSdkName} {c.Text}")];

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
        PlatformServices.Consent = null;
        TestAdsScript.CheckingPing = 0f;
        ResetStatics();
        if (_android is { } android)
        {
            if (ReferenceEquals(JavaBridge.Vm, android.Vm))
            {
                JavaBridge.Vm = null;
            }

            android.Dispose();
        }

        _phone?.Dispose();
        _folder?.Dispose();
    }

    private static void Require(bool condition, string message)
    {
        if (!condition)
        {
            throw new InvalidOperationException(message);
        }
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
