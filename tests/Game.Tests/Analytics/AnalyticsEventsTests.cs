/*
 * Checks what AnalyticsManager sends to the game-analytics and attribution services and what it
 * writes to the log. Each test builds a rig with recording services, calls the manager and
 * compares the recorded calls with rig.InfoLines(). Game-analytics events pass only after
 * OpenGate, while attribution events and revenue need no gate. Level tests also follow
 * LevelStartEventIsSent, a static flag that a start sets and an end clears, so it is shared by
 * every manager instance.
 */
using WeaponSim.TestKit;
using WeaponSim.Engine.Core;
using WeaponSim.Game.Analytics;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Testing;

namespace WeaponSim.Game.Tests.Analytics;

public sealed class AnalyticsEventsTests
{
    [Fact]
    public void ASecondStartIsIgnoredAndTheWinNamesTheLevelThatStarted()
    {
        using var rig = SdkTestHost.WithAnalytics();
        rig.OpenGate();

        rig.Analytics.SendLevelStart(3, "normal");
        // Ignored because level 3 is still running: it must neither send, nor log, nor replace the
        // stored level number.
        rig.Analytics.SendLevelStart(4, "hard");
        rig.Analytics.SendLevelEnd(MissionOverValue.Win, "normal");

        // The number in the win event comes from the stored start, whereas the mode is the one
        // handed to SendLevelEnd.
        Assert.Equal(
            [(ProgressionStatus.Start, "Start_Level_3_normal"), (ProgressionStatus.Complete, "Win_Level_3_normal")],
            rig.GameAnalytics.Calls.Select(c => (c.Progression, c.Text)));
        Assert.Equal(["Analytics Call : Level_Started : 3 : Mode : normal", "Analytics Call : Level_Finished : Win : Mode : normal"], rig.InfoLines());
        Assert.False(AnalyticsManager.LevelStartEventIsSent);
        // The end also puts the stored level back to zero.
        Assert.Equal(0, rig.Analytics.currentLevel);
    }

    /// <summary>
    /// Leaving is the outcome without an event, yet it is logged and ends the level like the
    /// others.
    /// </summary>
    [Theory]
    [InlineData(MissionOverValue.Win, "progression Complete Win_Level_12_arcade")]
    [InlineData(MissionOverValue.lose, "progression Fail Lose_Level_12_arcade")]
    [InlineData(MissionOverValue.leave, null)]
    public void EachOutcomeSendsItsEventWithTheStartedLevelAndLogsItsName(MissionOverValue outcome, string? expected)
    {
        using var rig = SdkTestHost.WithAnalytics();
        rig.OpenGate();
        rig.Analytics.SendLevelStart(12, "arcade");

        rig.Analytics.SendLevelEnd(outcome, "arcade");

        // Skip(1) passes over the start event, so that only what the end itself sent is compared.
        Assert.Equal(expected is null ? [] : [expected], rig.GameAnalytics.Calls.Skip(1).Select(c => $"{c.Kind} {c.Progression} {c.Text}"));
        Assert.Equal($"Analytics Call : Level_Finished : {outcome} : Mode : arcade", rig.InfoLines()[^1]);

        // The level is over: a new one can start.
        rig.Analytics.SendLevelStart(13, "arcade");
        Assert.Equal("Start_Level_13_arcade", rig.GameAnalytics.Calls[^1].Text);
    }

    [Fact]
    public void AnEndWithoutAStartSendsNothingAndLogsNothing()
    {
        using var rig = SdkTestHost.WithAnalytics();
        rig.OpenGate();

        // The started flag is checked before anything else happens, so even the log line is
        // missing.
        rig.Analytics.SendLevelEnd(MissionOverValue.Win, "normal");
        rig.Analytics.SendLevelEnd(MissionOverValue.lose, "normal");

        Assert.Empty(rig.GameAnalytics.Calls);
        Assert.Empty(rig.InfoLines());
    }

