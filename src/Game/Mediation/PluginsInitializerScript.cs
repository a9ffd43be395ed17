using System.Collections;
using WeaponSim.Engine.Core;

namespace WeaponSim.Game.Mediation;

/// <summary>
/// Starts the platform SDKs in a fixed order, one second of game time apart, and keeps one start-up
/// state per plugin that the rest of the SDK reads before using a plugin. After 7 s the start-up
/// counts as done whatever each plugin answered; completion then arms the ads. Main thread only.
/// </summary>
public sealed class PluginsInitializerScript : Behaviour
{
    /// <summary>The sequence as a whole: <see cref="InitializationProcess.Successfull"/> once every start call has been made.</summary>
    public InitializationProcess AllSDKInitialized;

    public InitializationProcess GDPRInitialization;

    /// <summary>Remote configuration: <see cref="InitializationProcess.Successfull"/> once remote values are active.</summary>
    public InitializationProcess FirebaseInitialized;

    public InitializationProcess AdmobIsInitialized;

    public InitializationProcess MaxMediationIsInitialized;

    public InitializationProcess GameAnalyticsInitialization;

    public InitializationProcess AdjustInitialization;

    /// <summary>The start-up sequence; <see cref="SDKManager.StartMediationPlugin"/> runs it on the SDK manager's object.</summary>
    public IEnumerator StartInitializingPlugins() => throw new NotImplementedException("not built yet");

    /// <summary>The completion sequence, started by the start-up sequence's last step.</summary>
    public IEnumerator CheckSDKStatusToProceed() => throw new NotImplementedException("not built yet");

    public void InitialzeFirebase() => throw new NotImplementedException("not built yet");

    public void InitializeGDPR() => throw new NotImplementedException("not built yet");

    public void InitialzeAdmob() => throw new NotImplementedException("not built yet");

    public void InitialzeGameAnalytics() => throw new NotImplementedException("not built yet");

    public void InitialzeMaxMediation() => throw new NotImplementedException("not built yet");

    public void InitialzeAdjust() => throw new NotImplementedException("not built yet");
}
