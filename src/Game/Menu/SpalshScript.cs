using System.Collections;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Sequences;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Scenes;

namespace WeaponSim.Game.Menu;

/// <summary>
/// The splash screen: starts the SDK on its first frame, waits its own delay in real time and
/// then until the SDK is ready, and opens the main menu, or the weapon scene straight away on the
/// first launch that the remote configuration sends into play. It does nothing more after that.
/// </summary>
public sealed class SpalshScript : Behaviour
{
    /// <summary>Stored flag: 1 once a first launch has gone straight to the weapon scene.</summary>
    public const string FirstToGamePlayKey = "FirstToGamePlay";

    /// <summary>Seconds of real time before the SDK's readiness is polled (the splash animation's length).</summary>
    public float SplashAnimationLengthDely = 2.0f;

    protected override void OnFirstFrame() => StartSequence(Run());

    private IEnumerator Run()
    {
        var ads = CustomAdsScript.Instance;
        ads?.StartMediationPlugin();
        yield return Wait.RealSeconds(SplashAnimationLengthDely);

        // Without the SDK there is nothing to wait for: the game goes on without ads.
        if (ads is not null)
        {
            yield return Wait.Until(ads.IsPluginInitialized());
        }

        if (!GoesStraightToPlay(ads))
        {
            Scenes.LoadScene(SceneNames.Home);
            yield break;
        }

        // No wait follows this choice as one follows a tap: the weapon scene is prepared while the splash
        // still shows, so that the frame that loads it does not bake or build (at most a few seconds).
        var prepared = MainSceneBuilder.PrepareAhead(Runtime, 0, 0);
        var until = Time.RealTimeAsDouble + PrepareAheadSeconds;
        while (!prepared.IsCompleted && Time.RealTimeAsDouble < until)
        {
            yield return null;
        }

        Scenes.LoadScene(SceneNames.MainScene);
    }

    /// <summary>Real seconds the splash waits at most for the weapon scene to be prepared on a direct first start.</summary>
    public const float PrepareAheadSeconds = 3f;

    /// <summary>
    /// The direct first start, taken at most once per installation: weapon 0 with skin 0 is stored
    /// as the selection so that the weapon scene places it.
    /// </summary>
    private bool GoesStraightToPlay(CustomAdsScript? ads)
    {
        if (Settings.GetInt(FirstToGamePlayKey, 0) != 0 || ads is null
            || !ads.GetRemoteValue(CustomAdsScript.FirstOpenToGamePlay).BooleanValue)
        {
            return false;
        }

        var keys = GameConfigurationsScript.I?.weaponSelectionKeyData ?? new WeaponSelectionKeyData();
        Settings.SetInt(FirstToGamePlayKey, 1);
        Settings.SetInt(keys.SelectedWeaponKey, 0);
        Settings.SetInt(keys.SelectedWeaponSkinKey, 0);
        return true;
    }
}
