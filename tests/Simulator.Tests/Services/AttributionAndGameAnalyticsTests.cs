/*
 * Checks what the simulated attribution and game analytics services write to an event sink, and
 * how they behave before they are started. A call made too early is still recorded, but marked as
 * refused and counted. The tests make calls in a fixed order and compare the names of the recorded
 * rows, so a missing, extra or misplaced row fails. The last test goes through the static platform
 * services, which is why the class is in the platform collection.
 */
using System.Text.Json;
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Attribution;
using WeaponSim.Simulator.Events;
using WeaponSim.Simulator.GameAnalytics;
using WeaponSim.Simulator.Testing;
using WeaponSim.Simulator.Tests.Support;

namespace WeaponSim.Simulator.Tests.Services;

[Collection(PlatformCollection.Name)]
public sealed class AttributionAndGameAnalyticsTests
{
    [Fact]
    public void AttributionRecordsStartEventsRevenueAndGranularSharingInOrderAndRefusesBeforeStart()
    {
        var sink = new RecordingEventSink();
        var attribution = new SimulatedAttributionService(sink, _ => { });
        // Comes before Start on purpose: it must leave a row marked as refused.
        attribution.TrackEvent("early");
        attribution.Start(new AttributionConfig("apptoken", AttributionEnvironment.Sandbox));
        // A second start changes nothing: it adds no row, and the configuration keeps the token of
        // the first.
        attribution.Start(new AttributionConfig("second", AttributionEnvironment.Production));
        attribution.TrackEvent("abc123");
        attribution.TrackAdRevenue(new AttributionAdRevenue("primary_sdk") { Revenue = 0.0015f });
        // A null argument leaves the enabled state unset, which is different from true and from
        // false.
        attribution.TrackThirdPartySharing(new AttributionThirdPartySharing(null)
        {
            GranularOptions = [new("partner_a", "eea", "1"), new("partner_a", "ad_personalization", "0"), new("partner_a", "ad_user_data", "0")],
        });

        IReadOnlyList<StoredEvent> rows = sink.Of(EventServices.Attribution);
        Assert.Equal(["event", "start", "event", "ad_revenue", "third_party_sharing"], rows.Select(r => r.Name));
        Assert.Contains("\"refused\"", rows[0].Params, StringComparison.Ordinal);
        Assert.DoesNotContain("refused", rows[2].Params, StringComparison.Ordinal);
        // Only the early event counts as refused; the ignored second start does not.
        Assert.Equal(1, attribution.RefusedCount);
        Assert.Equal("apptoken", attribution.Config!.AppToken);
        // The float 0.0015 is widened to a double before it is stored, which shows the float's
        // rounding in the later digits.
        Assert.Equal(0.0015000000130385160, Read(rows[3]).GetProperty("revenue").GetDouble());
        JsonElement sharing = Read(rows[4]);
        // GetProperty throws when the key is absent, so the row must hold the key with an explicit
        // null.
        Assert.Equal(JsonValueKind.Null, sharing.GetProperty("enabled").ValueKind);
        Assert.Equal(["eea=1", "ad_personalization=0", "ad_user_data=0"],
            sharing.GetProperty("granularOptions").EnumerateArray().Select(o => o.GetProperty("key").GetString() + "=" + o.GetProperty("value").GetString()));
    }

    [Fact]
    public void GameAnalyticsDropsEventsBeforeItsStartAndHearsImpressionsOnlyOnceSubscribed()
    {
        var sink = new RecordingEventSink();
        var feed = new MediationImpressionFeed();
        using var gameAnalytics = new SimulatedGameAnalyticsService(sink, feed, _ => { });
        gameAnalytics.NewDesignEvent("Game_Started");
        // Nobody has subscribed yet, so this impression leaves no row, not even a refused one.
        feed.Publish(new MediationImpression(0.02, "NetworkA", "unit-1", "INTER"));

        gameAnalytics.Initialize();
        gameAnalytics.SubscribeMediationImpressions();
        // The repeated call must neither add a second subscription row nor make the later
        // impression arrive twice.
        gameAnalytics.SubscribeMediationImpressions();
        gameAnalytics.NewProgressionEvent(ProgressionStatus.Start, "Start_Level_3_normal");
        gameAnalytics.NewAdEvent(GameAdAction.Show, GameAdType.Interstitial, "max", "intersitial");
        gameAnalytics.NewErrorEvent(ErrorSeverity.Critical, "all_try_catch_errosboom");
        feed.Publish(new MediationImpression(0.03, "NetworkB", "unit-2", "REWARDED"));

        IReadOnlyList<StoredEvent> rows = sink.Of(EventServices.GameAnalytics);
        // Seven rows: the refused design event, the start, one subscription, three events and the
        // one impression published after subscribing.
        Assert.Equal(["design", "initialize", "subscribe_mediation_impressions", "progression", "ad", "error", "mediation_impression"], rows.Select(r => r.Name));
        Assert.Equal("not initialized", Read(rows[0]).GetProperty("refused").GetString());
        Assert.Equal("Start_Level_3_normal", Read(rows[3]).GetProperty("progression").GetString());
        Assert.Equal("Critical", Read(rows[5]).GetProperty("severity").GetString());
        Assert.Equal("NetworkB", Read(rows[6]).GetProperty("networkName").GetString());
        // Counts the early design event only; the impression published before the subscription was
        // not heard, so it was not refused either.
        Assert.Equal(1, gameAnalytics.RefusedCount);
    }

    [Fact]
    public void AnInstalledPhoneOffersEveryServiceAndTakesThemBackWhenDisposed()
    {
        using (var h = new PhoneHarness())
        {
            Assert.Same(h.Phone.Analytics, PlatformServices.Analytics);
            // One object serves both analytics and remote config.
            Assert.Same(h.Phone.Analytics, PlatformServices.RemoteConfig);
            Assert.Same(h.Phone.Attribution, PlatformServices.Attribution);
            Assert.Same(h.Phone.GameAnalytics, PlatformServices.GameAnalytics);
            Assert.Same(h.Phone.Consent, PlatformServices.Consent);
            PlatformServices.Attribution!.Start(new AttributionConfig("token", AttributionEnvironment.Production));
        }

        // Read after the block, when disposing the harness has cleared the static entries.
        Assert.Null(PlatformServices.Analytics);
        Assert.Null(PlatformServices.Consent);
    }

    /// <summary>
    /// The element reads from its document, so the document must not be disposed before the caller
    /// is done with the element.
    /// </summary>
    private static JsonElement Read(StoredEvent row) => JsonDocument.Parse(row.Params).RootElement;
}
