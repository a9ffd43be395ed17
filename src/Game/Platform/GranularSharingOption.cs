namespace WeaponSim.Game.Platform;

/// <summary>One per-partner sharing setting: for <see cref="PartnerName"/>, <see cref="Key"/> is <see cref="Value"/>.</summary>
public readonly record struct GranularSharingOption(string PartnerName, string Key, string Value);
