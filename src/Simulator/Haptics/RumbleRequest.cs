namespace WeaponSim.Simulator.Haptics;

/// <summary>
/// A rumble for game controllers: which one (-1 = all), the two motors' strengths from 0 to 1 and how
/// long, in seconds of real time.
/// </summary>
public readonly record struct RumbleRequest(int ControllerId, float LeftMotor, float RightMotor, float DurationSeconds);
