namespace WeaponSim.Desktop.Rendering;

/// <summary>How a frame uses the <see cref="PrefixLayer"/>.</summary>
public enum LayerPlan
{
    /// <summary>Every draw goes to the screen.</summary>
    Live,

    /// <summary>The prefix is drawn into the layer, which is then copied to the screen.</summary>
    Build,

    /// <summary>The prefix is walked without drawing and the layer copied in its place.</summary>
    Use,

    /// <summary>The layer is copied and the prefix drawn over the copy within the boxes where it changed; the layer stays as made.</summary>
    Mend,

    /// <summary>The prefix is hidden by an opaque quad over the whole window that follows it: walked without drawing, nothing in its place.</summary>
    Hide,
}
