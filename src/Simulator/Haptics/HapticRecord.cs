using WeaponSim.Game.Platform;

namespace WeaponSim.Simulator.Haptics;

/// <summary>One impact the game played, with its flags and the clock's timestamp.</summary>
public readonly record struct HapticRecord(HapticImpact Impact, bool FallbackToVibration, bool AlsoRumble, int ControllerId, long Timestamp);
