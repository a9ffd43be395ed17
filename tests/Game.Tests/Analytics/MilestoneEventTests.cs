/*
 * Checks that level milestones reach the attribution service with the tokens the game ships. One
 * test sends levels through CustomAdsScript and compares the tokens received and the log; the
 * other compares the event table on the built SDK object with the deployment's tokens.
 */
using WeaponSim.TestKit;
using WeaponSim.Engine.Core;
using WeaponSim.Game.Analytics;
using WeaponSim.Game.Content.Deployment;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Scenes;

namespace WeaponSim.Game.Tests.Analytics;

/// <summary>The game's level milestones, from the game-facing call to the attribution service, with the tokens this game ships.</summary>
public sealed class MilestoneEventTests
{
    private static readonly int[] Milestones = [1, 2, 3, 4, 5, 10, 20, 30, 40, 50];

    /// <summary>
    /// Starts at -1 and counts 53 values, so it ends at 51: zero, a negative level and one past the
    /// last milestone are all covered.
    /// </summary>
    public static TheoryData<int> Levels() => [.. Enumerable.Range(-1, 53)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void OnlyTheMilestoneLevelsReachTheAttributionService(int level)
    {
        using var rig = SdkTestHost.WithAnalytics();
        // The shipped event table is copied onto the host's own analytics object, because that is
        // the one whose attribution calls are recorded.
        var shipped = SdkBuilder.Build().GetComponent<AnalyticsManager>()!;
        rig.Analytics.UsingAdjustEvents = shipped.UsingAdjustEvents;
        rig.Analytics.AdjustEvents = shipped.AdjustEvents;
        var gameFacing = new SceneObject("Ads").AddComponent<CustomAdsScript>();

        gameFacing.TrackAdjustLevelEvent(level);

        var milestone = Milestones.Contains(level);
        Assert.Equal(milestone ? ["sim-level-" + level] : [], rig.Attribution.EventTokens);
        Assert.Equal(milestone ? [$"Analytics Call : EventName : level_{level} : TokkenID : sim-level-{level}"] : [], rig.InfoLines());
    }

    [Fact]
    public void TheShippedSdkObjectSendsNamedEventsWithATokenForEveryMilestone()
    {
        var analytics = SdkBuilder.Build().GetComponent<AnalyticsManager>()!;

        Assert.True(analytics.UsingAdjustEvents);
        // The sequences are compared in order, so a missing, extra or moved milestone fails.
        Assert.Equal(Milestones.Select(l => "level_" + l), analytics.AdjustEvents.EventsNameAndTokkens.Select(e => e.EventName));
        Assert.All(analytics.AdjustEvents.EventsNameAndTokkens, e => Assert.False(string.IsNullOrEmpty(e.TokkenID)));
        Assert.Equal(SdkDeployment.Shipped.AdjustEventTokens.Select(p => p.Value), analytics.AdjustEvents.EventsNameAndTokkens.Select(e => e.TokkenID));
    }
}
