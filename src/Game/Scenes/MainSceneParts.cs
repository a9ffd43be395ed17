using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Catalog;
using WeaponSim.Game.Weapon;

namespace WeaponSim.Game.Scenes;

/// <summary>
/// What the weapon scene's builder has made so far, handed to the parts of the builder that add
/// their own objects (the settings panel, the time bomb's controls, the skin unlock panel). All
/// objects are still detached while the parts run.
/// </summary>
public sealed class MainSceneParts
{
    public required WeaponManagerScript Manager { get; init; }

    /// <summary>The catalogue the scene was built from, in selection order.</summary>
    public required IReadOnlyList<WeaponDefinition> Catalog { get; init; }

    /// <summary>The weapon camera.</summary>
    public required Camera Camera { get; init; }

    /// <summary>Root of the scene's controls canvas.</summary>
    public required SceneObject Canvas { get; init; }

    /// <summary>The control layer under the canvas (the manager's <c>MainUICanvesGroup</c>); the time bomb hides it.</summary>
    public required SceneObject ControlLayer { get; init; }

    /// <summary>Layer above the controls for popups and panels, not hidden with the control layer.</summary>
    public required SceneObject PopupLayer { get; init; }

    /// <summary>Roots the builder adds to the scene after the parts ran; parts may add their own.</summary>
    public List<SceneObject> Roots { get; } = [];
}
