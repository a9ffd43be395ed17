using System.Collections;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Sequences;
using WeaponSim.Game.Analytics;
using WeaponSim.Game.Platform;
using WeaponSim.Game.Services;

namespace WeaponSim.Game.Mediation;

/// <summary>
/// Starts the platform SDKs in a fixed order, one second of game time apart, and keeps one start-up
/// state per plugin that the rest of the SDK reads before using a plugin. After 7 s the start-up
/// counts as done whatever each plugin answered; completion then arms the ads. Main thread only.
/// </summary>
public sealed class PluginsInitializerScript : Behaviour
{
    /// <summary>Game seconds between two start-up steps.</summary>
    public const float StepSeconds = 1f;

    /// <summary>The sequence as a whole: <see cref="InitializationProcess.Successfull"/> once every start call has been made.</summary>
    public InitializationProcess AllSDKInitialized;

    public InitializationProcess GDPRInitialization;

    /// <summary>Remote configuration: <see cref="InitializationProcess.Successfull"/> once remote values are active.</summary>
    public InitializationProcess FirebaseInitialized;

    public InitializationProcess AdmobIsInitialized;

    public InitializationProcess MaxMediationIsInitialized;

    public InitializationProcess GameAnalyticsInitialization;

    public InitializationProcess AdjustInitialization;

    private static SDKManager Sdk => SDKManager.Instance ?? throw new InvalidOperationException("The plugin start-up runs under the SDK manager.");

    /// <summary>The start-up sequence; <see cref="SDKManager.StartMediationPlugin"/> runs it on the SDK manager's object.</summary>
    public IEnumerator StartInitializingPlugins()
    {
        AllSDKInitialized = InitializationProcess.InProgress;
        Print.Message(Print.SDKTag, "Initializing.......");
        yield return Wait.Seconds(StepSeconds);

        // A step whose start call throws fails only its own plugin: the sequence never waits on one.
        Step(InitialzeFirebase, () => FirebaseInitialized = InitializationProcess.Failed);
        yield return Wait.Seconds(StepSeconds);
        Step(InitializeGDPR, () => GDPRInitialization = InitializationProcess.Failed);
        yield return Wait.Seconds(StepSeconds);
        Step(InitialzeAdmob, () => AdmobIsInitialized = InitializationProcess.Failed);
        yield return Wait.Seconds(StepSeconds);
        Step(InitialzeGameAnalytics, () => GameAnalyticsInitialization = InitializationProcess.Failed);
        yield return Wait.Seconds(StepSeconds);
        Step(InitialzeMaxMediation, () => MaxMediationIsInitialized = InitializationProcess.Failed);
        yield return Wait.Seconds(StepSeconds);
        Step(InitialzeAdjust, () => AdjustInitialization = InitializationProcess.Failed);
        yield return Wait.Seconds(StepSeconds);

        AllSDKInitialized = InitializationProcess.Successfull;
        Sdk.StartSequence(CheckSDKStatusToProceed());
    }

    /// <summary>The completion sequence, started by the start-up sequence's last step.</summary>
    public IEnumerator CheckSDKStatusToProceed()
    {
        var sdk = Sdk;
        if (sdk.loadingScript is { IsUsingLoading: true })
        {
            yield return Wait.RealSeconds(1f);
        }

        if (AllSDKInitialized != InitializationProcess.Successfull)
        {
            yield break;
        }

        sdk.StartCheckingInternetConnection = true;
        Guarded(nameof(SDKManager.AppOpenForMainMenu), () => sdk.AppOpenForMainMenu(Settings.GetInt(CustomAdsScript.SeassionNumberKey) > 1));
        if (CustomAdsScript.Instance is { } ads)
        {
            Guarded(nameof(CustomAdsScript.ResetTimerOnStartAdTime), ads.ResetTimerOnStartAdTime);
        }

        if (AnalyticsManager.Instance is { } analytics)
        {
            Guarded(nameof(AnalyticsManager.ConsentCallBack), analytics.ConsentCallBack);
        }

        Print.Message(Print.SDKTag, "All Plugins", "Successfull");
    }

    public void InitialzeFirebase() => Sdk.firebaseManager.ConfigFireBase();

    public void InitializeGDPR() => Sdk.gDPRConsentHandler.StartGDPRConsentInitialization();

    public void InitialzeAdmob()
    {
        var sdk = Sdk;
        if (sdk.DeviceCheck && Device.SystemMemorySize <= SDKManager.DeviceMemoryFloorMb)
        {
            AdmobIsInitialized = InitializationProcess.Failed;
            return;
        }

        sdk.adsManager.AdmobManager.InitializeAdmob();
    }

    public void InitialzeGameAnalytics()
    {
        if (PlatformServices.GameAnalytics is { } gameAnalytics)
        {
            gameAnalytics.Initialize();
            gameAnalytics.SubscribeMediationImpressions();
        }

        GameAnalyticsInitialization = InitializationProcess.Successfull;
    }

    public void InitialzeMaxMediation()
    {
        var sdk = Sdk;
        if (sdk.IsDeviceValid && sdk.IsDeviceAbove2GB)
        {
            sdk.adsManager.maxAds.InitializeMaxMediation();
        }
        else
        {
            MaxMediationIsInitialized = InitializationProcess.Failed;
        }
    }

    public void InitialzeAdjust()
    {
        var sdk = Sdk;
        var environment = sdk.InTestingMode ? AttributionEnvironment.Sandbox : AttributionEnvironment.Production;
        var attribution = sdk.adjust;
        if (attribution is not null)
        {
            attribution.environment = environment;
        }

        Print.Message(Print.SDKTag, "Adjust Environment", environment.ToString());
        var config = new AttributionConfig(attribution?.appToken ?? "", environment)
        {
            LogLevel = attribution?.logLevel ?? AttributionLogLevel.Suppress,
        };
        PlatformServices.Attribution?.Start(config);
        AdjustInitialization = InitializationProcess.Successfull;
    }

    private static void Step(Action start, Action fail)
    {
        try
        {
            start();
        }
        catch (Exception e)
        {
            fail();
            Print.Message(Print.ErrorTag, start.Method.Name, e.Message);
        }
    }

    private static void Guarded(string operation, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Print.Message(Print.ErrorTag, operation, e.Message);
        }
    }
}
