namespace WeaponSim.Simulator.Storage;

/// <summary>An identifier generated once and kept in a one-line file, so that it survives restarts.</summary>
public static class StoredIdentifier
{
    /// <summary>
    /// The identifier in <paramref name="path"/>, or a new one from <paramref name="create"/> written there.
    /// A file that is empty is treated as absent. Start-up I/O.
    /// </summary>
    public static string LoadOrCreate(string path, Func<string> create, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(create);
        if (File.Exists(path))
        {
            string stored = File.ReadAllText(path).Trim();
            if (stored.Length > 0)
            {
                return stored;
            }

            log($"Simulator: {path} is empty; making a new identifier");
        }

        string made = create();
        AtomicFile.WriteAllText(path, made + "\n");
        return made;
    }
}
