namespace WeaponSim.Engine.Animations;

/// <summary>What a track of a clip drives on its target object.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    Rotation,
    ScaleX,
    ScaleY,

    /// <summary>Both scale axes at once.</summary>
    Scale,

    /// <summary>The alpha of the target's canvas group, else of its graphic, else of its sprite renderer.</summary>
    Alpha,

    /// <summary>The zoom of the target's camera.</summary>
    CameraZoom,
}
