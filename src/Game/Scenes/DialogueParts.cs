using WeaponSim.Engine.Core;
using WeaponSim.Engine.UI;

namespace WeaponSim.Game.Scenes;

/// <summary>What <see cref="GameUi.Dialogue"/> made: the root to show and hide, the card to build on, the title.</summary>
public readonly record struct DialogueParts(SceneObject Root, SceneObject Card, Text Title);
