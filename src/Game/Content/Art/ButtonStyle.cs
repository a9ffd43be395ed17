namespace WeaponSim.Game.Content.Art;

/// <summary>Colour schemes of the nine-slice buttons.</summary>
public enum ButtonStyle
{
    /// <summary>The ordinary action: steel blue.</summary>
    Blue = 0,

    /// <summary>Go, confirm, play.</summary>
    Green = 1,

    /// <summary>Danger, close, reload.</summary>
    Red = 2,

    /// <summary>Rewards and unlocks (watch a video).</summary>
    Gold = 3,

    /// <summary>Secondary actions on dark panels.</summary>
    Dark = 4,

    /// <summary>Disabled.</summary>
    Gray = 5,
}