    [Fact]
    public void WithTheGateClosedEventsAreDroppedButTheLevelStateAndTheLogStillMove()
    {
        using var rig = SdkTestHost.WithAnalytics();

        rig.Analytics.GameStartEvent();
        rig.Analytics.SendLevelStart(2, "normal");
        // The flag follows the call and not the delivery: it is set although the closed gate
        // dropped the start event.
        Assert.True(AnalyticsManager.LevelStartEventIsSent);
        rig.Analytics.SendLevelEnd(MissionOverValue.lose, "normal");
        rig.Analytics.SendAdsEvent(AdsType.Mediation, AdsCall.Impression);
        rig.Analytics.SendRewardedVideoEvent("max", "OnGunUnlock2D");
        rig.Analytics.SendErrorsEvent("boom");

        Assert.Empty(rig.GameAnalytics.Calls);
        Assert.False(AnalyticsManager.LevelStartEventIsSent);
        // Six calls leave three lines: level start, level end and the error text. The game start,
        // ad and rewarded-video events write none.
        Assert.Equal(3, rig.InfoLines().Count);

        // Nothing was queued for later either.
        rig.OpenGate();
        // A frame runs after the gate opens, to give any held-back event its chance to appear.
        rig.Step();
        Assert.Empty(rig.GameAnalytics.Calls);
    }

    [Fact]
    public void QuittingDuringALevelEndsItAsLeftAndSendsNoEvent()
    {
        using var rig = SdkTestHost.WithAnalytics();
        rig.OpenGate();
        rig.Analytics.SendLevelStart(5, "survival");

        // Quitting ends a running level by itself, without SendLevelEnd being called here.
        rig.Host.Runtime.Quit();

        Assert.False(AnalyticsManager.LevelStartEventIsSent);
        Assert.Equal(["Start_Level_5_survival"], rig.GameAnalytics.Calls.Select(c => c.Text));
        // The quit path logs the mode as normal although this level started as survival.
        Assert.Equal("Analytics Call : Level_Finished : leave : Mode : normal", rig.InfoLines()[^1]);
    }

    [Fact]
    public void ASecondManagerClearsARunningLevelAndGivesWayToTheFirst()
    {
        using var rig = SdkTestHost.WithAnalytics();
        rig.OpenGate();
        rig.Analytics.SendLevelStart(7, "normal");

        var second = new SceneObject("Analytics again");
        // The second manager is attached to its own object, so that object can be destroyed
        // without touching the first.
        second.AddComponent<AnalyticsManager>();
        rig.Host.Runtime.Add(second);
        rig.Step();

        // Because the flag is static, the newcomer clears it even though it never becomes the
        // instance. Level 7 therefore counts as over for the first manager too.
        Assert.False(AnalyticsManager.LevelStartEventIsSent);
        Assert.Same(rig.Analytics, AnalyticsManager.Instance);
        Assert.True(second.IsDestroyed);
    }

    /// <summary>
    /// Expected texts list kind, ad action, ad type, SDK name and text. The game start has no SDK
    /// name, hence the double space before Game_Started. A null means nothing is sent: only
    /// impressions become ad events, show calls do not.
    /// </summary>
    public static TheoryData<Action<AnalyticsManager>, string?> AdEvents => new()
    {
        { m => m.GameStartEvent(), "design Undefined Undefined  Game_Started" },
        { m => m.SendAdsEvent(AdsType.Mediation, AdsCall.Impression), "ad Show Interstitial max intersitial" },
        { m => m.SendAdsEvent(AdsType.Admob, AdsCall.Impression), "ad Show Interstitial admob intersitial" },
        { m => m.SendAdsEvent(AdsType.Mediation, AdsCall.ShowCall), null },
        { m => m.SendNativeAdsEvent(AdsType.Admob, AdsCall.Impression), "ad Show Undefined admob nativeads" },
        { m => m.SendNativeAdsEvent(AdsType.Mediation, AdsCall.Impression), "ad Show Undefined max nativeads" },
        { m => m.SendNativeAdsEvent(AdsType.Mediation, AdsCall.ShowCall), null },
        { m => m.SendRewardedVideoEvent("admob", "SkinUnlockMainScene"), "ad RewardReceived RewardedVideo admob SkinUnlockMainScene" },
        { m => m.SendRewardedVideoEvent("max", "OnGunUnlock2D"), "ad RewardReceived RewardedVideo max OnGunUnlock2D" },
    };

    [Theory]
    [MemberData(nameof(AdEvents))]
    public void DesignAndAdEventsCarryTheTabledValues(Action<AnalyticsManager> send, string? expected)
    {
        using var rig = SdkTestHost.WithAnalytics();
        rig.OpenGate();

        send(rig.Analytics);

        Assert.Equal(expected is null ? [] : [expected], rig.GameAnalytics.Calls.Select(c => $"{c.Kind} {c.AdAction} {c.AdType} {c.AdSdkName} {c.Text}"));
    }

