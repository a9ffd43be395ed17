using WeaponSim.Simulator.Phone;

namespace WeaponSim.Desktop.Cli;

/// <summary>
/// Makes the data folder look like a new installation by removing the files the game itself writes
/// there. The folder and anything else in it stay: the folder may be shared with other things.
/// </summary>
public static class FreshInstall
{
    /// <summary>
    /// The game's own files: engine settings and log (and the previous run's log), the phone's files
    /// (preferences, permission answers, ids), the event store. Damaged copies kept aside
    /// ("NAME.corrupt-TIME") stay: they may hold what the player had.
    /// </summary>
    public static readonly IReadOnlyList<string> OwnFiles =
    [
        "settings.json",
        "settings.json.tmp",
        "player.log",
        "player-prev.log",
        .. SimulatedPhone.DataFileNames,
    ];

    /// <summary>The game's own folders.</summary>
    public static readonly IReadOnlyList<string> OwnFolders = ["screenshots"];

    /// <summary>Removes the game's files from <paramref name="dataDirectory"/>; returns the names removed.</summary>
    public static List<string> Apply(string dataDirectory)
    {
        var removed = new List<string>();
        if (!Directory.Exists(dataDirectory))
        {
            return removed;
        }

        foreach (var name in OwnFiles)
        {
            var path = Path.Combine(dataDirectory, name);
            if (File.Exists(path))
            {
                File.Delete(path);
                removed.Add(name);
            }
        }

        foreach (var name in OwnFolders)
        {
            var path = Path.Combine(dataDirectory, name);
            if (Directory.Exists(path))
            {
                Directory.Delete(path, recursive: true);
                removed.Add(name + "/");
            }
        }

        return removed;
    }
}
