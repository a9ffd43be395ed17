namespace WeaponSim.Simulator.Android;

/// <summary>A stored preference: its Java kind ("int", "long", "float", "boolean", "string") and value.</summary>
public readonly record struct PreferenceValue(string Kind, object Value)
{
    public const string Int = "int";
    public const string Long = "long";
    public const string Float = "float";
    public const string Boolean = "boolean";
    public const string String = "string";

    /// <summary>The Java class name of the value, as a cast failure names it.</summary>
    public string JavaClass => Kind switch
    {
        Int => "java.lang.Integer",
        Long => "java.lang.Long",
        Float => "java.lang.Float",
        Boolean => "java.lang.Boolean",
        _ => "java.lang.String",
    };
}
