using WeaponSim.Game.Platform;

namespace WeaponSim.Simulator.Ads.Manual;

/// <summary>What <see cref="ManualMediationAdViews"/> records of one unit's view.</summary>
public sealed class ManualMediationView
{
    internal ManualMediationView(string adUnitId, MediationBannerPosition position, int createCount)
    {
        AdUnitId = adUnitId;
        Position = position;
        CreateCount = createCount;
    }

    public string AdUnitId { get; }

    /// <summary>How many times the unit has been created, this time included.</summary>
    public int CreateCount { get; }

    /// <summary>A view just created is invisible.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The named position, or null when last placed by x and y.</summary>
    public MediationBannerPosition? Position { get; internal set; }

    public (float X, float Y)? Point { get; internal set; }

    /// <summary>The width set, or null.</summary>
    public float? Width { get; internal set; }

    public Dictionary<string, string> ExtraParameters { get; } = new(StringComparer.Ordinal);
}
