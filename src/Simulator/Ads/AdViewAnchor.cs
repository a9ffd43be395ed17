namespace WeaponSim.Simulator.Ads;

/// <summary>Where an ad view sits: centred at the top or bottom edge, or at a point given in units.</summary>
public enum AdViewAnchor
{
    TopCenter,
    BottomCenter,
    Point,
}
