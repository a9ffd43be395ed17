namespace WeaponSim.Simulator.Ads;

/// <summary>
/// One ad view on the <see cref="AdScreen"/>, kept by the network that made it. Every change takes the
/// screen's lock, so the window never copies a half-made change.
/// </summary>
internal sealed class AdView
{
    private readonly AdScreen _screen;
    private bool _visible;
    private float _width;
    private float _height;
    private AdViewAnchor _anchor;
    private float _x;
    private float _y;
    private int _creative;

    public AdView(AdScreen screen, string network, string adUnitId, AdViewFormat format, float width, float height, AdViewAnchor anchor, bool visible)
    {
        _screen = screen;
        Network = network;
        AdUnitId = adUnitId;
        Format = format;
        _width = width;
        _height = height;
        _anchor = anchor;
        _visible = visible;
    }

    public string Network { get; }

    public string AdUnitId { get; }

    public AdViewFormat Format { get; }

    public bool IsVisible
    {
        get
        {
            lock (_screen.Gate)
            {
                return _visible;
            }
        }
    }

    /// <summary>How many fills the view has had; 0 = nothing to show yet.</summary>
    public int Creative
    {
        get
        {
            lock (_screen.Gate)
            {
                return _creative;
            }
        }
    }

    public void SetVisible(bool value) => Change(() => _visible = value);

    public void SetAnchor(AdViewAnchor value) => Change(() => _anchor = value);

    public void SetPoint(float pointX, float pointY) => Change(() =>
    {
        _anchor = AdViewAnchor.Point;
        _x = pointX;
        _y = pointY;
    });

    public void SetWidth(float value) => Change(() => _width = value);

    public void SetHeight(float value) => Change(() => _height = value);

    /// <summary>A new fill arrived.</summary>
    public void Fill() => Change(() => _creative++);

    /// <summary>Called with the screen's lock held.</summary>
    public AdViewSnapshot Snapshot() => new(Network, AdUnitId, Format, _width, _height, _anchor, _x, _y, _creative);

    private void Change(Action change)
    {
        lock (_screen.Gate)
        {
            change();
            _screen.Changed();
        }
    }
}
