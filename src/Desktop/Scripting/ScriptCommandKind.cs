/*
 * Names the step that InputScript parses from a line and ScriptRunner switches on.
 */
namespace WeaponSim.Desktop.Scripting;

public enum ScriptCommandKind
{
    Wait,
    At,
    Down,
    Up,
    Move,
    ClickAt,
    ClickNamed,
    MouseAt,
    MouseNamed,
    Key,
    Shake,
    Wheel,
    Screenshot,
    Dump,
    Quit,
    WaitFor,
    WaitGone,
    WaitScene,
}
