using System.Text.Json;
using System.Text.Json.Nodes;
using WeaponSim.Simulator.Storage;

namespace WeaponSim.Simulator.Consent;

/// <summary>
/// The consent platform's own storage, <see cref="FileName"/> in the data folder: whether the user has
/// answered the form and the purpose choices. Read once at start, saved in the background; a damaged file
/// is kept aside and the user is asked again. Not thread-safe: the platform holds its own lock.
/// </summary>
public sealed class ConsentStateFile
{
    public const string FileName = "consent.json";

    private readonly BackgroundFileWriter writer;

    public ConsentStateFile(string dataDirectory, Action<string> log)
    {
        Path = System.IO.Path.Combine(dataDirectory, FileName);
        writer = new BackgroundFileWriter(Path, log);
        Load(log);
    }

    public string Path { get; }

    /// <summary>The user has answered the form (in the EEA).</summary>
    public bool Obtained { get; set; }

    /// <summary>The purpose-consent string of the last answer; empty before one.</summary>
    public string Purposes { get; set; } = string.Empty;

    public void Save() =>
        writer.Save(new JsonObject { ["obtained"] = Obtained, ["purposes"] = Purposes }.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));

    public bool Flush(TimeSpan timeout) => writer.Flush(timeout);

    private void Load(Action<string> log)
    {
        if (!File.Exists(Path))
        {
            return;
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllText(Path));
            bool obtained = document.RootElement.GetProperty("obtained").GetBoolean();
            string purposes = document.RootElement.GetProperty("purposes").GetString() ?? string.Empty;
            if (purposes.Length > TcfPurposes.Count || purposes.Any(c => c is not ('0' or '1')))
            {
                throw new FormatException($"\"{purposes}\" is not a purpose-consent string");
            }

            Obtained = obtained;
            Purposes = purposes;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or IOException or UnauthorizedAccessException)
        {
            string? aside = SetAsideFile.Move(Path);
            log(aside is null
                ? $"Consent: {Path} could not be read ({e.Message}); the user will be asked again"
                : $"Consent: {Path} could not be read ({e.Message}); kept as {aside}, the user will be asked again");
        }
    }
}
