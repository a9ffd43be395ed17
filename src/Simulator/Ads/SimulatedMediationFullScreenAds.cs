/*
 * Simulates loading and showing full-screen ads for the mediation network, one instance per
 * format. Load reserves the unit, waits out the latency, then stores the ad or frees the unit and
 * raises the matching event. Show takes the stored ad, opens a session on the shared screen and
 * queues the revenue event, any early reward and the automatic close. Closed, the session's
 * callback, finishes with the hidden event and any reward still owed. Every event is raised from
 * work given to Context.Post.
 */
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Profile;

namespace WeaponSim.Simulator.Ads;

/// <summary>
/// A full-screen format of <see cref="SimulatedMediationNetwork"/>: at most one ad per unit, loaded once
/// (a load while one is loading or ready is ignored), used up by its show.
/// </summary>
internal class SimulatedMediationFullScreenAds : IMediationFullScreenAds
{
    /// <summary>
    /// Guards _units, which callers and the network's thread both touch. No event is raised while
    /// it is held, so a handler can load or show without making other threads wait.
    /// </summary>
    private readonly object _gate = new();
    /// <summary>
    /// An absent key means the unit is free to load, a value means its ad is ready. Ids are
    /// compared ordinally, so case matters.
    /// </summary>
    private readonly Dictionary<string, MediationAdInfo?> _units = new(StringComparer.Ordinal);

    public SimulatedMediationFullScreenAds(SimulatedMediationNetwork network, FullScreenAdKind kind, string format, string formatText)
    {
        Network = network;
        Kind = kind;
        Format = format;
        FormatText = formatText;
    }

    public event Action<string, MediationAdInfo>? OnAdLoadedEvent;

    public event Action<string, MediationErrorInfo>? OnAdLoadFailedEvent;

    public event Action<string, MediationErrorInfo, MediationAdInfo>? OnAdDisplayFailedEvent;

    public event Action<string, MediationAdInfo>? OnAdHiddenEvent;

    public event Action<string, MediationAdInfo>? OnAdRevenuePaidEvent;

    protected SimulatedMediationNetwork Network { get; }

    protected FullScreenAdKind Kind { get; }

    protected string Format { get; }

    protected string FormatText { get; }

    private AdNetworkContext Context => Network.Context;

    public void Load(string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        lock (_gate)
        {
            // null marks a load on its way.
            if (_units.ContainsKey(adUnitId))
            {
                return;
            }

            _units[adUnitId] = null;
        }

        Context.Record("load", ("format", FormatText), ("ad_unit", adUnitId));

        // The outcome is decided after the latency, not at the call: a load requested before the
        // network has started can still fill if the start completes first.
        Context.Post(Context.Latency(Format), () =>
        {
            MediationErrorInfo? error = Network.Decide(Format);
            // Built for a failed load too, so NewAdInfo calls Context.Pick whatever the outcome.
            MediationAdInfo info = Network.NewAdInfo(adUnitId, Format, FormatText);
            // The entry is settled before the events below: a loaded handler finds the ad in
            // place, and a failure handler can call Load again at once because the key is gone.
            lock (_gate)
            {
                if (error is null)
                {
                    _units[adUnitId] = info;
                }
                else
                {
                    _units.Remove(adUnitId);
                }
            }

            Network.RecordResult(FormatText, adUnitId, error);
            Context.Log($"Mediation: {Format} load for {adUnitId}: {(error is null ? "filled by " + info.NetworkName : error.ToString())}");
            if (error is null)
            {
                OnAdLoadedEvent?.Invoke(adUnitId, info);
            }
            else
            {
                OnAdLoadFailedEvent?.Invoke(adUnitId, error);
            }
        });
    }

    public bool IsReady(string adUnitId)
    {
        lock (_gate)
        {
            return Network.IsInitialized && _units.GetValueOrDefault(adUnitId) is not null;
        }
    }

