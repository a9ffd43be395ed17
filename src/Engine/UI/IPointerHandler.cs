using System.Numerics;

namespace WeaponSim.Engine.UI;

/// <summary>
/// A UI component that takes the pointer. The dispatcher sends a press to the handler nearest to
/// the topmost raycast target under the pointer, then drags and the release to that same handler;
/// a release over the pressed handler is also a click.
/// </summary>
public interface IPointerHandler
{
    /// <summary>Whether the handler takes the pointer now (a non-interactable handler still blocks it).</summary>
    bool IsInteractable { get; }

    void OnPointerDown(Vector2 canvasPoint);

    void OnPointerDrag(Vector2 canvasPoint);

    void OnPointerUp(Vector2 canvasPoint, bool stillOver);
}
