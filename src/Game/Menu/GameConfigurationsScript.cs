using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Device;
using WeaponSim.Game.Platform;

namespace WeaponSim.Game.Menu;

/// <summary>
/// The game-wide configuration hub. It lives in the first scene and survives every scene load;
/// other subsystems reach it through <see cref="I"/>. Its members are split over partial files by
/// concern: this file holds the shared references, the first-run defaults and the launch counter;
/// the no-internet panel, the loading screen, the privacy dialogue and the Android calls have
/// files of their own.
/// </summary>
public sealed partial class GameConfigurationsScript : Behaviour
{
    /// <summary>Stored key of the hub's first-run flag.</summary>
    public const string InitializeValuesKey = "InitializeValues";

    /// <summary>Stored key of the launch counter (spelled so; the SDK reads the same key).</summary>
    public const string SeasionNumberKey = "SeasionNumber";

    /// <summary>The shared click sound that every <see cref="ButtonSoundScript"/> plays.</summary>
    public AudioSource? ButtonSound;

    /// <summary>The camera-permission flow and its two panels.</summary>
    public PermissionScript? permissionScript;

    /// <summary>
    /// Names of the weapon-related stored keys. A selection panel replaces it with its own record
    /// before it opens the weapon scene, which then reads the selection from the same keys.
    /// </summary>
    public WeaponSelectionKeyData weaponSelectionKeyData = new();

    /// <summary>The torch plug-in bridge that shots and bomb ticks pulse.</summary>
    public FlashlightPlugin? flashScript;

    /// <summary>The in-game no-internet panel.</summary>
    public SceneObject? InternetPanel;

    /// <summary>The loading screen shown across scene changes.</summary>
    public SceneObject? LoadingScreen;

    /// <summary>The privacy-policy dialogue of the first run.</summary>
    public SceneObject? PrivacyPolicyDialogue;

    /// <summary>Web address of the privacy policy (deployment data); only http and https links open.</summary>
    public string PrivacyPolicyLink = "";

    /// <summary>When the no-internet panel shows: 0 never, 1 whenever offline, 2 offline after the first launch count.</summary>
    public int InternetPopUpValue;

    /// <summary>Minimum game time in seconds between two offline checks; 0 checks every offline frame.</summary>
    public float TimeCheckAterTime;

    /// <summary>Game time in seconds of the last offline check.</summary>
    [NotCopied]
    public float LastCheckedTime;

    /// <summary>False until the main menu or the weapon scene has been entered; then true for the rest of the run.</summary>
    [NotCopied]
    public bool IsNotInSplash;

    /// <summary>True only in the installation's first run, until the user confirms the privacy dialogue.</summary>
    [NotCopied]
    public bool OpenPrivacyPolicy;

    /// <summary>The hub of this run, claimed by the first instance created.</summary>
    public static GameConfigurationsScript? I { get; internal set; }

    /// <summary>The hub alive in <paramref name="runtime"/>, if there is one (the hub builder makes it).</summary>
    public static GameConfigurationsScript? LiveIn(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return IsLiveIn(I, runtime) ? I : null;
    }

    protected override void OnCreated()
    {
        if (!IsLiveIn(I, Runtime))
        {
            I = this;
        }

        OpenPrivacyPolicy = false;
        if (Settings.GetInt(InitializeValuesKey, 0) == 0)
        {
            WriteFirstRunValues();
            OpenPrivacyPolicy = true;
        }

        int launch = Settings.GetInt(SeasionNumberKey, -1) + 1;
        Settings.SetInt(SeasionNumberKey, launch);
        Log.Info("InternetPopUp PlayerPref Value: " + launch);

        DontDestroyOnLoad(SceneObject);
    }

    protected override void OnFirstFrame()
    {
        LastCheckedTime = Time.Time;
    }

    protected override void OnFrame() => CheckInternetPanel();

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(I, this))
        {
            I = null;
        }
    }

    /// <summary>
    /// Sets the screen orientation: landscape turned left when <paramref name="doLandscape"/>, else portrait.
    /// </summary>
    public void SetOrientation(bool doLandscape) =>
        Device.Orientation = doLandscape ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    private void WriteFirstRunValues()
    {
        Settings.SetInt(InitializeValuesKey, 1);
        Settings.SetInt("Vibration", 1);
        Settings.SetInt("InfiniteReload", 0);
        Settings.SetInt("RainEffect", 0);
        Settings.SetInt("HazeEffect", 0);
        Settings.SetInt("SnowEffect", 0);
        Settings.SetInt("FirstToGamePlay", 0);
    }

    // A hub left over from an earlier runtime (tests build one per case) does not count.
    private static bool IsLiveIn(GameConfigurationsScript? hub, Runtime runtime) =>
        hub is { IsDestroyed: false } && ReferenceEquals(hub.SceneObject?.Runtime, runtime);
}
