namespace WeaponSim.Game.Platform;

/// <summary>What one impression of the primary network earned.</summary>
/// <param name="Value">Millionths of the currency unit.</param>
/// <param name="CurrencyCode">ISO 4217 code, such as "USD".</param>
public sealed record PrimaryAdValue(long Value, string CurrencyCode);
