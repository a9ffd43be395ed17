/*
 * Runs the simulated consent platform through the sequence a game follows: request an update, load
 * a form, show it, and let the user's answer dismiss it. Update and Load turn the callbacks into
 * blocking calls, Answer plays the user, and Profile sets the geography and failures the phone
 * starts with. An answer ends up in the status, in the TCF keys of the default preferences and in
 * the event store, and it must survive a restart.
 */
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Android;
using WeaponSim.Simulator.Consent;
using WeaponSim.Simulator.Events;
using WeaponSim.Simulator.Profile;
using WeaponSim.Simulator.Tests.Support;

namespace WeaponSim.Simulator.Tests.Consent;

[Collection(PlatformCollection.Name)]
public sealed class ConsentPlatformTests
{
    /// <summary>
    /// Bounds each wait, so a callback that never comes fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The debug geography counts only for a listed test device: a phone outside the EEA with debug
    /// geography Eea is Required when listed, but NotRequired when it is not.
    /// </summary>
    [Theory]
    [InlineData(Geography.Other, ConsentDebugGeography.Disabled, true, ConsentStatus.NotRequired)]
    [InlineData(Geography.Eea, ConsentDebugGeography.Disabled, true, ConsentStatus.Required)]
    [InlineData(Geography.Other, ConsentDebugGeography.Eea, true, ConsentStatus.Required)]
    [InlineData(Geography.Eea, ConsentDebugGeography.NotEea, true, ConsentStatus.NotRequired)]
    [InlineData(Geography.Other, ConsentDebugGeography.Eea, false, ConsentStatus.NotRequired)]
    public void TheStatusFollowsTheProfileUnlessATestDeviceNamesADebugGeography(
        Geography geography, ConsentDebugGeography debug, bool listedAsTestDevice, ConsentStatus expected)
    {
        using var h = Harness(Profile(geography));
        // The id is listed in upper case although the device reports lower-case hex, so matching
        // has to ignore case.
        string id = listedAsTestDevice ? h.Phone.Device.DeviceUniqueIdentifier.ToUpperInvariant() : "SOME-OTHER-DEVICE";
        Assert.Equal(ConsentStatus.Unknown, h.Phone.Consent.ConsentStatus);
        Assert.False(h.Phone.Consent.IsConsentFormAvailable());

        Assert.Null(Update(h, new ConsentRequestParameters { DebugSettings = new() { DebugGeography = debug, TestDeviceHashedIds = [id] } }));

        Assert.Equal(expected, h.Phone.Consent.ConsentStatus);
        Assert.True(h.Phone.Consent.IsConsentFormAvailable());
    }

