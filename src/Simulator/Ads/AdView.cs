namespace WeaponSim.Simulator.Ads;

/// <summary>
/// One ad view on the <see cref="AdScreen"/>, kept by the network that made it. Every change takes the
/// screen's lock, so the window never copies a half-made change.
/// </summary>
internal sealed class AdView
{
    private readonly AdScreen screen;
    private bool visible;
    private float width;
    private float height;
    private AdViewAnchor anchor;
    private float x;
    private float y;
    private int creative;

    public AdView(AdScreen screen, string network, string adUnitId, AdViewFormat format, float width, float height, AdViewAnchor anchor, bool visible)
    {
        this.screen = screen;
        Network = network;
        AdUnitId = adUnitId;
        Format = format;
        this.width = width;
        this.height = height;
        this.anchor = anchor;
        this.visible = visible;
    }

    public string Network { get; }

    public string AdUnitId { get; }

    public AdViewFormat Format { get; }

    public bool IsVisible
    {
        get
        {
            lock (screen.Gate)
            {
                return visible;
            }
        }
    }

    /// <summary>How many fills the view has had; 0 = nothing to show yet.</summary>
    public int Creative
    {
        get
        {
            lock (screen.Gate)
            {
                return creative;
            }
        }
    }

    public void SetVisible(bool value) => Change(() => visible = value);

    public void SetAnchor(AdViewAnchor value) => Change(() => anchor = value);

    public void SetPoint(float pointX, float pointY) => Change(() =>
    {
        anchor = AdViewAnchor.Point;
        x = pointX;
        y = pointY;
    });

    public void SetWidth(float value) => Change(() => width = value);

    public void SetHeight(float value) => Change(() => height = value);

    /// <summary>A new fill arrived.</summary>
    public void Fill() => Change(() => creative++);

    /// <summary>Called with the screen's lock held.</summary>
    public AdViewSnapshot Snapshot() => new(Network, AdUnitId, Format, width, height, anchor, x, y, creative);

    private void Change(Action change)
    {
        lock (screen.Gate)
        {
            change();
            screen.Changed();
        }
    }
}
