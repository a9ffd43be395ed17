namespace WeaponSim.TestKit;

/// <summary>A folder of its own for one test (a data folder, screenshots, scripts), removed afterwards.</summary>
public sealed class TempFolder(string prefix = "weaponsim-hub-") : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory(prefix).FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
