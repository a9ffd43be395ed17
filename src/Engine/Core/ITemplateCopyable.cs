namespace WeaponSim.Engine.Core;

/// <summary>
/// A field value that a template copy must duplicate rather than share (an event with its
/// listeners, say).
/// </summary>
public interface ITemplateCopyable
{
    /// <summary>Returns this value's duplicate for the copy.</summary>
    /// <param name="remap">Turns a reference into the template tree into the matching reference
    /// into the copy, and leaves other references alone.</param>
    object CopyForTemplate(Func<object?, object?> remap);
}
