namespace WeaponSim.Game.Platform;

/// <summary>Why a primary network full-screen ad could not be presented.</summary>
public sealed record PrimaryAdError(string Message, int Code)
{
    public override string ToString() => $"{Code}: {Message}";
}
