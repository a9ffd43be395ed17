using WeaponSim.Game.Analytics;
using WeaponSim.Game.Mediation;

namespace WeaponSim.Game.Services;

/// <summary>
/// The SDK's tagged diagnostic log. A message is its elements joined by " : ", tag first, written
/// at information level to the engine log, and only once remote configuration is active and its
/// "ShowVerbose" switch is on. Main thread only.
/// </summary>
public static class Print
{
    public const string SDKTag = "SDK Initialization";
    public const string ADStatusTag = "Ads Status";
    public const string ADCallTag = "Ads Call";
    public const string ADCallBackTag = "Ads Server CallBack";
    public const string FirebaseTag = "FirebaseTag";
    public const string GATag = "GA Values";
    public const string ErrorTag = "Error In";
    public const string AnalyticsCall = "Analytics Call";
    public const string NativeAdTag = "NativeAdTag";
    public const string GDPRTag = "GDPRTAG";

    private const string Separator = " : ";

    /// <summary>Writes one line made of <paramref name="messages"/>, or nothing while the log is gated off.</summary>
    public static void Message(params string?[] messages)
    {
        if (SDKManager.Instance is not { } sdk || !IsOpen(sdk))
        {
            return;
        }

        sdk.Log.Info(Join(messages));
    }

    /// <summary>
    /// The line <see cref="Message"/> writes: an element is appended after " : " once the line has
    /// any text, so leading empty elements vanish and later empty ones still add the separator.
    /// </summary>
    public static string Join(params string?[] messages)
    {
        var line = "";
        foreach (var element in messages)
        {
            line = line.Length == 0 ? element ?? "" : line + Separator + element;
        }

        return line;
    }

    private static bool IsOpen(SDKManager sdk)
    {
        if (sdk.pluginsInitializerScript is not { FirebaseInitialized: InitializationProcess.Successfull })
        {
            return false;
        }

        return FirebaseManager.Read(CustomAdsScript.ShowVerbose).BooleanValue;
    }
}
