namespace WeaponSim.Game.Platform;

/// <summary>The analytics service's application object; the game keeps the default one after the dependency check.</summary>
public sealed class AnalyticsApp
{
    /// <summary>The name of the default application object.</summary>
    public const string DefaultName = "[DEFAULT]";

    public AnalyticsApp(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; }
}
