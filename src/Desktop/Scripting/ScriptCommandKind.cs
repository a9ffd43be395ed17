namespace WeaponSim.Desktop.Scripting;

public enum ScriptCommandKind
{
    Wait,
    Down,
    Up,
    ClickAt,
    ClickNamed,
    MouseAt,
    MouseNamed,
    Key,
    Shake,
    Screenshot,
    Dump,
    Quit,
}
