namespace WeaponSim.Game.Content.Art.Raster;

/// <summary>Which points a path with crossing or nested contours covers.</summary>
public enum FillRule
{
    /// <summary>Inside where the contours wind around the point a non-zero number of times.</summary>
    NonZero = 0,

    /// <summary>Inside where a ray from the point crosses the contours an odd number of times (holes).</summary>
    EvenOdd = 1,
}
