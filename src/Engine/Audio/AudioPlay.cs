namespace WeaponSim.Engine.Audio;

/// <summary>One recorded play: the clip, its volume and the real time it started at.</summary>
public readonly record struct AudioPlay(string ClipName, float Volume, double RealTime);
