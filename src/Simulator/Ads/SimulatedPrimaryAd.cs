/*
 * Represents one filled ad of the primary network, serving as interstitial, rewarded or app-open
 * according to its kind. Both Show overloads lead to Present, which refuses or opens a session on
 * the shared screen, then queues the opened and paid events, any early reward and the automatic
 * close. When the session ends it calls Closed, which queues the closed event and any reward still
 * owed. The reward callback travels through these calls as an argument and is not kept in a field.
 */
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Profile;

namespace WeaponSim.Simulator.Ads;

/// <summary>
/// A loaded full-screen ad of <see cref="SimulatedPrimaryAdNetwork"/>. Shown once: it goes up on the
/// screen at once (pausing the app), then opened and paid arrive on the network's thread; a rewarded one
/// grants its reward when its countdown has run, before or after the close as the profile says.
/// </summary>
internal sealed class SimulatedPrimaryAd : IPrimaryInterstitialAd, IPrimaryRewardedAd, IPrimaryAppOpenAd
{
    private readonly SimulatedPrimaryAdNetwork _network;
    private readonly FullScreenAdKind _kind;
    private readonly string _format;
    private readonly string _adUnitId;
    /// <summary>
    /// Set by the first attempt to show, even one that is refused.
    /// </summary>
    private volatile bool _shown;
    private volatile bool _destroyed;

    public SimulatedPrimaryAd(SimulatedPrimaryAdNetwork network, FullScreenAdKind kind, string format, string adUnitId)
    {
        _network = network;
        _kind = kind;
        _format = format;
        _adUnitId = adUnitId;
    }

    public event Action? OnAdFullScreenContentClosed;

    public event Action<PrimaryAdError>? OnAdFullScreenContentFailed;

    public event Action<PrimaryAdValue>? OnAdPaid;

    public event Action? OnAdFullScreenContentOpened;

    private AdNetworkContext Context => _network.Context;

    /// <summary>
    /// True does not promise a display: Present can still refuse for a simulated failure or a busy
    /// screen.
    /// </summary>
    public bool CanShowAd() => !_shown && !_destroyed;

    /// <summary>
    /// Only blocks later shows; an ad already on screen stays there and still raises its events.
    /// </summary>
    public void Destroy() => _destroyed = true;

    /// <summary>
    /// Without a callback a rewarded ad still runs its countdown and can be recorded as earned, but
    /// no one is told of the reward.
    /// </summary>
    public void Show() => Present(null);

    public void Show(Action<PrimaryReward> onUserEarnedReward)
    {
        ArgumentNullException.ThrowIfNull(onUserEarnedReward);
        Present(onUserEarnedReward);
    }

    private void Present(Action<PrimaryReward>? onReward)
    {
        AdNetworkContext context = Context;
        context.Record("show", ("format", _format), ("ad_unit", _adUnitId));
        // The first matching case wins: an ad that was shown and then destroyed reports
        // InternalError, not AdReused. The simulated failure is consulted only for an ad that is
        // still usable.
        PrimaryAdError? refusal =
            _destroyed ? new PrimaryAdError("The ad has been destroyed.", PrimaryErrorCodes.InternalError)
            : _shown ? new PrimaryAdError("The ad has already been shown.", PrimaryErrorCodes.AdReused)
            : context.ShowFails(_format) ? new PrimaryAdError("The ad failed to present.", PrimaryErrorCodes.InternalError)
            : null;
        // Must follow the refusal check, which reads it. It is set on failure too, so a second try
        // after a busy screen gets AdReused and the caller has to load a new ad.
        _shown = true;
        FullScreenAdSession? session = refusal is null
            ? context.Screen.Begin(_kind, SimulatedPrimaryAdNetwork.DisplayName, _adUnitId, context.Profile.RewardedSeconds, (_, earned, reported) => Closed(onReward, earned, reported))
            : null;
        if (session is null)
        {
            refusal ??= new PrimaryAdError("Another full-screen ad is showing.", PrimaryErrorCodes.AdAlreadyShowing);
            context.Log($"Primary ads: {_format} {_adUnitId} failed to present: {refusal}");
            context.Post(TimeSpan.Zero, () => OnAdFullScreenContentFailed?.Invoke(refusal));
            return;
        }

        context.Log($"Primary ads: {_format} {_adUnitId} shown");
        // Opened and paid share one queued step, which keeps them in that order.
        context.Post(TimeSpan.Zero, () =>
        {
            OnAdFullScreenContentOpened?.Invoke();
            OnAdPaid?.Invoke(_network.Paid(_format, _adUnitId));
        });

        if (_kind == FullScreenAdKind.Rewarded && context.Profile.RewardOrder == RewardOrder.RewardFirst)
        {
            // TryEarn decides whether the reward is still to be granted here; when it returns
            // false this step does nothing.
            context.Post(TimeSpan.FromSeconds(session.RewardSeconds), () =>
            {
                if (session.TryEarn(report: true))
                {
                    onReward?.Invoke(Reward);
                }
            });
        }

        // A null setting queues no close, so the session stays up until something else closes it.
        if (context.Profile.AutoCloseSeconds is { } after)
        {
            context.Post(TimeSpan.FromSeconds(after), session.Close);
        }
    }

    private static PrimaryReward Reward => new("Reward", 1);

    private void Closed(Action<PrimaryReward>? onReward, bool earned, bool reported)
    {
        AdNetworkContext context = Context;
        // The rewarded value is null for other kinds, which keeps "not applicable" apart from "not
        // earned".
        context.Record("closed", ("format", _format), ("ad_unit", _adUnitId), ("rewarded", _kind == FullScreenAdKind.Rewarded ? earned : null));
        context.Log($"Primary ads: {_format} {_adUnitId} closed{(_kind == FullScreenAdKind.Rewarded ? earned ? " (earned)" : " (not earned)" : "")}");
        context.Post(TimeSpan.Zero, () =>
        {
            // Covers only a reward that was earned, not yet reported and has a callback; the null
            // test here is what allows the calls below to use onReward directly.
            bool rewardNow = earned && !reported && onReward is not null;
            if (rewardNow && context.Profile.RewardOrder == RewardOrder.RewardFirst)
            {
                // The countdown ran out just as the user closed: the reward still comes first.
                onReward!(Reward);
            }

            OnAdFullScreenContentClosed?.Invoke();
            if (rewardNow && context.Profile.RewardOrder == RewardOrder.CloseFirst)
            {
                onReward!(Reward);
            }
        });
    }
}