    /// <summary>
    /// Each character of the expected string is one purpose, counted from 1. Choosing 1,2,7,9,10
    /// sets those positions and leaves 3 to 6, 8 and 11 at zero, giving 11000010110.
    /// </summary>
    [Theory]
    [InlineData("accept", "11111111111")]
    [InlineData("reject", "00000000000")]
    [InlineData("1,2,7,9,10", "11000010110")]
    public void DismissingTheFormWritesTheTcfKeysToTheDefaultPreferencesAndKeepsTheAnswer(string answer, string expected)
    {
        using var h = Harness(Profile(Geography.Eea));
        Assert.Null(Update(h));
        IConsentForm form = Load(h);
        var dismissed = new TaskCompletionSource<(ConsentFormError? Error, int Thread)>();
        form.Show(error => dismissed.SetResult((error, Environment.CurrentManagedThreadId)));

        ConsentFormPrompt prompt = Assert.IsType<ConsentFormPrompt>(h.Phone.Consent.Prompt);
        Assert.False(dismissed.Task.IsCompleted, "the form waits for the user");
        Answer(prompt, answer);

        (ConsentFormError? error, int thread) = Eventually.Result(dismissed.Task);
        Assert.Null(error);
        // The dismissal callback runs on another thread, unlike permission answers, so a listener
        // must not assume it is on the main thread.
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
        Assert.Null(h.Phone.Consent.Prompt);
        Assert.Equal(ConsentStatus.Obtained, h.Phone.Consent.ConsentStatus);
        SharedPreferencesStore preferences = h.Phone.Android.SharedPreferences;
        Assert.Equal(1, preferences.GetInt(preferences.DefaultFile, TcfPurposes.GdprAppliesKey, -1));
        Assert.Equal(expected, preferences.GetString(preferences.DefaultFile, TcfPurposes.PurposeConsentsKey, null));
        // Events are read only once the flush has succeeded; if it times out, the empty list makes
        // the assertion fail.
        Assert.Contains(h.Phone.Events.Flush(Wait) ? EventStoreReader.Read(h.Phone.Events.Path, EventServices.Consent) : [],
            row => row.Name == "form_dismissed" && row.Params.Contains(expected, StringComparison.Ordinal));

        // Flushing before the restart makes sure the answer has been stored by the time the phone
        // comes up again.
        Assert.True(h.Phone.Consent.Flush(Wait));
        h.Restart();
        // The restarted phone needs a new update, but the status is Obtained without a form being
        // shown.
        Assert.Null(Update(h));
        Assert.Equal(ConsentStatus.Obtained, h.Phone.Consent.ConsentStatus);
        Load(h).Show(_ => { });
        ConsentFormPrompt again = Assert.IsType<ConsentFormPrompt>(h.Phone.Consent.Prompt);
        // Rebuilds the eleven-character string from the reopened form, proving that the earlier
        // choices are preselected.
        Assert.Equal(expected, string.Concat(Enumerable.Range(1, 11).Select(p => again.IsChosen(p) ? '1' : '0')));
        Assert.Equal(expected, preferences.GetString(preferences.DefaultFile, TcfPurposes.PurposeConsentsKey, null));
    }

    [Fact]
    public void TheTcfKeysReadBackThroughTheJavaBridgeAsTheGameReadsThem()
    {
        using var h = Harness(Profile(Geography.Eea));
        Assert.Null(Update(h));
        var dismissed = new TaskCompletionSource();
        Load(h).Show(_ => dismissed.SetResult());
        h.Phone.Consent.Prompt!.AcceptAll();
        // The keys are read only after the dismissal was reported, since that is when they are
        // known to be written.
        Assert.Null(Eventually.Failure(dismissed.Task));

        using WeaponSim.Game.Platform.JavaObject activity = PhoneHarness.CurrentActivity();
        using WeaponSim.Game.Platform.JavaObject? preferences = activity.Call<WeaponSim.Game.Platform.JavaObject>(
            "getSharedPreferences", h.Phone.Android.SharedPreferences.DefaultFile, 0);
        Assert.Equal(1, preferences!.Call<int>("getInt", TcfPurposes.GdprAppliesKey, -1));
        Assert.Equal("11111111111", preferences.Call<string>("getString", TcfPurposes.PurposeConsentsKey, ""));
    }

    [Theory]
    [InlineData("offline", SimulatedConsentPlatform.NetworkError)]
    [InlineData("failInitialization", SimulatedConsentPlatform.InternalError)]
    public void AFailedUpdateReportsAnErrorAndLeavesTheStatusUndetermined(string cause, int code)
    {
        // The two causes enter at different points: an initialization failure is fixed in the
        // profile before the phone is built, while offline is switched on afterwards.
        using var h = Harness(Profile(Geography.Eea, failInitialization: cause == "failInitialization"));
        h.Phone.Network.ForcedOffline = cause == "offline";

        ConsentFormError? error = Update(h);

        Assert.Equal(code, Assert.IsType<ConsentFormError>(error).ErrorCode);
        Assert.Equal(ConsentStatus.Unknown, h.Phone.Consent.ConsentStatus);
        Assert.False(h.Phone.Consent.IsConsentFormAvailable());
    }

