using WeaponSim.Game.Platform;

namespace WeaponSim.Game.Tests.Adapters;

/// <summary>An app-open ad that says it can be shown and then fails to.</summary>
internal sealed class ThrowingAppOpenAd : IPrimaryAppOpenAd
{
    public event Action? OnAdFullScreenContentOpened { add { } remove { } }

    public event Action? OnAdFullScreenContentClosed { add { } remove { } }

    public event Action<PrimaryAdError>? OnAdFullScreenContentFailed { add { } remove { } }

    public event Action<PrimaryAdValue>? OnAdPaid { add { } remove { } }

    public bool CanShowAd() => true;

    public void Show() => throw new InvalidOperationException("no activity to show on");

    public void Destroy()
    {
    }
}
