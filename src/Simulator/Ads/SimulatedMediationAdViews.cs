/*
 * Keeps one simulated view per ad unit and plays the load, refresh and payment cycle for it.
 * Create puts the view on the screen and posts a first Load, which runs on the network's thread,
 * asks the network for a result, raises the loaded or failed event and posts itself again. Show
 * and a filled Load both call PayIfSeen, since a fill can come before or after the view is
 * visible. The _gate lock guards the unit table and the paid marks, which those threads share.
 */
using WeaponSim.Game.Platform;

namespace WeaponSim.Simulator.Ads;

/// <summary>
/// Strip banners or medium rectangles of <see cref="SimulatedMediationNetwork"/>, one view per unit. A view
/// starts invisible and loads at once; it loads again every <c>bannerRefreshSeconds</c> while it is
/// visible, or until its first fill when it has none. Revenue is paid once per fill, when it is first on
/// screen. Calls for a unit never created do nothing.
/// </summary>
internal sealed class SimulatedMediationAdViews : IMediationBannerAds
{
    private const float StripWidth = 320;
    private const float StripHeight = 50;

    private readonly SimulatedMediationNetwork _network;
    private readonly AdViewFormat _format;
    private readonly string _profileFormat;
    private readonly string _formatText;
    private readonly object _gate = new();
    private readonly Dictionary<string, Unit> _units = new(StringComparer.Ordinal);

    public SimulatedMediationAdViews(SimulatedMediationNetwork network, AdViewFormat format, string profileFormat, string formatText)
    {
        _network = network;
        _format = format;
        _profileFormat = profileFormat;
        _formatText = formatText;
    }

    public event Action<string, MediationAdInfo>? OnAdLoadedEvent;

    public event Action<string, MediationErrorInfo>? OnAdLoadFailedEvent;

    public event Action<string, MediationAdInfo>? OnAdRevenuePaidEvent;

    private AdNetworkContext Context => _network.Context;

    public void Create(string adUnitId, MediationBannerPosition position)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        Context.Record("create", ("format", _formatText), ("ad_unit", adUnitId), ("position", position));
        bool rectangle = _format == AdViewFormat.MediumRectangle;
        var view = new AdView(Context.Screen, SimulatedMediationNetwork.DisplayName, adUnitId, _format, rectangle ? 300 : StripWidth, rectangle ? 250 : StripHeight, Anchor(position), visible: false);
        var unit = new Unit(adUnitId, view);
        Unit? old;
        lock (_gate)
        {
            // The new unit replaces the old one in one locked step, so a call arriving meanwhile
            // finds one or the other and is not dropped.
            _units.TryGetValue(adUnitId, out old);
            _units[adUnitId] = unit;
        }

        if (old is not null)
        {
            // Retiring the old unit ends its refresh chain at its next Load; otherwise two chains
            // would load and raise events for the same id.
            old.Retired = true;
            Context.Screen.Remove(old.View);
        }

        Context.Screen.Add(view);
        Context.Post(Context.Latency(_profileFormat), () => Load(unit, first: true));
    }

    public void Show(string adUnitId) => With(adUnitId, unit =>
    {
        unit.View.SetVisible(true);
        PayIfSeen(unit);
    });

    public void Hide(string adUnitId) => With(adUnitId, unit => unit.View.SetVisible(false));

    public void UpdatePosition(string adUnitId, MediationBannerPosition position) => With(adUnitId, unit => unit.View.SetAnchor(Anchor(position)));

    public void UpdatePosition(string adUnitId, float x, float y) => With(adUnitId, unit => unit.View.SetPoint(x, y));

    public void SetWidth(string adUnitId, float width) => With(adUnitId, unit => unit.View.SetWidth(width));

    public void SetExtraParameter(string adUnitId, string key, string value) => With(adUnitId, unit =>
    {
        // Only the exact text "true" selects the adaptive height; any other value puts the strip
        // back to 50. Other keys, and medium rectangles, are ignored.
        if (key == "adaptive_banner" && _format == AdViewFormat.Banner)
        {
            unit.View.SetHeight(value == "true" ? AdViewSnapshot.AdaptiveHeight : StripHeight);
        }
    });

    private static AdViewAnchor Anchor(MediationBannerPosition position) =>
        position == MediationBannerPosition.TopCenter ? AdViewAnchor.TopCenter : AdViewAnchor.BottomCenter;

    private void With(string adUnitId, Action<Unit> change)
    {
        Unit? unit;
        lock (_gate)
        {
            unit = _units.GetValueOrDefault(adUnitId);
        }

        if (unit is null)
        {
            Context.Log($"Mediation: no {_formatText} view for {adUnitId}; call ignored");
            return;
        }

        change(unit);
    }

    // On the network's thread.
    private void Load(Unit unit, bool first)
    {
        if (unit.Retired)
        {
            return;
        }

        // A view that is filled but hidden skips this turn, yet the next one is still posted
        // below, so refreshing resumes once it is shown.
        bool attempt = first || unit.View.Creative == 0 || unit.View.IsVisible;
        if (attempt)
        {
            MediationErrorInfo? error = _network.Decide(_profileFormat);
            _network.RecordResult(_formatText, unit.AdUnitId, error);
            if (error is null)
            {
                MediationAdInfo info = _network.NewAdInfo(unit.AdUnitId, _profileFormat, _formatText);
                // Stored before Fill because PayIfSeen reads Creative first and Info second: a
                // Show on another thread that sees the new creative then cannot pay it with the
                // previous fill's info.
                unit.Info = info;
                unit.View.Fill();
                OnAdLoadedEvent?.Invoke(unit.AdUnitId, info);
                PayIfSeen(unit);
            }
            else
            {
                OnAdLoadFailedEvent?.Invoke(unit.AdUnitId, error);
                if (error.Code == MediationErrorCode.SdkNotInitialized)
                {
                    // A view made before the start never loads.
                    return;
                }
            }
        }

        // With an interval of zero or less the unit gets a single load, even if that one failed.
        if (Context.Profile.BannerRefreshSeconds > 0)
        {
            Context.Post(Context.RefreshInterval, () => Load(unit, first: false));
        }
    }

    private void PayIfSeen(Unit unit)
    {
        int creative = unit.View.Creative;
        MediationAdInfo? info = unit.Info;
        bool pay;
        lock (_gate)
        {
            // With PaidCreative 1 and Creative 2, a visible view pays and stores 2; hiding and
            // showing it again compares 2 > 2 and pays nothing. Check and update share the lock so
            // that Show and Load cannot both pay for one fill.
            pay = !unit.Retired && info is not null && creative > unit.PaidCreative && unit.View.IsVisible;
            if (pay)
            {
                unit.PaidCreative = creative;
            }
        }

        if (pay)
        {
            // Posted because Show runs on its caller's thread, while the revenue event is raised
            // on the network's thread like the load events.
            Context.Post(TimeSpan.Zero, () =>
            {
                _network.Paid(info!);
                OnAdRevenuePaidEvent?.Invoke(unit.AdUnitId, info!);
            });
        }
    }

    private sealed class Unit(string adUnitId, AdView view)
    {
        public string AdUnitId { get; } = adUnitId;

        public AdView View { get; } = view;

        public volatile bool Retired;

        public volatile MediationAdInfo? Info;

        public int PaidCreative;
    }
}
