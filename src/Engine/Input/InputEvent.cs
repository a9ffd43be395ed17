/*
 * Carries one fed input to BeginFrame; fields its kind doesn't use hold defaults.
 */
using System.Numerics;

namespace WeaponSim.Engine.Input;

internal readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key, float Amount);
