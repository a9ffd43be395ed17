namespace WeaponSim.Desktop.Cli;

/// <summary>How the window draws a frame's unchanged leading draws and a moving scroll area's content (<c>--layer</c>).</summary>
public enum LayerMode
{
    /// <summary>Copied from a texture made when they last changed.</summary>
    On,

    /// <summary>Drawn every frame.</summary>
    Off,

    /// <summary>As <see cref="On"/>, and every drawn frame also drawn whole and compared pixel for pixel; differences are logged.</summary>
    Check,

    /// <summary>As <see cref="Check"/> with a layer that is never made again, to see that the check finds a stale one.</summary>
    CheckStale,

    /// <summary>As <see cref="Check"/> with a scroll area's texture that is never made again once made, to see that the check finds a stale one.</summary>
    CheckStaleScroll,

    /// <summary>As <see cref="Check"/> with a canvas's composition that is never made again once made, to see that the check finds a stale one.</summary>
    CheckStaleCanvas,
}
