using System.Numerics;
using WeaponSim.Engine.Input;

namespace WeaponSim.Desktop.Scripting;

/// <summary>One line of an input script: what to do, with its seconds, canvas point, object name, key or file.</summary>
public sealed record ScriptCommand(ScriptCommandKind Kind, int Line)
{
    public double Seconds { get; init; }

    /// <summary>Canvas units.</summary>
    public Vector2 Point { get; init; }

    /// <summary>An object's name or path (click NAME), or the file of a screenshot or UI dump.</summary>
    public string? Text { get; init; }

    public Key Key { get; init; }
}
