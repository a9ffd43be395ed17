namespace WeaponSim.Simulator.Profile;

/// <summary>The error an unfilled ad load reports: "code" (the network's number) and "message".</summary>
public sealed record AdLoadErrorProfile(int Code, string Message);
