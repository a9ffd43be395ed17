using WeaponSim.Game.Platform;

namespace WeaponSim.Simulator.Ads;

/// <summary>
/// A banner view of <see cref="SimulatedPrimaryAdNetwork"/>. Visible from its creation (it shows nothing
/// until it has a fill); each load answers on the network's thread; once loaded, it refreshes every
/// <c>bannerRefreshSeconds</c> while it is visible, raising its loaded event again at each new fill. Paid
/// is raised once per fill, when the fill is first on screen.
/// </summary>
internal sealed class SimulatedPrimaryBannerView : IPrimaryBannerView
{
    private readonly SimulatedPrimaryAdNetwork network;
    private readonly string format;
    private readonly string adUnitId;
    private readonly AdView view;
    private readonly object gate = new();
    private bool destroyed;
    private bool refreshing;
    private int paidCreative;

    public SimulatedPrimaryBannerView(SimulatedPrimaryAdNetwork network, string adUnitId, PrimaryAdSize size, PrimaryAdPosition position)
    {
        this.network = network;
        this.adUnitId = adUnitId;
        bool rectangle = !size.IsAdaptive && size.Width == PrimaryAdSize.MediumRectangle.Width && size.Height == PrimaryAdSize.MediumRectangle.Height;
        format = rectangle ? "mrec" : "banner";
        view = new AdView(
            network.Context.Screen,
            SimulatedPrimaryAdNetwork.DisplayName,
            adUnitId,
            rectangle ? AdViewFormat.MediumRectangle : AdViewFormat.Banner,
            size.Width == PrimaryAdSize.FullWidth ? AdViewSnapshot.FullWidth : size.Width,
            size.IsAdaptive ? AdViewSnapshot.AdaptiveHeight : size.Height,
            Anchor(position),
            visible: true);
        network.Context.Screen.Add(view);
    }

    public event Action? OnBannerAdLoaded;

    public event Action<PrimaryLoadError>? OnBannerAdLoadFailed;

    public event Action<PrimaryAdValue>? OnAdPaid;

    private AdNetworkContext Context => network.Context;

    public void LoadAd(PrimaryAdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed)
        {
            return;
        }

        Context.Post(Context.Latency(format), Answer);
    }

    public void Show()
    {
        if (IsDestroyed)
        {
            return;
        }

        view.SetVisible(true);
        PayIfSeen();
    }

    public void Hide()
    {
        if (!IsDestroyed)
        {
            view.SetVisible(false);
        }
    }

    public void SetPosition(PrimaryAdPosition position)
    {
        if (!IsDestroyed)
        {
            view.SetAnchor(Anchor(position));
        }
    }

    public void SetPosition(int x, int y)
    {
        if (!IsDestroyed)
        {
            view.SetPoint(x, y);
        }
    }

    public void Destroy()
    {
        lock (gate)
        {
            destroyed = true;
        }

        Context.Screen.Remove(view);
    }

    private bool IsDestroyed
    {
        get
        {
            lock (gate)
            {
                return destroyed;
            }
        }
    }

    private static AdViewAnchor Anchor(PrimaryAdPosition position) =>
        position == PrimaryAdPosition.Top ? AdViewAnchor.TopCenter : AdViewAnchor.BottomCenter;

    // On the network's thread.
    private void Answer()
    {
        if (IsDestroyed)
        {
            return;
        }

        PrimaryLoadError? error = network.Decide(format);
        network.RecordResult(format, adUnitId, error);
        if (error is null)
        {
            view.Fill();
            OnBannerAdLoaded?.Invoke();
            PayIfSeen();
        }
        else
        {
            OnBannerAdLoadFailed?.Invoke(error);
        }

        bool startRefresh;
        lock (gate)
        {
            startRefresh = error is null && !refreshing && Context.Profile.BannerRefreshSeconds > 0;
            refreshing |= startRefresh;
        }

        if (startRefresh)
        {
            Context.Post(Context.RefreshInterval, Refresh);
        }
    }

    // On the network's thread: a hidden view keeps its fill and waits for the next round.
    private void Refresh()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (view.IsVisible)
        {
            PrimaryLoadError? error = network.Decide(format);
            network.RecordResult(format, adUnitId, error);
            if (error is null)
            {
                view.Fill();
                OnBannerAdLoaded?.Invoke();
                PayIfSeen();
            }
            else
            {
                OnBannerAdLoadFailed?.Invoke(error);
            }
        }

        Context.Post(Context.RefreshInterval, Refresh);
    }

    private void PayIfSeen()
    {
        int creative = view.Creative;
        bool pay;
        lock (gate)
        {
            pay = !destroyed && creative > paidCreative && view.IsVisible;
            if (pay)
            {
                paidCreative = creative;
            }
        }

        if (pay)
        {
            Context.Post(TimeSpan.Zero, () => OnAdPaid?.Invoke(network.Paid(format, adUnitId)));
        }
    }
}
