namespace WeaponSim.Engine.Rendering;

/// <summary>Falling rain streaks and a cold tint over the camera's view.</summary>
public sealed class RainFilter : CameraFilter;
