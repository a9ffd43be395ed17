namespace WeaponSim.Desktop.Rendering;

/// <summary>What a walk of the canvas tree draws of the object it starts at.</summary>
internal enum RootPart
{
    /// <summary>Not a canvas's root: the object and its children.</summary>
    None,

    /// <summary>A canvas's root and its pieces, those its composition holds copied from it where it serves.</summary>
    Whole,

    /// <summary>A plain container within a canvas walked whole: its children are pieces.</summary>
    Container,

    /// <summary>Only the pieces that a canvas's composition holds, into the composition.</summary>
    Composed,
}
