using WeaponSim.Engine.Core;
using WeaponSim.Engine.Device;
using WeaponSim.Engine.Hosting;
using WeaponSim.Engine.Logging;
using WeaponSim.Game.Analytics;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Platform;
using WeaponSim.Game.Services;
using WeaponSim.Game.Tests.Sdk;

namespace WeaponSim.Game.Tests.Services;

/// <summary>
/// An SDK manager on a headless runtime with a hand-driven clock, its tagged log open (remote values
/// active, "ShowVerbose" on) and the main-thread queue in place; the device is the test's.
/// </summary>
internal sealed class ServicesRig : IDisposable
{
    private readonly FixedRemoteConfig _remote = new();

    public ServicesRig(IDeviceFacts device)
    {
        _remote.Set("ShowVerbose", "true");
        PlatformServices.RemoteConfig = _remote;
        Host = new HeadlessHost(device: device);
        Root = new SceneObject("TorvaneMediation");
        Plugins = Root.AddComponent<PluginsInitializerScript>();
        Sdk = Root.AddComponent<SDKManager>();
        Sdk.pluginsInitializerScript = Plugins;
        Sdk.firebaseManager = Root.AddComponent<FirebaseManager>();
        Plugins.FirebaseInitialized = InitializationProcess.Successfull;
        Host.Runtime.Add(Root);
        Host.Runtime.DontDestroyOnLoad(Root);
        ThreadDispatcher.Initialize(Host.Runtime);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public SceneObject Root { get; }

    public SDKManager Sdk { get; }

    public PluginsInitializerScript Plugins { get; }

    public void Step(double seconds = HeadlessHost.DefaultStep) => Host.Step(seconds);

    public void RunFor(double seconds, double step = 0.05)
    {
        var end = Runtime.Time.RealTimeAsDouble + seconds - 1e-9;
        while (Runtime.Time.RealTimeAsDouble < end)
        {
            Step(step);
        }
    }

    /// <summary>The SDK's tagged lines written so far, oldest first.</summary>
    public List<string> InfoLines() => [.. Host.Log.RecentLines().Where(l => l.Level == LogLevel.Info).Select(l => l.Text)];

    public void Dispose()
    {
        Runtime.Quit();
        Host.Dispose();
        PlatformServices.RemoteConfig = null;
        TestAdsScript.CheckingPing = 0f;
    }
}
