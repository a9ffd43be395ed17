namespace WeaponSim.Engine.Core;

/// <summary>Which per-frame callbacks a behaviour type overrides, so the runtime skips empty ones.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    Frame = 1,
    LateFrame = 2,
    AppPaused = 4,
}
