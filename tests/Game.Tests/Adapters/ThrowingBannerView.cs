using WeaponSim.Game.Platform;

namespace WeaponSim.Game.Tests.Adapters;

/// <summary>A banner view whose every call on the main thread fails, as a view the network has already torn down may.</summary>
internal sealed class ThrowingBannerView : IPrimaryBannerView
{
    public event Action? OnBannerAdLoaded { add { } remove { } }

    public event Action<PrimaryLoadError>? OnBannerAdLoadFailed { add { } remove { } }

    public event Action<PrimaryAdValue>? OnAdPaid { add { } remove { } }

    public void LoadAd(PrimaryAdRequest request) => throw Failure();

    public void Show() => throw Failure();

    public void Hide() => throw Failure();

    public void SetPosition(PrimaryAdPosition position) => throw Failure();

    public void SetPosition(int x, int y) => throw Failure();

    public void Destroy() => throw Failure();

    private static InvalidOperationException Failure() => new("the view is gone");
}
