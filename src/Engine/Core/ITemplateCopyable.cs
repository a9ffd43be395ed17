namespace WeaponSim.Engine.Core;

/// <summary>
/// A field value that a template copy must duplicate rather than share (an event with its
/// listeners, say). <paramref name="remap"/> turns a reference into the template tree into the
/// matching reference into the copy, and leaves other references alone.
/// </summary>
public interface ITemplateCopyable
{
    object CopyForTemplate(Func<object?, object?> remap);
}
