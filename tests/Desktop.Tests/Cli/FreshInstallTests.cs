/*
 * Fills a temporary folder with the game's files and with lookalikes, applies a fresh install, and
 * checks what is gone, what remains and which names are reported as removed. The folder itself
 * must survive, and a folder that does not exist gives an empty result.
 */
using WeaponSim.TestKit;
using WeaponSim.Desktop.Cli;

namespace WeaponSim.Desktop.Tests.Cli;

public sealed class FreshInstallTests : IDisposable
{
    private readonly TempFolder _folder = new("ws-fresh-");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void OnlyTheGamesOwnFilesGo()
    {
        string[] own = ["settings.json", "player.log", "player-prev.log", "shared_prefs.json", "permissions.json", "device_id", "events.db", "events.db-wal"];
        // Near misses on purpose: a known name with a suffix, with a prefix, or inside a
        // subfolder. Matching by prefix, by ending or recursively would delete one of them.
        string[] foreign = ["notes.txt", "settings.json.bak", "settings.json.corrupt-20261223-200000-000", "my_events.db", Path.Combine("mods", "settings.json")];
        foreach (var name in own.Concat(foreign))
        {
            var path = Path.Combine(_folder.Path, name);
            // Needed for "mods", which does not exist yet; for the other names the folder is
            // already there and nothing happens.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "x");
        }

        Directory.CreateDirectory(Path.Combine(_folder.Path, "screenshots"));
        File.WriteAllText(Path.Combine(_folder.Path, "screenshots", "a.png"), "x");

        var removed = FreshInstall.Apply(_folder.Path);

        foreach (var name in own)
        {
            Assert.False(File.Exists(Path.Combine(_folder.Path, name)), name);
            Assert.Contains(name, removed);
        }

        Assert.False(Directory.Exists(Path.Combine(_folder.Path, "screenshots")));
        foreach (var name in foreign)
        {
            Assert.True(File.Exists(Path.Combine(_folder.Path, name)), name);
        }

        Assert.True(Directory.Exists(_folder.Path));
    }

    [Fact]
    public void AMissingFolderIsNotAnError() => Assert.Empty(FreshInstall.Apply(Path.Combine(_folder.Path, "nowhere")));
}
