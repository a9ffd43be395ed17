namespace WeaponSim.Engine.Rendering;

/// <summary>Drifting fog and smoke over the camera's view.</summary>
public sealed class FogFilter : CameraFilter;
