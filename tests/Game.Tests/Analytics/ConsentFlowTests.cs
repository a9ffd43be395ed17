/*
 * Drives the SDK's consent flow by hand on a test host and checks the state it ends in, its log,
 * and what Firebase, attribution and mediation receive. Started runs a fresh host up to the first
 * update request. A test then answers for the consent platform with CompleteUpdate, CompleteLoad
 * and Dismiss, in that order, and takes a Step after each so the flow has acted before the next
 * answer. RunToCompletion carries start-up to its end, where the summary is sent or withheld, and
 * AssertSummarySent or AssertNothingSent reads the three services.
 */
using WeaponSim.TestKit;
using WeaponSim.Game.Analytics;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Platform;

namespace WeaponSim.Game.Tests.Analytics;

/// <summary>
/// The consent flow inside the SDK's start-up: consent starts 2 s after the SDK, start-up completes at
/// 7 s and sends the summary, the flow's time-out runs out at 12 s.
/// </summary>
public sealed class ConsentFlowTests
{
    private const string AllGiven = "11111111111";

    /// <summary>
    /// The whole path with a form: update, load, show, dismissal, reload, then the summary. Consent
    /// begins at 2 s and start-up ends at 7 s, so answers given here in single steps leave the flow
    /// finished before the summary is due.
    /// </summary>
    [Fact]
    public void ConsentGivenBeforeStartUpEndsIsSummarisedToTheThreeServicesOnce()
    {
        using var rig = Started();
        Assert.Equal(InitializationProcess.InProgress, rig.Plugins.GDPRInitialization);
        rig.Consent.CompleteUpdate(ConsentStatus.Required, available: true);
        rig.Step();
        rig.Consent.CompleteLoad();
        rig.Step();
        Assert.Equal(1, rig.Consent.FormsOnScreen);
        Assert.True(rig.ConsentHandler.DialogueWasLoadedAndShown);

        rig.WriteTcf(1, AllGiven);
        rig.Consent.Dismiss(ConsentStatus.Obtained);
        rig.Step();
        Assert.Equal(InitializationProcess.Successfull, rig.Plugins.GDPRInitialization);
        Assert.Equal((1, '1'), (rig.Analytics.ISGDPRAPPLIES, rig.Analytics.ISPERSONALIZEDADS));

        // The form is loaded again: with consent obtained the flow ends there.
        Assert.Equal(2, rig.Consent.LoadCount);
        rig.Consent.CompleteLoad();
        rig.Step();
        // Still 1: the reloaded form is not shown, because the status is now Obtained.
        Assert.Equal(1, rig.Consent.ShowCount);
        Assert.False(rig.ConsentHandler.DialogueWasLoadedAndShown);
        Assert.Empty(rig.Attribution.ThirdPartySharings);

        RunToCompletion(rig);

        AssertSummarySent(rig, eea: "1", personalised: true);
        // The 0 is the stored flag as it stood before the send, which then raises it to 1.
        Assert.Contains("SDK Initialization : ConsentWasGatheredAndSent : 0", rig.InfoLines());
        Assert.Contains("SDK Initialization : Consent Has Been Sent : ISGDPRAPPLIES : 1 : ISPERSONALIZEDADS : 1", rig.InfoLines());
        Assert.Equal(1, rig.StoredConsentFlag);
        // Compared in full and in order. The first load goes on to Show while the second ends in a
        // status line, so LoadConsentForm appears twice and Show once.
        Assert.Equal(
            [
                "Getting Status...", "Update", "OnConsentInfoUpdated", "Consent Form Is Available", "LoadConsentForm", "OnLoadConsentForm", "Show",
                "Consent Status : Obtained", "purposeConsents : 11111111111 : Length : 11", "GdprApplies : 1",
                .. Enumerable.Range(0, 11).Select(i => $"purposeConsents values : {i} : 1"),
                "purposeConsents : 11111111111 : GdprApplies : 1", "ispersonalized ads : 1",
                "LoadConsentForm", "OnLoadConsentForm", "Consent Status : Obtained",
            ],
            rig.GdprLines());

        // The time-out comes later and finds the flow done.
        rig.RunFor(6);
        Assert.Equal(InitializationProcess.Successfull, rig.Plugins.GDPRInitialization);
        Assert.False(rig.ConsentHandler.IsTimedOut);
    }

