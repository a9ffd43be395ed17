namespace WeaponSim.Game.Content.Sounds;

/// <summary>One ringing partial of a struck object: frequency in Hz, relative amplitude, decay time constant in seconds.</summary>
internal readonly record struct ResonantMode(float Hz, float Amplitude, float Tau);