    public void Show(string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        Context.Record("show", ("format", FormatText), ("ad_unit", adUnitId));
        MediationAdInfo? info;
        // Lookup and removal share one lock, so two simultaneous shows cannot take the same ad. An
        // entry still loading yields null and stays, leaving its load undisturbed.
        lock (_gate)
        {
            info = Network.IsInitialized ? _units.GetValueOrDefault(adUnitId) : null;
            if (info is not null)
            {
                // The ad is spent before display is tried, so a failed display or a busy screen
                // uses it up as well.
                _units.Remove(adUnitId);
            }
        }

        // The simulated display failure is consulted only when an ad was ready; a missing ad is
        // reported as not ready.
        MediationErrorInfo? refusal =
            info is null ? new MediationErrorInfo(MediationErrorCode.FullscreenAdNotReady, "No ad is ready.")
            : Context.ShowFails(Format) ? new MediationErrorInfo(MediationErrorCode.AdDisplayFailed, "The ad failed to display.")
            : null;
        // Gives the display-failed event a non-null info with zero revenue when there was no ad.
        info ??= new MediationAdInfo(0, "", adUnitId, FormatText);
        FullScreenAdSession? session = refusal is null
            ? Context.Screen.Begin(Kind, SimulatedMediationNetwork.DisplayName, adUnitId, Context.Profile.RewardedSeconds, (_, earned, reported) => Closed(adUnitId, info, earned, reported))
            : null;
        // Reached for an earlier refusal or when Begin returned no session; only the second still
        // needs its error filled in.
        if (session is null)
        {
            refusal ??= new MediationErrorInfo(MediationErrorCode.FullscreenAdAlreadyShowing, "Another full-screen ad is showing.");
            Context.Log($"Mediation: {Format} {adUnitId} failed to display: {refusal} ({refusal.Message})");
            Context.Post(TimeSpan.Zero, () => OnAdDisplayFailedEvent?.Invoke(adUnitId, refusal, info));
            return;
        }

        Context.Log($"Mediation: {Format} {adUnitId} shown, from {info.NetworkName}");
        Context.Post(TimeSpan.Zero, () =>
        {
            Network.Paid(info);
            OnAdRevenuePaidEvent?.Invoke(adUnitId, info);
        });
        // With RewardFirst the reward is due when the countdown ends, while the ad may still be
        // open. With CloseFirst nothing is queued here and Closed raises it.
        if (Kind == FullScreenAdKind.Rewarded && Context.Profile.RewardOrder == RewardOrder.RewardFirst)
        {
            Context.Post(TimeSpan.FromSeconds(session.RewardSeconds), () =>
            {
                if (session.TryEarn(report: true))
                {
                    RaiseReward(adUnitId, info);
                }
            });
        }

        if (Context.Profile.AutoCloseSeconds is { } after)
        {
            Context.Post(TimeSpan.FromSeconds(after), session.Close);
        }
    }

    /// <summary>Raises the reward event; only the rewarded format has one.</summary>
    protected virtual void RaiseReward(string adUnitId, MediationAdInfo info)
    {
    }

    private void Closed(string adUnitId, MediationAdInfo info, bool earned, bool reported)
    {
        Context.Record("hidden", ("format", FormatText), ("ad_unit", adUnitId), ("rewarded", Kind == FullScreenAdKind.Rewarded ? earned : null));
        Context.Log($"Mediation: {Format} {adUnitId} closed{(Kind == FullScreenAdKind.Rewarded ? earned ? " (earned)" : " (not earned)" : "")}");
        Context.Post(TimeSpan.Zero, () =>
        {
            // A reward already raised by the countdown is not raised again. Earned but unreported,
            // RewardFirst gives reward then hidden and CloseFirst gives hidden then reward; earned
            // and reported gives hidden alone.
            bool rewardNow = earned && !reported;
            if (rewardNow && Context.Profile.RewardOrder == RewardOrder.RewardFirst)
            {
                RaiseReward(adUnitId, info);
            }

            OnAdHiddenEvent?.Invoke(adUnitId, info);
            if (rewardNow && Context.Profile.RewardOrder == RewardOrder.CloseFirst)
            {
                RaiseReward(adUnitId, info);
            }
        });
    }
}