    /// <summary>
    /// The text is appended as it is: an empty one leaves the bare prefix, and a leading space is
    /// kept, not trimmed.
    /// </summary>
    [Theory]
    [InlineData("Error On ShowMediationAd: System.Exception: no fill")]
    [InlineData("")]
    [InlineData(" leading space")]
    public void AnErrorTextFollowsTheEventPrefixWithNothingBetween(string text)
    {
        using var rig = SdkTestHost.WithAnalytics();
        rig.OpenGate();

        rig.Analytics.SendErrorsEvent(text);

        var call = Assert.Single(rig.GameAnalytics.Calls);
        // The event and the log line use different prefixes, so each is checked separately.
        Assert.Equal(("error", ErrorSeverity.Critical, "all_try_catch_erros" + text), (call.Kind, call.Severity, call.Text));
        Assert.Equal(["Analytics Call : All Try Catch Errors : Mediation_Plugin_Error" + text], rig.InfoLines());
    }

    /// <summary>
    /// The lookup is case-sensitive, so Level_10 finds no token and is only logged. With the switch
    /// off, neither the event nor the line appears.
    /// </summary>
    [Theory]
    [InlineData(true, "level_10", "tok-10", "EventName : level_10 : TokkenID : tok-10")]
    [InlineData(true, "Level_10", null, "EventName : Level_10 : TokkenID : N/A")]
    [InlineData(true, "level_6", null, "EventName : level_6 : TokkenID : N/A")]
    [InlineData(false, "level_10", null, null)]
    public void ANamedAttributionEventGoesOutByItsTokenAndIsLoggedEvenWithoutOne(bool using_, string name, string? token, string? line)
    {
        using var rig = SdkTestHost.WithAnalytics();
        rig.Analytics.UsingAdjustEvents = using_;
        // level_10 is listed twice; the first record's tok-10 must win over tok-10b.
        rig.Analytics.AdjustEvents.EventsNameAndTokkens = [new("level_1", "tok-1"), new("level_10", "tok-10"), new("level_10", "tok-10b")];

        rig.Analytics.TrackAdjustEvents(name);

        Assert.Equal(token is null ? [] : [token], rig.Attribution.EventTokens);
        Assert.Equal(line is null ? [] : ["Analytics Call : " + line], rig.InfoLines());
    }

    /// <summary>
    /// The amounts are micros, divided by a million in single precision. For 1500 the nearest
    /// 32-bit value to 0.0015 is 0.001500000013038516, and widening it to double keeps those
    /// digits. Dividing in double would give 0.0015 and fail the exact comparison.
    /// </summary>
    [Theory]
    [InlineData(1500L, 0.001500000013038516)]
    [InlineData(1L, 9.999999974752427e-07)]
    [InlineData(999999L, 0.9999989867210388)]
    [InlineData(123456789L, 123.45679473876953)]
    public void ThePrimaryNetworkRevenueIsThe32BitQuotientWidenedAndAlwaysInDollars(long micros, double revenue)
    {
        using var rig = SdkTestHost.WithAnalytics();

        // No gate: revenue goes out before the game-analytics service has started.
        rig.Analytics.PaidEventAdmob(new PrimaryAdValue(micros, "EUR"), AdFormat.Rewarded);

        Assert.Equal(new AttributionAdRevenue("admob_sdk") { Revenue = revenue, Currency = "USD" }, Assert.Single(rig.Attribution.AdRevenues));
    }

    /// <summary>
    /// The unit is the format's enum name, spelt as declared, then an underscore and the ad unit
    /// id.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, "Interstitial_max-inter-unit")]
    [InlineData(AdFormat.Rewarded, "Rewarded_max-inter-unit")]
    [InlineData(AdFormat.SqaureBanner, "SqaureBanner_max-inter-unit")]
    public void AMediationRevenueNamesItsNetworkAndItsFormatAndUnit(AdFormat format, string unit)
    {
        using var rig = SdkTestHost.WithAnalytics();

        // The revenue is already a double and must arrive with all its digits. The format comes
        // from the argument, not from the info's INTER text: passing Rewarded gives
        // Rewarded_max-inter-unit.
        rig.Analytics.PaidEventMediation(new MediationAdInfo(0.0123456789, "SampleNetwork", "max-inter-unit", "INTER"), format);

        Assert.Equal(
            new AttributionAdRevenue("applovin_max_sdk") { Revenue = 0.0123456789, Currency = "USD", AdRevenueNetwork = "SampleNetwork", AdRevenueUnit = unit },
            Assert.Single(rig.Attribution.AdRevenues));
    }
}
