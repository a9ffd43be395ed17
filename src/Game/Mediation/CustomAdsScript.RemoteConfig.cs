using System.Globalization;
using WeaponSim.Game.Analytics;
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

    /// <summary>The thirteen remote keys in registration and print order.</summary>
    public static readonly IReadOnlyList<string> RemoteKeyOrder =
    [
        ReviewBool, ShowVerbose, STARTADTIME, ADTIME, NoActiveAd, AdType, DirectInGame,
        AdOnNextBtn, FillerFreeFirst, PlayBtnMod, DirectGameplay, FirstOpenToGamePlay, PrivacyPolicy,
    ];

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
    public void PrintRemoteValues()
    {
        var parts = new string[27];
        parts[0] = Print.FirebaseTag;
        var i = 1;
        foreach (var key in RemoteKeyOrder)
        {
            var value = FirebaseManager.Read(key);
            parts[i++] = key;
            parts[i++] = KindOf(key) switch
            {
                TypeCode.BooleanValue => value.BooleanValue ? "True" : "False",
                TypeCode.DoubleValue => value.DoubleValue.ToString("R", CultureInfo.InvariantCulture),
                _ => value.LongValue.ToString(CultureInfo.InvariantCulture),
            };
        }

        Print.Message(parts);
    }

    /// <summary>The kind each remote key is read in.</summary>
    public static TypeCode KindOf(string key) => key switch
    {
        STARTADTIME or ADTIME or NoActiveAd => TypeCode.DoubleValue,
        AdType or PlayBtnMod => TypeCode.LongValue,
        _ => TypeCode.BooleanValue,
    };
}
