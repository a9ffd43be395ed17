namespace WeaponSim.Game.Platform;

/// <summary>Why a primary network load failed.</summary>
/// <param name="Message">The SDK's text.</param>
/// <param name="Code">The SDK's error code.</param>
/// <param name="ResponseInfo">The response information in text form (which source answered, how long it took).</param>
public sealed record PrimaryLoadError(string Message, int Code, string ResponseInfo)
{
    public override string ToString() => $"{Code}: {Message}";
}
