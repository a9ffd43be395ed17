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
    private readonly SimulatedPrimaryAdNetwork _network;
    private readonly string _format;
    private readonly string _adUnitId;
    private readonly AdView _view;
    private readonly object _gate = new();
    private bool _destroyed;
    private bool _refreshing;
    private int _paidCreative;

    public SimulatedPrimaryBannerView(SimulatedPrimaryAdNetwork network, string adUnitId, PrimaryAdSize size, PrimaryAdPosition position)
    {
        _network = network;
        _adUnitId = adUnitId;
        bool rectangle = !size.IsAdaptive && size.Width == PrimaryAdSize.MediumRectangle.Width && size.Height == PrimaryAdSize.MediumRectangle.Height;
        _format = rectangle ? "mrec" : "banner";
        _view = new AdView(
            network.Context.Screen,
            SimulatedPrimaryAdNetwork.DisplayName,
            adUnitId,
            rectangle ? AdViewFormat.MediumRectangle : AdViewFormat.Banner,
            size.Width == PrimaryAdSize.FullWidth ? AdViewSnapshot.FullWidth : size.Width,
            size.IsAdaptive ? AdViewSnapshot.AdaptiveHeight : size.Height,
            Anchor(position),
            visible: true);
        network.Context.Screen.Add(_view);
    }

    public event Action? OnBannerAdLoaded;

    public event Action<PrimaryLoadError>? OnBannerAdLoadFailed;

    public event Action<PrimaryAdValue>? OnAdPaid;

    private AdNetworkContext Context => _network.Context;

    public void LoadAd(PrimaryAdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed)
        {
            return;
        }

        Context.Post(Context.Latency(_format), Answer);
    }

    public void Show()
    {
        if (IsDestroyed)
        {
            return;
        }

        _view.SetVisible(true);
        PayIfSeen();
    }

    public void Hide()
    {
        if (!IsDestroyed)
        {
            _view.SetVisible(false);
        }
    }

    public void SetPosition(PrimaryAdPosition position)
    {
        if (!IsDestroyed)
        {
            _view.SetAnchor(Anchor(position));
        }
    }

    public void SetPosition(int x, int y)
    {
        if (!IsDestroyed)
        {
            _view.SetPoint(x, y);
        }
    }

    public void Destroy()
    {
        lock (_gate)
        {
            _destroyed = true;
        }

        Context.Screen.Remove(_view);
    }

    private bool IsDestroyed
    {
        get
        {
            lock (_gate)
            {
                return _destroyed;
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

        PrimaryLoadError? error = FillOrFail();
        bool startRefresh;
        lock (_gate)
        {
            startRefresh = error is null && !_refreshing && Context.Profile.BannerRefreshSeconds > 0;
            _refreshing |= startRefresh;
        }

        if (startRefresh)
        {
            Context.Post(Context.RefreshInterval, Refresh);
        }
    }

    // On the network's thread: one round of the network's answer, a fill (paid once seen) or a load error.
    private PrimaryLoadError? FillOrFail()
    {
        PrimaryLoadError? error = _network.Decide(_format);
        _network.RecordResult(_format, _adUnitId, error);
        if (error is null)
        {
            _view.Fill();
            OnBannerAdLoaded?.Invoke();
            PayIfSeen();
        }
        else
        {
            OnBannerAdLoadFailed?.Invoke(error);
        }

        return error;
    }

    // On the network's thread: a hidden view keeps its fill and waits for the next round.
    private void Refresh()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (_view.IsVisible)
        {
            FillOrFail();
        }

        Context.Post(Context.RefreshInterval, Refresh);
    }

    private void PayIfSeen()
    {
        int creative = _view.Creative;
        bool pay;
        lock (_gate)
        {
            pay = !_destroyed && creative > _paidCreative && _view.IsVisible;
            if (pay)
            {
                _paidCreative = creative;
            }
        }

        if (pay)
        {
            Context.Post(TimeSpan.Zero, () => OnAdPaid?.Invoke(_network.Paid(_format, _adUnitId)));
        }
    }
}
