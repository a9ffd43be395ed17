using WeaponSim.Game.Services;

namespace WeaponSim.Game.Mediation;

// The remote keys: their names, the defaults table and the one-line print of every current value.
public partial class CustomAdsScript
{
    public const string ReviewBool = "Reviewbool";
    public const string ShowVerbose = "ShowVerbose";
    public const string STARTADTIME = "StartAdTime";
    public const string ADTIME = "AdTime";
    public const string NoActiveAd = "NoActiveAd";
    public const string AdType = "AdType";
    public const string DirectInGame = "DirectInGame";
    public const string AdOnNextBtn = "AdOnNextBtn";
    public const string FillerFreeFirst = "FillerFreeFirst";
    public const string PlayBtnMod = "PlayBtnMod";
    public const string DirectGameplay = "DirectGameplay";
    public const string FirstOpenToGamePlay = "FirstOpenToGamePlay";
    public const string PrivacyPolicy = "PrivacyPolicy";

    /// <summary>
    /// A new table of the thirteen remote keys, in registration order, with their defaults boxed as
    /// bool, 32-bit float or 32-bit int. The caller owns it.
    /// </summary>
    public static OrderedDictionary<string, object> AddRemoteConfigDefaultValues() => new()
    {
        [ReviewBool] = false,
        [ShowVerbose] = false,
        [STARTADTIME] = -1.0f,
        [ADTIME] = 20.0f,
        [NoActiveAd] = -1.0f,
        [AdType] = 1,
        [DirectInGame] = false,
        [AdOnNextBtn] = false,
        [FillerFreeFirst] = false,
        [PlayBtnMod] = -1,
        [DirectGameplay] = false,
        [FirstOpenToGamePlay] = false,
        [PrivacyPolicy] = false,
    };

    /// <summary>Writes every current remote value, read in its key's kind, as one tagged line of 27 parts.</summary>
    public void PrintRemoteValues() => throw new NotImplementedException("not built yet");
}
