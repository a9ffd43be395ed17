namespace WeaponSim.Simulator.Profile;

/// <summary>One entry of the profile's "sdks" section: how a platform SDK stand-in behaves.</summary>
public sealed record SdkProfile
{
    public static readonly SdkProfile Default = new();

    /// <summary>"fillRate": the share of ad requests that fill, 0 to 1.</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>"latencyMs": how long the SDK takes to answer a call, in milliseconds of real time.</summary>
    public int LatencyMs { get; init; } = 500;

    /// <summary>"failInitialization": the SDK reports a failed start.</summary>
    public bool FailInitialization { get; init; }
}
