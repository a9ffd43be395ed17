using WeaponSim.Game.Platform;

namespace WeaponSim.Game.Mediation;

// The log switch.
public sealed partial class SDKManager
{
    /// <summary>
    /// Turns the engine log and the platform SDKs' own logging on or off together. Main thread; called
    /// once remote values are active, with the remote "ShowVerbose".
    /// </summary>
    public void SetVerbose(bool value)
    {
        // Off silences every line of the game's log, also those written to it directly.
        Log.Enabled = value;
        PlatformServices.Mediation?.SetVerboseLogging(value);
        PlatformServices.GameAnalytics?.SetLogSettings(new GameAnalyticsLogSettings(value, value, value));

        var attributionLevel = value ? AttributionLogLevel.Verbose : AttributionLogLevel.Suppress;
        if (adjust is not null)
        {
            adjust.logLevel = attributionLevel;
        }

        PlatformServices.Attribution?.SetLogLevel(attributionLevel);
        PlatformServices.Analytics?.SetLogLevel(value ? AnalyticsLogLevel.Verbose : AnalyticsLogLevel.Error);
    }
}
