namespace WeaponSim.Game.Platform;

/// <summary>A failure of the consent platform: a code and a message for the log.</summary>
public sealed record ConsentFormError(int ErrorCode, string Message);