    /// <summary>
    /// A stored flag of 1 holds the summary back even though this launch's flow succeeds. With the
    /// status already Obtained, the flow ends on its first load, without a dismissal.
    /// </summary>
    [Fact]
    public void ALaunchAfterTheSummaryWasSentSendsNothingAndLogsTheStoredFlag()
    {
        using var rig = SdkTestHost.WithAnalytics();
        // Set before the SDK starts, which is why this test does not use Started.
        rig.StoredConsentFlag = 1;
        rig.Sdk.StartMediationPlugin();
        RunUntilConsentStarts(rig);
        rig.Consent.CompleteUpdate(ConsentStatus.Obtained, available: true);
        rig.Step();
        rig.Consent.CompleteLoad();
        rig.Step();
        Assert.Equal(InitializationProcess.Successfull, rig.Plugins.GDPRInitialization);

        RunToCompletion(rig);

        AssertNothingSent(rig);
        Assert.Equal(1, rig.StoredConsentFlag);
        Assert.Equal(["SDK Initialization : ConsentWasGatheredAndSent : 1"], rig.InfoLines().Where(l => l.Contains("Consent", StringComparison.Ordinal) && l.StartsWith("SDK", StringComparison.Ordinal)));
    }

    /// <summary>
    /// With no form available the flow stops at the update and loads nothing. The stored flag stays
    /// 0, the value with which a later launch can still send.
    /// </summary>
    [Fact]
    public void WithoutAFormTheFlowFailsAndNothingIsSentSoTheNextLaunchTriesAgain()
    {
        using var rig = Started();
        rig.Consent.CompleteUpdate(ConsentStatus.Required, available: false);
        rig.Step();

        Assert.Equal(InitializationProcess.Failed, rig.Plugins.GDPRInitialization);
        Assert.Equal(0, rig.Consent.LoadCount);
        Assert.Equal("Consent Form Is Not Available", rig.GdprLines()[^1]);
        RunToCompletion(rig);
        AssertNothingSent(rig);
        Assert.Equal(0, rig.StoredConsentFlag);
    }

    /// <summary>
    /// The form is still loaded, but NotRequired ends the flow before it is shown, so no TCF values
    /// are evaluated. The summary goes out with the values the fields start with, 0 and the null
    /// character, and the latter counts as denied.
    /// </summary>
    [Fact]
    public void ConsentNotRequiredEndsTheFlowWithoutAFormAndTheSummaryCarriesItsFirstValues()
    {
        using var rig = Started();
        rig.Consent.CompleteUpdate(ConsentStatus.NotRequired, available: true);
        rig.Step();
        rig.Consent.CompleteLoad();
        rig.Step();

        Assert.Equal(InitializationProcess.Successfull, rig.Plugins.GDPRInitialization);
        Assert.Equal(0, rig.Consent.ShowCount);
        Assert.Equal("Consent Status : NotRequired", rig.GdprLines()[^1]);
        RunToCompletion(rig);

        AssertSummarySent(rig, eea: "0", personalised: false);
        // The literal is a backslash followed by a zero: the log spells the null character out.
        Assert.Contains("SDK Initialization : Consent Has Been Sent : ISGDPRAPPLIES : 0 : ISPERSONALIZEDADS : \\0", rig.InfoLines());
    }

    /// <summary>
    /// The summary is decided at one moment, when start-up completes at 7 s. The flow is still
    /// InProgress then, so the send is skipped and the flag stays 0; the later answer in this
    /// launch updates the values but sends nothing.
    /// </summary>
    [Fact]
    public void AUserStillReadingTheFormWhenStartUpEndsGetsNoSummaryInThatLaunch()
    {
        using var rig = Started();
        rig.Consent.CompleteUpdate(ConsentStatus.Required, available: true);
        rig.Step();
        rig.Consent.CompleteLoad();
        rig.Step();

        RunToCompletion(rig);
        AssertNothingSent(rig);
        Assert.DoesNotContain(rig.InfoLines(), l => l.Contains("ConsentWasGatheredAndSent", StringComparison.Ordinal));

        // Past the time-out: the form on screen keeps the flow alive, and the answer still counts.
        rig.RunFor(6);
        Assert.Equal(InitializationProcess.InProgress, rig.Plugins.GDPRInitialization);
        Assert.False(rig.ConsentHandler.IsTimedOut);
        rig.WriteTcf(1, "11000010110");
        rig.Consent.Dismiss(ConsentStatus.Obtained);
        rig.Step();
        Assert.Equal(InitializationProcess.Successfull, rig.Plugins.GDPRInitialization);
        Assert.Equal('0', rig.Analytics.ISPERSONALIZEDADS);
        Assert.Equal(2, rig.Consent.LoadCount);
        AssertNothingSent(rig);
        Assert.Equal(0, rig.StoredConsentFlag);
    }

