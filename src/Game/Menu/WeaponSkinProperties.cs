using WeaponSim.Engine.Core;

namespace WeaponSim.Game.Menu;

/// <summary>One skin of a selection panel's weapon.</summary>
[Serializable]
public sealed class WeaponSkinProperties
{
    /// <summary>Skin name; kept for logs, the panels do not show it.</summary>
    public string name = "";

    /// <summary>Loaded from stored settings by the panel.</summary>
    public bool Owned;

    /// <summary>The picture or model of this weapon in this skin, one of the skin button's <c>GunRenders</c>.</summary>
    public SceneObject? SkinRender;

    /// <summary>Its button in the skin popup.</summary>
    public WeaponSkinButton? skinButton;
}
