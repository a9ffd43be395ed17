using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Ads;

namespace WeaponSim.Simulator.Ads.Manual;

/// <summary>
/// A full-screen ad of <see cref="ManualPrimaryAdNetwork"/>, of any of the three formats. It records shows
/// and destroys; the test raises its events (<see cref="Open"/>, <see cref="Pay"/>, <see cref="Reward"/>,
/// <see cref="Close"/>, <see cref="FailToPresent"/>) on the thread it chooses.
/// </summary>
public sealed class ManualPrimaryAd : IPrimaryInterstitialAd, IPrimaryRewardedAd, IPrimaryAppOpenAd
{
    private Action<PrimaryReward>? _rewardCallback;

    internal ManualPrimaryAd(PrimaryAdFormat format, string adUnitId)
    {
        Format = format;
        AdUnitId = adUnitId;
    }

    public event Action? OnAdFullScreenContentClosed;

    public event Action<PrimaryAdError>? OnAdFullScreenContentFailed;

    public event Action<PrimaryAdValue>? OnAdPaid;

    public event Action? OnAdFullScreenContentOpened;

    public PrimaryAdFormat Format { get; }

    public string AdUnitId { get; }

    /// <summary>What <see cref="CanShowAd"/> answers while the ad is not destroyed; true at first.</summary>
    public bool CanShow { get; set; } = true;

    public int ShowCount { get; private set; }

    public bool IsDestroyed { get; private set; }

    public bool CanShowAd() => CanShow && !IsDestroyed;

    public void Show()
    {
        ShowCount++;
    }

    public void Show(Action<PrimaryReward> onUserEarnedReward)
    {
        ArgumentNullException.ThrowIfNull(onUserEarnedReward);
        ShowCount++;
        _rewardCallback = onUserEarnedReward;
    }

    public void Destroy() => IsDestroyed = true;

    public void Open() => OnAdFullScreenContentOpened?.Invoke();

    public void Close() => OnAdFullScreenContentClosed?.Invoke();

    public void FailToPresent(PrimaryAdError? error = null) =>
        OnAdFullScreenContentFailed?.Invoke(error ?? new PrimaryAdError("The ad could not be shown.", PrimaryErrorCodes.InternalError));

    /// <summary>Raises the paid event: <paramref name="micros"/> millionths of <paramref name="currency"/>.</summary>
    public void Pay(long micros = 1500, string currency = "USD") => OnAdPaid?.Invoke(new PrimaryAdValue(micros, currency));

    /// <summary>Raises the reward callback passed to the rewarded show.</summary>
    public void Reward(string type = "coins", double amount = 10)
    {
        Action<PrimaryReward> callback = _rewardCallback ?? throw new InvalidOperationException("the rewarded ad was not shown with a reward callback");
        callback(new PrimaryReward(type, amount));
    }
}
