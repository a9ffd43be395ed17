namespace WeaponSim.Simulator.Profile;

/// <summary>
/// The profile's "deployment" section: the credentials the simulated phone's build of the game carries.
/// They are the deployment's, not the code's: the host hands them to the SDK's object at start. Neither
/// is ever written to a log or to the event store.
/// </summary>
public sealed record DeploymentProfile
{
    /// <summary>Length of a mediation SDK key.</summary>
    public const int SdkKeyLength = 86;

    /// <summary>"mediationSdkKey": the mediation network's SDK key; empty = none (the network then fails to start).</summary>
    public string MediationSdkKey { get; init; } = "inmpvJdRfMfj-eLRjwG2Ncm_j7ad6BT1LGnhcMlpq4Y8EXXZvKG9v3PbG3Dg4tiet_vFvPPYa42_ui_u0rDb5p";

    /// <summary>"attributionAppToken": the attribution service's app token; empty = none.</summary>
    public string AttributionAppToken { get; init; } = "qtl8kacd2uei";

    /// <summary>Both are kept out of logs; a record's generated text would print them.</summary>
    public override string ToString() => $"DeploymentProfile {{ MediationSdkKey = ({MediationSdkKey.Length} characters), AttributionAppToken = ({AttributionAppToken.Length} characters) }}";
}
