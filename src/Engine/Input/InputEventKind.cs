/*
 * Selects the BeginFrame case that applies a queued event to the input state.
 */
namespace WeaponSim.Engine.Input;

internal enum InputEventKind
{
    PointerDown,
    PointerUp,
    PointerMove,
    KeyDown,
    KeyUp,
    Scroll,
}
