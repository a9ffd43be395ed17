namespace WeaponSim.Engine.Rendering;

/// <summary>Falling snowflakes over the camera's view.</summary>
public sealed class SnowFilter : CameraFilter;
