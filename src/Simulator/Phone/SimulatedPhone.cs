using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Ads;
using WeaponSim.Simulator.Android;
using WeaponSim.Simulator.Device;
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
    ];

    private bool installed;

    public SimulatedPhone(PhoneOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Directory.CreateDirectory(options.DataDirectory);
        Profile = options.Profile;
        MainThread = new MainThreadQueue(options.Log);
        Network = new SimulatedNetwork(Profile.Connectivity.Wifi, Profile.Connectivity.MobileData, forcedOffline: !Profile.Connectivity.Online);
        Device = new SimulatedDevice(Profile, options.DataDirectory, Network, MainThread, options.Clock, options.Log, options.MachineNetworkProbe);
        Android = new SimulatedAndroid(options.DataDirectory, options.PackageName, options.AppLabel, Network, MainThread, options.Clock, options.Log);
        Torch = new SimulatedTorch();
        Android.Vm.Register(new FlashlightClass(options.FlashlightClassName, Torch));
        Haptics = new SimulatedHaptics(options.Clock);
        Ads = new SimulatedAds(Profile, Network, Android.Lifecycle, options.Clock, options.Log);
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

    /// <summary>Makes this phone the one the game reaches: the Java VM, the permissions, the haptics and the ad networks.</summary>
    public void Install()
    {
        JavaBridge.Vm = Android.Vm;
        PlatformServices.Permissions = Android.Permissions;
        PlatformServices.Haptics = Haptics;
        Ads.Install();
        installed = true;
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
        if (installed)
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
        }

        Ads.Dispose();
        Android.Dispose();
        Device.Dispose();
    }
}
