namespace WeaponSim.Desktop.Scripting;

public enum ScriptCommandKind
{
    Wait,
    Down,
    Up,
    ClickAt,
    ClickNamed,
    Key,
    Shake,
    Screenshot,
    Dump,
    Quit,
}
