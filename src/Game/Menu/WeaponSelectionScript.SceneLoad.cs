using System.Collections;
using WeaponSim.Engine.Sequences;
using WeaponSim.Game.Scenes;

namespace WeaponSim.Game.Menu;

public sealed partial class WeaponSelectionScript
{
    // The loading screen gets a moment before the scene switch.
    private const float SceneLoadDelaySeconds = 1f;

    /// <summary>Stores the choice, hands this panel's key names to the hub and opens <see cref="NextSceneToLoad"/> 1 s later.</summary>
    private void StartSceneLoad() => StartSequence(LoadNextScene());

    private IEnumerator LoadNextScene()
    {
        var keys = weaponSelectionKeyData;
        var hub = GameConfigurationsScript.I;
        hub?.LoadingToggle(true);
        Settings.SetInt(keys.SelectedWeaponKey, SelectedWeapon);
        Settings.SetInt(keys.SelectedWeaponSkinKey, SelectedWeaponSkinIndex);
        if (hub is not null)
        {
            hub.weaponSelectionKeyData = keys;
        }

        Log.Info("Selected Weapon Skin Key: " + SelectedWeaponSkinIndex + " Save Value: " + Settings.GetInt(keys.SelectedWeaponSkinKey));

        // The weapon's pictures bake, the scene's code compiles and its objects are built during the
        // wait, so that the frame that loads the scene does none of it.
        if (NextSceneToLoad == SceneNames.MainScene)
        {
            _ = MainSceneBuilder.PrepareAhead(Runtime, SelectedWeapon, SelectedWeaponSkinIndex);
        }

        yield return Wait.Seconds(SceneLoadDelaySeconds);
        Scenes.LoadScene(NextSceneToLoad);
    }
}
