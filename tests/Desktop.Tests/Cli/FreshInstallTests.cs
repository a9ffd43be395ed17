using WeaponSim.Desktop.Cli;

namespace WeaponSim.Desktop.Tests.Cli;

public sealed class FreshInstallTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ws-fresh-" + Guid.NewGuid().ToString("N"));

    public FreshInstallTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void OnlyTheGamesOwnFilesGo()
    {
        string[] own = ["settings.json", "player.log", "player-prev.log", "shared_prefs.json", "permissions.json", "device_id", "events.db", "events.db-wal"];
        string[] foreign = ["notes.txt", "settings.json.bak", "settings.json.corrupt-20261223-200000-000", "my_events.db", Path.Combine("mods", "settings.json")];
        foreach (var name in own.Concat(foreign))
        {
            var path = Path.Combine(_dir, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "x");
        }

        Directory.CreateDirectory(Path.Combine(_dir, "screenshots"));
        File.WriteAllText(Path.Combine(_dir, "screenshots", "a.png"), "x");

        var removed = FreshInstall.Apply(_dir);

        foreach (var name in own)
        {
            Assert.False(File.Exists(Path.Combine(_dir, name)), name);
            Assert.Contains(name, removed);
        }

        Assert.False(Directory.Exists(Path.Combine(_dir, "screenshots")));
        foreach (var name in foreign)
        {
            Assert.True(File.Exists(Path.Combine(_dir, name)), name);
        }

        Assert.True(Directory.Exists(_dir));
    }

    [Fact]
    public void AMissingFolderIsNotAnError() => Assert.Empty(FreshInstall.Apply(Path.Combine(_dir, "nowhere")));
}
