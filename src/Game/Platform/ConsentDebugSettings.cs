namespace WeaponSim.Game.Platform;

/// <summary>
/// Settings for testing the consent flow: the debug geography applies only on a device whose identifier is
/// among <see cref="TestDeviceHashedIds"/>.
/// </summary>
public sealed record ConsentDebugSettings
{
    public ConsentDebugGeography DebugGeography { get; init; } = ConsentDebugGeography.Disabled;

    public IReadOnlyList<string> TestDeviceHashedIds { get; init; } = [];
}
