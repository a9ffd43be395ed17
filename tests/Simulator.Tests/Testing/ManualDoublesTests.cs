/*
 * Checks the hand-driven doubles for remote configuration and consent, on which other tests can
 * decide exactly when an SDK call finishes. In both, a test starts an operation, completes it by
 * an explicit call, then looks at what the callbacks saw. They differ in delivery: remote
 * configuration queues continuations until RunContinuations, while consent calls back directly on
 * the completing thread.
 */
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Testing;

namespace WeaponSim.Simulator.Tests.Testing;

public sealed class ManualDoublesTests
{
    [Fact]
    public void TheManualRemoteConfigRunsContinuationsOnlyWhenTheTestPumpsAndFollowsTheReadRules()
    {
        var service = new ManualAnalyticsService();
        var seen = new List<string>();
        // Both continuations are registered before anything completes, so the list shows when each
        // one runs and in which order.
        service.ContinueWithOnMainThread(service.SetDefaultsAsync(new Dictionary<string, object> { ["AdTime"] = 20f }), _ => seen.Add("defaults"));
        Task fetch = service.FetchAsync(TimeSpan.Zero);
        service.ContinueWithOnMainThread(fetch, done => seen.Add("fetch " + (done.IsFaulted ? done.Exception!.InnerException!.Message : "ok")));
        Assert.Equal(RemoteFetchStatus.Pending, service.Info.LastFetchStatus);

        service.CompleteDefaults();
        // Completing the task alone runs nothing; the pump then runs one continuation, since the
        // fetch is still pending.
        Assert.Empty(seen);
        Assert.Equal(1, service.RunContinuations());
        Assert.Equal(20.0, service.GetValue("AdTime").DoubleValue);

        service.FailFetch("throttled", RemoteFetchFailureReason.Throttled, new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        Assert.Equal(1, service.RunContinuations());
        Assert.Equal(["defaults", "fetch throttled"], seen);
        Assert.Equal(RemoteFetchFailureReason.Throttled, service.Info.LastFetchFailureReason);

        // Fetched values stay hidden until activation: AdTime reads 20 after the fetch completes
        // and 35 only after the activation does.
        service.FetchAsync(TimeSpan.Zero);
        service.CompleteFetch(new Dictionary<string, object> { ["AdTime"] = 35 });
        Assert.Equal(20.0, service.GetValue("AdTime").DoubleValue);
        service.ActivateAsync();
        service.CompleteActivation();
        Assert.Equal(35.0, service.GetValue("AdTime").DoubleValue);
        // A key with neither a default nor a fetched value reads as 0. The only activation was
        // already completed, so completing another throws.
        Assert.Equal(0.0, service.GetValue("Unknown").DoubleValue);
        Assert.Throws<InvalidOperationException>(service.CompleteActivation);
    }

    [Fact]
    public async Task TheManualConsentPlatformAnswersOnTheThreadTheTestAnswersFrom()
    {
        var platform = new ManualConsentPlatform();
        int updatedOn = 0;
        IConsentForm? loaded = null;
        platform.RequestConsentInfoUpdate(new ConsentRequestParameters(), _ => updatedOn = Environment.CurrentManagedThreadId);
        platform.LoadConsentForm((form, _) => loaded = form);

        // The answers come from a pool thread, whose id is compared with the one the update
        // callback recorded.
        int answeredOn = await Task.Run(() =>
        {
            platform.CompleteUpdate(ConsentStatus.Required, available: true);
            platform.CompleteLoad();
            return Environment.CurrentManagedThreadId;
        });

        Assert.Equal(answeredOn, updatedOn);
        Assert.Equal(ConsentStatus.Required, platform.ConsentStatus);
        Assert.True(platform.IsConsentFormAvailable());
        // Starts non-null so that the later null proves the dismissal callback ran and reported no
        // error.
        ConsentFormError? dismissal = new(0, "not yet");
        loaded!.Show(error => dismissal = error);
        Assert.Equal(1, platform.FormsOnScreen);
        platform.Dismiss();
        Assert.Null(dismissal);
        Assert.Equal(ConsentStatus.Obtained, platform.ConsentStatus);
    }
}
