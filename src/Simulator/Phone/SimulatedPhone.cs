using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Ads;
using WeaponSim.Simulator.Analytics;
using WeaponSim.Simulator.Android;
using WeaponSim.Simulator.Attribution;
using WeaponSim.Simulator.Consent;
using WeaponSim.Simulator.Device;
using WeaponSim.Simulator.Events;
using WeaponSim.Simulator.GameAnalytics;
using WeaponSim.Simulator.Haptics;
using WeaponSim.Simulator.Profile;
using WeaponSim.Simulator.Threading;
using WeaponSim.Simulator.Torch;

namespace WeaponSim.Simulator.Phone;

/// <summary>
/// The whole simulated phone. The host makes one at start, calls <see cref="Install"/>, hands
/// <see cref="Device"/> to the engine as its device facts, connects
/// <see cref="ActivityLifecycle.PauseChanged"/> (on <c>Android.Lifecycle</c>) to the engine's pause and
/// resume, calls <see cref="Pump"/> once a frame on the main thread, and disposes it at the end.
/// </summary>
public sealed class SimulatedPhone : IDisposable
{
    /// <summary>
    /// The files the phone keeps in the data directory (with their temporary and set-aside twins): what a
    /// fresh installation removes.
    /// </summary>
    public static readonly IReadOnlyList<string> DataFileNames =
    [
        SharedPreferencesStore.FileName, SharedPreferencesStore.FileName + ".tmp", SharedPreferencesStore.FileName + ".damaged",
        SimulatedPermissions.FileName, SimulatedPermissions.FileName + ".tmp",
        SimulatedDevice.DeviceIdFileName, SimulatedDevice.DeviceIdFileName + ".tmp",
        SimulatedAndroid.AdvertisingIdFileName, SimulatedAndroid.AdvertisingIdFileName + ".tmp",
        RemoteConfigCache.FileName, RemoteConfigCache.FileName + ".tmp",
        ConsentStateFile.FileName, ConsentStateFile.FileName + ".tmp",
        .. EventStore.DataFileNames,
    ];

    private bool _installed;

    public SimulatedPhone(PhoneOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        try
        {
            Directory.CreateDirectory(options.DataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Each kept file reports this itself and keeps trying; the phone runs on what it holds in memory.
            options.Log($"Simulator: the data folder {options.DataDirectory} cannot be used ({e.Message})");
        }
        Profile = options.Profile;
        MainThread = new MainThreadQueue(options.Log);
        Network = new SimulatedNetwork(Profile.Connectivity.Wifi, Profile.Connectivity.MobileData, forcedOffline: !Profile.Connectivity.Online);
        Device = new SimulatedDevice(Profile, options.DataDirectory, Network, MainThread, options.Clock, options.Log, options.MachineNetworkProbe, options.PingEcho);
        Android = new SimulatedAndroid(options.DataDirectory, options.PackageName, options.AppLabel, Network, MainThread, options.Clock, options.Log);
        Torch = new SimulatedTorch();
        Android.Vm.Register(new FlashlightClass(options.FlashlightClassName, Torch));
        Haptics = new SimulatedHaptics(options.Clock);
        Events = new EventStore(options.DataDirectory, options.Log, options.Clock);
        Analytics = new SimulatedAnalyticsService(Profile, options.DataDirectory, Network, MainThread, Events, options.Clock, options.Log);
        Attribution = new SimulatedAttributionService(Events, options.Log);
        GameAnalytics = new SimulatedGameAnalyticsService(Events, MediationImpressions, options.Log);
        Consent = new SimulatedConsentPlatform(
            Profile, options.DataDirectory, Android.SharedPreferences, Network, Device.DeviceUniqueIdentifier, Events, options.Clock, options.Log);
        Ads = new SimulatedAds(Profile, Network, Android.Lifecycle, Events, MediationImpressions, options.Clock, options.Log);
    }

    public SimulationProfile Profile { get; }

    /// <summary>Work handed to the main thread; <see cref="Pump"/> runs it.</summary>
    public MainThreadQueue MainThread { get; }

    public SimulatedNetwork Network { get; }

    /// <summary>The engine's device facts.</summary>
    public SimulatedDevice Device { get; }

    public SimulatedAndroid Android { get; }

    public SimulatedTorch Torch { get; }

    public SimulatedHaptics Haptics { get; }

    /// <summary>The two ad networks and what they put on the screen.</summary>
    public SimulatedAds Ads { get; }

    /// <summary>Everything the SDK stand-ins received, in the data folder's events.db.</summary>
    public EventStore Events { get; }

    /// <summary>The mediation network's paid impressions, for the services that subscribe to them.</summary>
    public MediationImpressionFeed MediationImpressions { get; } = new();

    /// <summary>The analytics and remote-configuration service.</summary>
    public SimulatedAnalyticsService Analytics { get; }

    public SimulatedAttributionService Attribution { get; }

    public SimulatedGameAnalyticsService GameAnalytics { get; }

    public SimulatedConsentPlatform Consent { get; }

    /// <summary>Makes this phone the one the game reaches: the Java VM, the permissions, the haptics and the platform SDKs.</summary>
    public void Install()
    {
        JavaBridge.Vm = Android.Vm;
        PlatformServices.Permissions = Android.Permissions;
        PlatformServices.Haptics = Haptics;
        Ads.Install();
        PlatformServices.Analytics = Analytics;
        PlatformServices.RemoteConfig = Analytics;
        PlatformServices.Attribution = Attribution;
        PlatformServices.GameAnalytics = GameAnalytics;
        PlatformServices.Consent = Consent;
        _installed = true;
    }

    /// <summary>
    /// Once a frame, on the main thread: delivers pause and resume, low-memory warnings and permission
    /// answers that the phone's threads queued. Allocates nothing when nothing is pending.
    /// </summary>
    public void Pump()
    {
        Device.Tick();
        MainThread.RunPending();
    }

    /// <summary>The system's back button; see <see cref="SimulatedAndroid.GoBack"/>.</summary>
    public bool GoBack() => Android.GoBack();

    public void Dispose()
    {
        if (_installed)
        {
            if (ReferenceEquals(JavaBridge.Vm, Android.Vm))
            {
                JavaBridge.Vm = null;
            }

            if (ReferenceEquals(PlatformServices.Permissions, Android.Permissions))
            {
                PlatformServices.Permissions = null;
            }

            if (ReferenceEquals(PlatformServices.Haptics, Haptics))
            {
                PlatformServices.Haptics = null;
            }

            UninstallServices();
        }

        Ads.Dispose();
        GameAnalytics.Dispose();
        Analytics.Dispose();
        Consent.Flush(TimeSpan.FromSeconds(3));
        Android.Dispose();
        Device.Dispose();
        Events.Dispose();
    }

    private void UninstallServices()
    {
        if (ReferenceEquals(PlatformServices.Analytics, Analytics))
        {
            PlatformServices.Analytics = null;
        }

        if (ReferenceEquals(PlatformServices.RemoteConfig, Analytics))
        {
            PlatformServices.RemoteConfig = null;
        }

        if (ReferenceEquals(PlatformServices.Attribution, Attribution))
        {
            PlatformServices.Attribution = null;
        }

        if (ReferenceEquals(PlatformServices.GameAnalytics, GameAnalytics))
        {
            PlatformServices.GameAnalytics = null;
        }

        if (ReferenceEquals(PlatformServices.Consent, Consent))
        {
            PlatformServices.Consent = null;
        }
    }
}
