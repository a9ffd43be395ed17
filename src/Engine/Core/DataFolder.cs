namespace WeaponSim.Engine.Core;

/// <summary>Where the game keeps its files when no folder is given.</summary>
public static class DataFolder
{
    /// <summary>$XDG_DATA_HOME/weaponsim, else ~/.local/share/weaponsim; the platform's equivalent elsewhere.</summary>
    public static string Default()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(root, "weaponsim");
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "WeaponSim");
    }
}
