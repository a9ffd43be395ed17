namespace WeaponSim.Simulator.Ads;

/// <summary>The two kinds of ad view the networks draw.</summary>
public enum AdViewFormat
{
    /// <summary>A strip banner: 320 x 50, or adaptive.</summary>
    Banner,

    /// <summary>A medium rectangle, 300 x 250.</summary>
    MediumRectangle,
}
