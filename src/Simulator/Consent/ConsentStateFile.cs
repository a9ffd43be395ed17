using System.Text.Json;
using System.Text.Json.Nodes;
using WeaponSim.Engine.Storage;
using WeaponSim.Simulator.Storage;

namespace WeaponSim.Simulator.Consent;

/// <summary>
/// The consent platform's own storage, <see cref="FileName"/> in the data folder: whether the user has
/// answered the form and the purpose choices. Read once at start, saved in the background; the file
/// follows the data folder's rule (<see cref="KeptFile"/>): a damaged one is kept aside and the user is
/// asked again. Not thread-safe: the platform holds its own lock.
/// </summary>
public sealed class ConsentStateFile
{
    public const string FileName = "consent.json";

    private readonly BackgroundFileWriter _writer;

    public ConsentStateFile(string dataDirectory, Action<string> log, TimeProvider? clock = null)
    {
        Path = System.IO.Path.Combine(dataDirectory, FileName);
        clock ??= TimeProvider.System;
        var file = new KeptFile(Path, "Consent", log, clock, 64 * 1024);
        _writer = new BackgroundFileWriter(file, clock);
        Load(file);
    }

    public string Path { get; }

    /// <summary>The user has answered the form (in the EEA).</summary>
    public bool Obtained { get; set; }

    /// <summary>The purpose-consent string of the last answer; empty before one.</summary>
    public string Purposes { get; set; } = string.Empty;

    public void Save() =>
        _writer.Save(new JsonObject { ["obtained"] = Obtained, ["purposes"] = Purposes }.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));

    public bool Flush(TimeSpan timeout) => _writer.Flush(timeout);

    private void Load(KeptFile file)
    {
        (Obtained, Purposes) = file.LoadText(text =>
        {
            using JsonDocument document = JsonDocument.Parse(text);
            bool obtained = document.RootElement.GetProperty("obtained").GetBoolean();
            string purposes = document.RootElement.GetProperty("purposes").GetString() ?? string.Empty;
            return purposes.Length <= TcfPurposes.Count && purposes.All(c => c is '0' or '1')
                ? (obtained, purposes)
                : throw new FormatException($"\"{purposes}\" is not a purpose-consent string");
        }, static () => (false, string.Empty));
    }
}
