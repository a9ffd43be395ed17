/*
 * Builds simulated ads and a headless runtime, brings two banners and a rewarded video on screen,
 * then hands the runtime to SteadyFrames.Measure for timing. Each stage of ad work is followed by
 * Settle, because the next stage uses what the previous one delivers. The printed view count and
 * full-screen flag let a reader check that the overlay really had something to draw.
 */
using System.Diagnostics;
using WeaponSim.Desktop.Phone;
using WeaponSim.Engine.Core;
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Ads;
using WeaponSim.Simulator.Android;
using WeaponSim.Simulator.Device;
using WeaponSim.Simulator.Events;
using WeaponSim.Simulator.Profile;
using WeaponSim.Simulator.Threading;

namespace WeaponSim.Bench;

/// <summary>
/// The ad overlay stepped headless while the simulated networks show a strip banner, a medium rectangle
/// and a rewarded video counting down: microseconds and main-thread bytes allocated per steady frame.
/// </summary>
public static class AdsBenchmark
{
    public static void Run(double seconds)
    {
        var folder = Directory.CreateTempSubdirectory("weaponsim-bench-ads-").FullName;
        try
        {
            var log = new Action<string>(_ => { });
            var mainThread = new MainThreadQueue(log);
            var lifecycle = new ActivityLifecycle(mainThread, log);
            // Zero latency keeps the loads short, and a 600-second reward keeps the countdown
            // running through the measurement as long as seconds stays well below that.
            var profile = SimulationProfile.Parse("""{ "sdks": { "primaryAds": { "latencyMs": 0, "rewardedSeconds": 600 } } }""", "bench");
            using var ads = new SimulatedAds(profile, new SimulatedNetwork(true, false, false), lifecycle, new NullEventSink(), new MediationImpressionFeed(), TimeProvider.System, log);
            using var runtime = new Runtime(new RuntimeOptions { DataDirectory = folder });
            runtime.Add(AdOverlay.Create(ads));

            ads.Primary.Initialize(_ => { });
            Settle(ads);
            var strip = ads.Primary.CreateBanner("bench", PrimaryAdSize.CurrentOrientationAnchoredAdaptive(PrimaryAdSize.FullWidth), PrimaryAdPosition.Bottom);
            var square = ads.Primary.CreateBanner("bench", PrimaryAdSize.MediumRectangle, PrimaryAdPosition.Top);
            strip.LoadAd(new PrimaryAdRequest());
            square.LoadAd(new PrimaryAdRequest());
            IPrimaryRewardedAd? video = null;
            ads.Primary.LoadRewarded("bench", new PrimaryAdRequest(), (ad, _) => video = ad);
            Settle(ads);
            // The load callback sets video, so this line depends on the Settle above having let it
            // run.
            video!.Show(_ => { });
            Settle(ads);
            var views = new List<AdViewSnapshot>();
            ads.Screen.CopyVisibleViews(views);
            Console.WriteLine($"ads: {views.Count} views visible, full-screen ad up: {ads.Screen.FullScreen is not null}");
            SteadyFrames.Measure(runtime, "ads, two banners and a rewarded countdown", seconds);
        }
        finally
        {
            // The using declarations end with the try block, so runtime and then ads are disposed
            // before their folder goes.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Settle(SimulatedAds ads)
    {
        // Gives up quietly: no new wait starts once 10 seconds have passed.
        var watch = Stopwatch.StartNew();
        while (!ads.WaitUntilIdle(TimeSpan.FromSeconds(5)) && watch.Elapsed.TotalSeconds < 10)
        {
        }
    }
}
