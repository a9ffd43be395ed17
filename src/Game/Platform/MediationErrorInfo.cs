namespace WeaponSim.Game.Platform;

/// <summary>Why a mediation network load or display failed.</summary>
public sealed record MediationErrorInfo(MediationErrorCode Code, string Message)
{
    /// <summary>The code by its name, or as a number when it has none.</summary>
    public override string ToString() => Code.ToString();
}
