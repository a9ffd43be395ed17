using WeaponSim.Engine.Core;
using WeaponSim.Engine.Logging;
using WeaponSim.Game.Analytics;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Platform;
using WeaponSim.Game.Tests.Menu;
using WeaponSim.Game.Tests.Sdk;
using WeaponSim.Simulator.Ads.Manual;
using WeaponSim.Simulator.Android;
using WeaponSim.Simulator.Device;
using WeaponSim.Simulator.Testing;
using WeaponSim.Simulator.Threading;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Analytics;

/// <summary>
/// The SDK rig with an <see cref="AnalyticsManager"/> that holds the singleton, the hand-driven consent
/// platform and mediation network, and the simulated Android side (its default shared preferences are
/// where the consent platform leaves the IAB TCF values). Verbose logging is on from the start, so every
/// tagged line reaches the log.
/// </summary>
internal sealed class AnalyticsRig : IDisposable
{
    public const string PackageName = "com.torvane.weaponsim";

    private readonly TempFolder _folder = new();

    public AnalyticsRig(bool testingMode = false, bool verbose = true)
    {
        Sdk = SdkTestHost.WithRecordingAdapters(configure: sdk => sdk.InTestingMode = testingMode);
        PlatformServices.Consent = Consent;
        PlatformServices.Mediation = Mediation;
        Android = new SimulatedAndroid(_folder.Path, PackageName, "WeaponSim", new SimulatedNetwork(true, false, false), new MainThreadQueue(_ => { }), TimeProvider.System, _ => { });
        JavaBridge.Vm = Android.Vm;
        if (verbose)
        {
            Sdk.Firebase.SetActivated("ShowVerbose", true);
            Sdk.Plugins.FirebaseInitialized = InitializationProcess.Successfull;
        }

        var holder = new SceneObject("Analytics");
        Manager = holder.AddComponent<AnalyticsManager>();
        Sdk.Host.Runtime.Add(holder);
        Sdk.Step();
        Assert.Same(Manager, AnalyticsManager.Instance);
    }

    public SdkTestHost Sdk { get; }

    public AnalyticsManager Manager { get; }

    public GDPRConsentHandler Handler => Sdk.Sdk.gDPRConsentHandler;

    public PluginsInitializerScript Plugins => Sdk.Plugins;

    public ManualConsentPlatform Consent { get; } = new();

    public ManualMediationNetwork Mediation { get; } = new();

    public SimulatedAndroid Android { get; }

    public RecordingGameAnalyticsService GameAnalytics => Sdk.GameAnalytics;

    public RecordingAttributionService Attribution => Sdk.Attribution;

    public ManualAnalyticsService Firebase => Sdk.Firebase;

    public int StoredConsentFlag
    {
        get => Sdk.Host.Settings.GetInt(AnalyticsManager.ConsentWasGatheredAndSentKey);
        set => Sdk.Host.Settings.SetInt(AnalyticsManager.ConsentWasGatheredAndSentKey, value);
    }

    /// <summary>Opens the readiness gate of game-analytics events, as its start-up step does.</summary>
    public void OpenGate() => Sdk.Plugins.GameAnalyticsInitialization = InitializationProcess.Successfull;

    /// <summary>What the consent platform leaves in the default shared preferences when the user answers.</summary>
    public void WriteTcf(int gdprApplies, string purposeConsents) =>
        Android.SharedPreferences.Edit(Android.SharedPreferences.DefaultFile)
            .PutInt(CMPDataAccess.GdprAppliesKey, gdprApplies)
            .PutString(CMPDataAccess.PurposeConsentsKey, purposeConsents)
            .Commit();

    /// <summary>The tagged lines written since the rig was made, oldest first.</summary>
    public List<string> Lines() => Sdk.InfoLines();

    /// <summary>The lines with the consent flow's tag, without it.</summary>
    public List<string> GdprLines() =>
        [.. Lines().Where(l => l.StartsWith("GDPRTAG : ", StringComparison.Ordinal)).Select(l => l["GDPRTAG : ".Length..])];

    /// <summary>Game-analytics error events, message only.</summary>
    public List<string> ErrorEvents() => [.. GameAnalytics.Calls.Where(c => c.Kind == "error").Select(c => c.Text)];

    public void Step(double seconds = 0.02) => Sdk.Step(seconds);

    public void RunFor(double seconds) => Sdk.RunFor(seconds, 0.02);

    public void Dispose()
    {
        Sdk.Dispose();
        if (ReferenceEquals(JavaBridge.Vm, Android.Vm))
        {
            JavaBridge.Vm = null;
        }

        PlatformServices.Consent = null;
        PlatformServices.Mediation = null;
        Android.Dispose();
        _folder.Dispose();
    }
}