    /// <summary>
    /// Started returns as consent begins, so 9.9 s and then 10.1 s bracket the 10 s limit. The late
    /// answer is logged but leads to no load.
    /// </summary>
    [Fact]
    public void APlatformAnsweringAfterTheTimeOutFindsTheFlowFailedAndDoesNothingMore()
    {
        using var rig = Started();
        rig.RunFor(9.9);
        Assert.Equal(InitializationProcess.InProgress, rig.Plugins.GDPRInitialization);
        rig.RunFor(0.2);
        Assert.Equal(InitializationProcess.Failed, rig.Plugins.GDPRInitialization);
        Assert.True(rig.ConsentHandler.IsTimedOut);
        Assert.Equal("IsTimedOut", rig.GdprLines()[^1]);

        rig.Consent.CompleteUpdate(ConsentStatus.Required, available: true);
        rig.Step();

        Assert.Equal("OnConsentInfoUpdated", rig.GdprLines()[^1]);
        Assert.Equal(0, rig.Consent.LoadCount);
        Assert.Equal(InitializationProcess.Failed, rig.Plugins.GDPRInitialization);
    }

    /// <summary>
    /// The limit covers the load too: a form that arrives late is neither kept in _consentForm nor
    /// shown, and the state stays Failed.
    /// </summary>
    [Fact]
    public void ALoadThatEndsAfterTheTimeOutShowsNoForm()
    {
        using var rig = Started();
        rig.Consent.CompleteUpdate(ConsentStatus.Required, available: true);
        rig.Step();
        rig.RunFor(10.1);
        Assert.True(rig.ConsentHandler.IsTimedOut);

        rig.Consent.CompleteLoad();
        rig.Step();

        Assert.Equal(0, rig.Consent.ShowCount);
        Assert.Null(rig.ConsentHandler._consentForm);
        Assert.Equal(InitializationProcess.Failed, rig.Plugins.GDPRInitialization);
    }

    public static TheoryData<string, ConsentFormError> PlatformErrors => new()
    {
        { "update", new ConsentFormError(2, "Error making request.") },
        { "load", new ConsentFormError(1, "No form.") },
        { "show", new ConsentFormError(3, "Already shown.") },
        { "reload", new ConsentFormError(1, "Form gone.") },
    };

    /// <summary>
    /// Walks the flow only as far as the named step, which alone gets the error. For "load", the
    /// update succeeds, CompleteLoad carries the error and both later blocks are skipped.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlatformErrors))]
    public void AnErrorFromThePlatformFailsTheFlowAndLogsItsMessage(string step, ConsentFormError error)
    {
        using var rig = Started();
        rig.Consent.CompleteUpdate(ConsentStatus.Required, available: true, step == "update" ? error : null);
        rig.Step();
        if (step != "update")
        {
            rig.Consent.CompleteLoad(step == "load" ? error : null);
            rig.Step();
        }

        if (step is "show" or "reload")
        {
            rig.WriteTcf(1, AllGiven);
            rig.Consent.Dismiss(ConsentStatus.Obtained, step == "show" ? error : null);
            rig.Step();
        }

        if (step == "reload")
        {
            // A clean dismissal already counts as success, yet an error in the reload that follows
            // turns the state back to Failed, and the summary is then withheld.
            Assert.Equal(InitializationProcess.Successfull, rig.Plugins.GDPRInitialization);
            rig.Consent.CompleteLoad(error);
            rig.Step();
        }

        Assert.Equal(InitializationProcess.Failed, rig.Plugins.GDPRInitialization);
        Assert.Equal(error.Message, rig.GdprLines()[^1]);
        RunToCompletion(rig);
        AssertNothingSent(rig);
    }

