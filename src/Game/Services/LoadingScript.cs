using WeaponSim.Engine.Core;
using WeaponSim.Engine.UI;

namespace WeaponSim.Game.Services;

/// <summary>
/// The SDK's loading bar and rotating loading texts while the SDK starts; follows the plugin start-up's
/// <see cref="Mediation.PluginsInitializerScript.AllSDKInitialized"/>. Start-up completion waits 1 s of
/// real time more while it is in use.
/// </summary>
public sealed class LoadingScript : Behaviour
{
    public Text? LoadingText;

    public Image? LoadingFillImage;

    /// <summary>The loading screen is in use.</summary>
    public bool IsUsingLoading;

    public List<string> normalloadinginfo =
    [
        "Getting Things Ready...",
        "Gathering Configurations...",
        "Generating World...",
        "Almost There...",
        "Finishing It Up...",
        "Going Through...",
    ];

    public List<string> lateloadinginfo =
    [
        "Taking More Time Than Usual...",
        "Sorry For The Delay...",
        "Hang On...",
        "Almost There... We Swear!...",
        "Thank You For Your Patience...",
    ];

    /// <summary>From this loading time on (seconds), the late texts are used.</summary>
    public float LateThershold = 20f;

    /// <summary>Loading time counted while the start-up is in progress.</summary>
    public float Timer;

    /// <summary>How long each text stays, in seconds.</summary>
    public float ChangeTextTimer = 5f;

    /// <summary>Countdown to the next text.</summary>
    public float TempChangeTextTimer;

    public int normalloadingtextIndex = -1;

    public int lateloadingtextIndex = -1;
}
