using WeaponSim.Engine.Core;
using WeaponSim.Game.Analytics;
using WeaponSim.Game.Services;

namespace WeaponSim.Game.Mediation;

/// <summary>
/// The hub of the SDK: references to its components, the device checks that decide whether ads run
/// at all, the start of the SDK with the ad request pipeline, and the routing of show calls to the
/// two network adapters. Lives on the SDK's persistent object for the whole run; reached as
/// <see cref="Instance"/>. Game code goes through <see cref="CustomAdsScript"/> instead. Main thread only.
/// </summary>
public sealed partial class SDKManager : Behaviour
{
    /// <summary>The one SDK manager: the first created; a later one never replaces it.</summary>
    public static SDKManager? Instance { get; private set; }

    /// <summary>Devices with this much memory or less, in MB, run no ads when <see cref="DeviceCheck"/> is on.</summary>
    public const int DeviceMemoryFloorMb = 1024;

    /// <summary>Devices with this much memory or less, in MB, run no mediation network.</summary>
    public const int MediationMemoryFloorMb = 2048;

    /// <summary>An interstitial or rewarded video is on screen; cleared by the adapters 1 s after it ends.</summary>
    public static bool IsAdShowing;

    /// <summary>The start-up app-open moment has passed (1 s after start-up completes).</summary>
    public static bool AppOpenShownOnMainMenu;

    public PluginsInitializerScript pluginsInitializerScript = null!;

    public AdsManager adsManager = null!;

    public GDPRConsentHandler gDPRConsentHandler = null!;

    public FirebaseManager firebaseManager = null!;

    public AdsOrderScriptable adsOrderScriptable = new();

    public LoadingScript? loadingScript;

    /// <summary>The diagnostics overlay's object, active exactly in testing mode.</summary>
    public SceneObject? gameStats;

    /// <summary>The attribution service's app token, environment and log level.</summary>
    public AttributionComponent? adjust;

    /// <summary>Set when start-up completes; the connectivity checker starts watching then and resets it.</summary>
    public bool StartCheckingInternetConnection;

    /// <summary>Time-out of each ad request of the start-up pipeline, in seconds of game time.</summary>
    public int AdRequestTimeOutValue;

    /// <summary>Apply the 1 GB memory test.</summary>
    public bool DeviceCheck = true;

    /// <summary>Allow the mediation network, on devices with more than 2048 MB only.</summary>
    public bool DeviceAbove2GB = true;

    /// <summary>Allow the native no-internet dialogue.</summary>
    public bool InternetDialogue = true;

    /// <summary>Test build: diagnostics overlay, test ad units, sandbox attribution, test devices.</summary>
    public bool InTestingMode;

    /// <summary>True when <see cref="DeviceCheck"/> is off or the device has more than 1024 MB.</summary>
    public bool IsDeviceValid => !DeviceCheck || Device.SystemMemorySize > DeviceMemoryFloorMb;

    /// <summary>True when <see cref="DeviceAbove2GB"/> is on and the device has more than 2048 MB.</summary>
    public bool IsDeviceAbove2GB => DeviceAbove2GB && Device.SystemMemorySize > MediationMemoryFloorMb;

    /// <summary>
    /// Starts the plugin start-up sequence and, beside it, the ad request pipeline. Once per run,
    /// from <see cref="CustomAdsScript.StartMediationPlugin"/>.
    /// </summary>
    public void StartMediationPlugin()
    {
        StartSequence(pluginsInitializerScript.StartInitializingPlugins());
        StartSequence(StartLoadingAds());
    }

    /// <summary>
    /// Creates an object named <paramref name="timerName"/> with a <see cref="RequestTimeOut"/> that
    /// calls <paramref name="FinishedCallBack"/> after <paramref name="_time"/> seconds of game time.
    /// </summary>
    public void StartRequestTimeOut(string timerName, int _time, Action FinishedCallBack)
    {
        var holder = new SceneObject(timerName);
        var timer = holder.AddComponent<RequestTimeOut>();
        Runtime.Add(holder);
        timer.StartTimer(_time, FinishedCallBack);
    }

    /// <summary>
    /// Once, when start-up completes: shows the app-open ad when <paramref name="condition"/> holds and
    /// one is loaded, and in every case marks the app-open moment passed 1 s of game time later.
    /// </summary>
    public void AppOpenForMainMenu(bool condition)
    {
        // Scheduled first: the splash waits on this moment, so a failing show must not cancel it.
        Invoke(nameof(AppOpenShown), 1f);
        if (condition && adsManager.AppOpenCallBack == AdCallBack.Loaded)
        {
            try
            {
                adsManager.ShowAppOpen();
            }
            catch (Exception e)
            {
                Print.Message(Print.ErrorTag, nameof(AppOpenForMainMenu), e.Message);
            }
        }
    }

    /// <summary>Marks the start-up app-open moment passed (delayed call).</summary>
    public void AppOpenShown() => AppOpenShownOnMainMenu = true;

    protected override void OnCreated()
    {
        if (Instance is null)
        {
            Instance = this;

            // A new run of the SDK: nothing is on screen and the app-open moment is still ahead.
            IsAdShowing = false;
            AppOpenShownOnMainMenu = false;
        }

        gameStats?.SetActive(InTestingMode);
    }

    protected override void OnDestroyed()
    {
        // Only the manager's own run ends here; tests start the next one with a fresh manager.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
