namespace WeaponSim.Simulator.Android;

/// <summary>The system's permission prompt on screen: which permission, and the question it asks.</summary>
public sealed class PermissionPrompt
{
    internal PermissionPrompt(string permission, string question)
    {
        Permission = permission;
        Question = question;
    }

    public string Permission { get; }

    /// <summary>The prompt's text, e.g. "Allow WeaponSim to take pictures and record video?".</summary>
    public string Question { get; }
}