    /// <summary>
    /// Calls the handler directly, without the SDK's start-up. Reachability is set first because
    /// the check comes at the very beginning: no update request, log line or timer object may
    /// result.
    /// </summary>
    [Fact]
    public void WithoutAConnectionTheFlowFailsAtOnceWithoutAskingOrTiming()
    {
        using var rig = SdkTestHost.WithAnalytics();
        rig.Device.InternetReachability = WeaponSim.Engine.Device.NetworkReachability.NotReachable;

        rig.ConsentHandler.StartGDPRConsentInitialization();

        Assert.Equal(InitializationProcess.Failed, rig.Plugins.GDPRInitialization);
        Assert.Empty(rig.Consent.Updates);
        Assert.Empty(rig.GdprLines());
        Assert.Null(rig.Host.Runtime.FindObjectOfType<RequestTimeOut>());
    }

    /// <summary>
    /// Testing mode changes the debug geography to Eea, sends the device id in upper case as a test
    /// device, and logs that id in place of "Update". The age tag and the 10 s timer are the same
    /// in both modes.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheUpdateAsksAsAnAdultAndNamesThisDeviceInUpperCaseAsATestDeviceInTestingMode(bool testing)
    {
        using var rig = SdkTestHost.WithAnalytics(testingMode: testing);
        rig.Device.DeviceUniqueIdentifier = "3f2a-device-b9";

        rig.ConsentHandler.StartGDPRConsentInitialization();

        var update = Assert.Single(rig.Consent.Updates);
        Assert.False(update.TagForUnderAgeOfConsent);
        Assert.Equal(testing ? ConsentDebugGeography.Eea : ConsentDebugGeography.Disabled, update.DebugSettings.DebugGeography);
        Assert.Equal(testing ? ["3F2A-DEVICE-B9"] : [], update.DebugSettings.TestDeviceHashedIds);
        Assert.Equal(testing ? ["Getting Status...", "ID : 3F2A-DEVICE-B9"] : ["Getting Status...", "Update"], rig.GdprLines());
        var timer = Assert.Single(rig.Host.Runtime.FindObjectsOfType<RequestTimeOut>());
        Assert.Equal(("GDPRConsentDialogue", 10f), (timer.SceneObject.Name, timer.TimeOut));
    }

    private static SdkTestHost Started()
    {
        var rig = SdkTestHost.WithAnalytics();
        rig.Sdk.StartMediationPlugin();
        RunUntilConsentStarts(rig);
        return rig;
    }

    /// <summary>Remote configuration answers at once with the log on, then the consent step asks for its update.</summary>
    private static void RunUntilConsentStarts(SdkTestHost rig)
    {
        rig.AnswerRemoteConfig(new Dictionary<string, object> { ["ShowVerbose"] = true });
        // Allows 5 s, more than the 2 s consent needs, in steps of 0.02 s. A start-up that stalls
        // fails here and not later in a test's own checks.
        Assert.True(rig.RunUntil(() => rig.Consent.Updates.Count > 0, 5, 0.02));
    }

    /// <summary>
    /// Recognises the end of start-up by its log line and fails if that does not appear within 10
    /// s.
    /// </summary>
    private static void RunToCompletion(SdkTestHost rig) =>
        Assert.True(rig.RunUntil(() => rig.InfoLines().Contains("SDK Initialization : All Plugins : Successfull"), 10, 0.02));

    /// <summary>
    /// Checks for exactly one summary at Firebase and at attribution. The eea text follows the
    /// applicability, while the one verdict decides both Firebase types and both ad flags.
    /// </summary>
    private static void AssertSummarySent(SdkTestHost rig, string eea, bool personalised)
    {
        var status = personalised ? AnalyticsConsentStatus.Granted : AnalyticsConsentStatus.Denied;
        Assert.Equal(
            [new(AnalyticsConsentType.AnalyticsStorage, status), new(AnalyticsConsentType.AdStorage, status)],
            Assert.Single(rig.Firebase.Consents));
        var sharing = Assert.Single(rig.Attribution.ThirdPartySharings);
        Assert.Null(sharing.Enabled);
        var flag = personalised ? "1" : "0";
        Assert.Equal(
            [new("google_dma", "eea", eea), new("google_dma", "ad_personalization", flag), new("google_dma", "ad_user_data", flag)],
            sharing.GranularOptions);
        Assert.True(rig.Mediation.HasUserConsent);
        Assert.Equal(1, rig.StoredConsentFlag);
    }

    /// <summary>
    /// For mediation null is not the same as false: it must not have been told anything.
    /// </summary>
    private static void AssertNothingSent(SdkTestHost rig)
    {
        Assert.Empty(rig.Firebase.Consents);
        Assert.Empty(rig.Attribution.ThirdPartySharings);
        Assert.Null(rig.Mediation.HasUserConsent);
    }
}
