using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Ads;

namespace WeaponSim.Desktop.Hosting;

/// <summary>
/// What the developer keys F3 and F4 do: a sample strip banner and medium rectangle of the primary network,
/// and a sample rewarded video, loaded and shown through the simulated network as the game would, so the
/// ad overlay can be looked at without the SDK's own triggers. The network starts first if the game has not
/// started it yet. Called on the main thread; the network's answers come back through the phone's main-thread queue.
/// </summary>
public sealed class AdSamples(SimulatedAds ads, Action<Action> toMainThread, Action<string> log)
{
    private const string SampleUnit = "developer-sample";

    private IPrimaryBannerView? _banner, _rectangle;

    /// <summary>Shows the sample banners, or removes them when they are up.</summary>
    public void ToggleBanners()
    {
        if (_banner is not null)
        {
            _banner.Destroy();
            _rectangle!.Destroy();
            _banner = _rectangle = null;
            log("Developer key: sample banners removed");
            return;
        }

        Started();
        _banner = ads.Primary.CreateBanner(SampleUnit, PrimaryAdSize.CurrentOrientationAnchoredAdaptive(PrimaryAdSize.FullWidth), PrimaryAdPosition.Bottom);
        _rectangle = ads.Primary.CreateBanner(SampleUnit, PrimaryAdSize.MediumRectangle, PrimaryAdPosition.Top);
        _banner.LoadAd(new PrimaryAdRequest());
        _rectangle.LoadAd(new PrimaryAdRequest());
        log("Developer key: sample banners requested");
    }

    /// <summary>Loads a sample rewarded video and shows it when it fills.</summary>
    public void Rewarded()
    {
        Started();
        ads.Primary.LoadRewarded(SampleUnit, new PrimaryAdRequest(), (ad, error) => toMainThread(() =>
        {
            if (ad is null)
            {
                log("Developer key: no sample rewarded video: " + error);
                return;
            }

            ad.OnAdFullScreenContentClosed += () => log("Developer key: sample rewarded video closed");
            ad.Show(reward => log($"Developer key: sample reward earned ({reward.Amount} {reward.Type})"));
        }));
    }

    private void Started()
    {
        if (!ads.Primary.IsInitialized)
        {
            try
            {
                ads.Primary.Initialize(_ => { });
            }
            catch (AdNetworkException e)
            {
                log("Developer key: " + e.Message);
            }
        }
    }
}