    [Fact]
    public void WithoutAFormSetUpTheUpdateFindsNoneAndLoadingFails()
    {
        // A missing form is no update error; the update succeeds, and the failure shows only when
        // a form is loaded.
        using var h = Harness(Profile(Geography.Eea) with { ConsentForm = new ConsentFormProfile { Available = false } });
        Assert.Null(Update(h));
        Assert.False(h.Phone.Consent.IsConsentFormAvailable());

        var loaded = new TaskCompletionSource<(IConsentForm? Form, ConsentFormError? Error)>();
        // Load is not used here because it asserts that there was no error.
        h.Phone.Consent.LoadConsentForm((form, error) => loaded.SetResult((form, error)));
        (IConsentForm? form, ConsentFormError? error) = Eventually.Result(loaded.Task);
        Assert.Null(form);
        Assert.NotNull(error);
    }

    [Fact]
    public void AFormShowsOnceAndASecondFormCannotCoverTheFirst()
    {
        using var h = Harness(Profile(Geography.Eea));
        Assert.Null(Update(h));
        // Two forms may be loaded side by side; the limit applies to showing them.
        IConsentForm first = Load(h);
        IConsentForm second = Load(h);
        first.Show(_ => { });

        Assert.NotNull(ShowError(second));
        h.Phone.Consent.Prompt!.RejectAll();
        // After the rejection the prompt may be gone or still there refusing a second answer; both
        // count as false.
        Assert.False(h.Phone.Consent.Prompt?.AcceptAll() ?? false);
        // Nothing covers the screen any more, so this error comes from the form having been used
        // already.
        Assert.NotNull(ShowError(first));
    }

    /// <summary>
    /// Fits only a Show that is expected to fail. A form that really opened would call back on
    /// dismissal, so the wait would run out after ten seconds and fail the test.
    /// </summary>
    private static ConsentFormError? ShowError(IConsentForm form)
    {
        var result = new TaskCompletionSource<ConsentFormError?>();
        form.Show(error => result.SetResult(error));
        Assert.True(result.Task.Wait(Wait));
        return result.Task.Result;
    }

    /// <summary>
    /// A list of numbers toggles those purposes and then confirms. The expected strings rely on
    /// every purpose being off in a first form, because a toggle would otherwise clear it.
    /// </summary>
    private static void Answer(ConsentFormPrompt prompt, string answer)
    {
        switch (answer)
        {
            case "accept":
                Assert.True(prompt.AcceptAll());
                break;
            case "reject":
                Assert.True(prompt.RejectAll());
                break;
            default:
                foreach (string purpose in answer.Split(','))
                {
                    Assert.True(prompt.Toggle(int.Parse(purpose, System.Globalization.CultureInfo.InvariantCulture)));
                }

                Assert.True(prompt.Confirm());
                break;
        }
    }

    /// <summary>
    /// Blocks the test thread without running a frame, which works only because the callback does
    /// not depend on the pump.
    /// </summary>
    private static ConsentFormError? Update(PhoneHarness h, ConsentRequestParameters? parameters = null)
    {
        var done = new TaskCompletionSource<ConsentFormError?>();
        h.Phone.Consent.RequestConsentInfoUpdate(parameters ?? new ConsentRequestParameters(), error => done.SetResult(error));
        Assert.True(done.Task.Wait(Wait), "the update was answered");
        return done.Task.Result;
    }

    private static IConsentForm Load(PhoneHarness h)
    {
        var loaded = new TaskCompletionSource<(IConsentForm? Form, ConsentFormError? Error)>();
        h.Phone.Consent.LoadConsentForm((form, error) => loaded.SetResult((form, error)));
        Assert.True(loaded.Task.Wait(Wait), "the load was answered");
        Assert.Null(loaded.Task.Result.Error);
        return loaded.Task.Result.Form!;
    }

    /// <summary>
    /// The with expression copies the default profile but replaces its whole Sdks dictionary,
    /// leaving "consent" as the sole entry. Zero latency keeps the callbacks prompt.
    /// </summary>
    private static SimulationProfile Profile(Geography geography, bool failInitialization = false) => SimulationProfile.Default with
    {
        Geography = geography,
        Sdks = new Dictionary<string, SdkProfile> { ["consent"] = new() { LatencyMs = 0, FailInitialization = failInitialization } },
    };

    private static PhoneHarness Harness(SimulationProfile profile) => new(profile);
}
