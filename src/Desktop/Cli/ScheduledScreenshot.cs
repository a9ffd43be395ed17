namespace WeaponSim.Desktop.Cli;

/// <summary>A screenshot to take once <see cref="AtSeconds"/> of real time have passed since start.</summary>
public readonly record struct ScheduledScreenshot(double AtSeconds, string File);
