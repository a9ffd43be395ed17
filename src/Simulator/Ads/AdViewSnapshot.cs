namespace WeaponSim.Simulator.Ads;

/// <summary>
/// A visible ad view as the window draws it. Sizes and positions are density-independent units; the window
/// scales them by the phone's density.
/// </summary>
/// <param name="Network">The network's display name, for the label.</param>
/// <param name="AdUnitId">The ad unit id the view serves.</param>
/// <param name="Format">Strip banner or medium rectangle.</param>
/// <param name="Width">Width in units, or <see cref="FullWidth"/>.</param>
/// <param name="Height">Height in units, or <see cref="AdaptiveHeight"/> (the window picks it for the screen).</param>
/// <param name="Anchor">Top, bottom or a point.</param>
/// <param name="X">The top-left corner's x for <see cref="AdViewAnchor.Point"/>.</param>
/// <param name="Y">The top-left corner's y for <see cref="AdViewAnchor.Point"/>.</param>
/// <param name="Creative">Which fill is up: changes at every refresh, for the window to vary the picture.</param>
public readonly record struct AdViewSnapshot(string Network, string AdUnitId, AdViewFormat Format, float Width, float Height, AdViewAnchor Anchor, float X, float Y, int Creative)
{
    public const float FullWidth = -1;

    public const float AdaptiveHeight = 0;

    /// <summary>The anchored adaptive banner's height for a screen of the given size in units: 15% of its height, 50 to 90.</summary>
    public static float AdaptiveHeightFor(float screenHeight) => Math.Clamp(MathF.Round(screenHeight * 0.15f), 50, 90);
}
