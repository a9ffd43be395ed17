using WeaponSim.Engine.Core;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Mediation;

namespace WeaponSim.Game.Services;

/// <summary>
/// The SDK's loading bar and rotating loading texts while the SDK starts; follows the plugin start-up's
/// <see cref="Mediation.PluginsInitializerScript.AllSDKInitialized"/>. Start-up completion waits 1 s of
/// real time more while it is in use. Its bar and text may sit in a scene that goes before the SDK does
/// (the splash); once gone they count as absent.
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

    /// <summary>The text shown once start-up has completed.</summary>
    public const string DoneText = "Going Through...";

    /// <summary>Share of the bar filled per second of game time while start-up is in progress.</summary>
    public const float InProgressFillRate = 0.05f;

    protected override void OnFirstFrame()
    {
        TempChangeTextTimer = 0f;
        if (Bar is { } bar)
        {
            bar.FillAmount = 0f;
        }
    }

    protected override void OnFrame()
    {
        if (!IsUsingLoading)
        {
            return;
        }

        var state = SDKManager.Instance?.pluginsInitializerScript?.AllSDKInitialized ?? InitializationProcess.None;
        float step = Time.DeltaTime;
        if (Bar is { FillAmount: < 1f } bar)
        {
            float rate = state switch
            {
                InitializationProcess.Successfull => 1f,
                InitializationProcess.InProgress => InProgressFillRate,
                _ => 0f,
            };
            bar.FillAmount = Math.Min(1f, bar.FillAmount + (rate * step));
        }

        if (Label is not { } text)
        {
            return;
        }

        if (state == InitializationProcess.Successfull)
        {
            text.Value = DoneText;
        }
        else if (state == InitializationProcess.InProgress)
        {
            Timer += step;
            TempChangeTextTimer -= step;
            if (TempChangeTextTimer <= 0f)
            {
                TempChangeTextTimer = ChangeTextTimer;
                text.Value = Timer < LateThershold
                    ? Next(normalloadinginfo, ref normalloadingtextIndex)
                    : Next(lateloadinginfo, ref lateloadingtextIndex);
            }
        }
    }

    // The list's next entry, held at its last once reached.
    private static string Next(List<string> texts, ref int index)
    {
        if (texts.Count == 0)
        {
            return "";
        }

        index = Math.Min(index + 1, texts.Count - 1);
        return texts[index];
    }

    private Image? Bar => LoadingFillImage is { IsDestroyed: false } bar ? bar : null;

    private Text? Label => LoadingText is { IsDestroyed: false } text ? text : null;
}
