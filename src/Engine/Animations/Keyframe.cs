namespace WeaponSim.Engine.Animations;

/// <summary>A value at a time (seconds from the clip's start); values between keys are eased.</summary>
public readonly record struct Keyframe(float Time, float Value);
