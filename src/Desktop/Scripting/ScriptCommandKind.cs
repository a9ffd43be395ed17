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
    Key,
    Shake,
    Screenshot,
    Dump,
    Quit,
}
