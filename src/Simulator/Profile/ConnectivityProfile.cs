namespace WeaponSim.Simulator.Profile;

/// <summary>The profile's "connectivity" section.</summary>
public sealed record ConnectivityProfile
{
    /// <summary>"online": false starts the phone forced offline (the window's key flips it).</summary>
    public bool Online { get; init; } = true;

    /// <summary>"wifi": the Wi-Fi switch at start.</summary>
    public bool Wifi { get; init; } = true;

    /// <summary>"mobileData": mobile data at start; reachable through the carrier when Wi-Fi is off.</summary>
    public bool MobileData { get; init; }

    /// <summary>"pingTarget": the IPv4 address every ping goes to, whatever address the game asks for.</summary>
    public string PingTarget { get; init; } = "127.0.0.1";

    /// <summary>"pingLatencyMs": added to every ping's answer, to try slow networks.</summary>
    public int PingLatencyMs { get; init; }
}
