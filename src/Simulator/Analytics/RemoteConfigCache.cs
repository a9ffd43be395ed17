using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using WeaponSim.Engine.Storage;
using WeaponSim.Simulator.Storage;

namespace WeaponSim.Simulator.Analytics;

/// <summary>
/// What the remote-configuration service keeps between launches, in <see cref="FileName"/> in the data
/// folder: the activated values, the time of the last successful fetch and the times of recent requests to
/// the server (for throttling). Read once at start; saved in the background. The file follows the data
/// folder's rule (<see cref="KeptFile"/>): a damaged one is kept aside and the service starts as on a new
/// installation. Not thread-safe: the service holds its own lock.
/// </summary>
public sealed class RemoteConfigCache
{
    public const string FileName = "remote_config.json";

    private readonly BackgroundFileWriter _writer;

    public RemoteConfigCache(string dataDirectory, Action<string> log, TimeProvider? clock = null)
    {
        Path = System.IO.Path.Combine(dataDirectory, FileName);
        clock ??= TimeProvider.System;
        var file = new KeptFile(Path, "Remote config", log, clock, RemoteDocument.MaxLength * 2);
        _writer = new BackgroundFileWriter(file, clock);
        Load(file);
    }

    public string Path { get; }

    public Dictionary<string, string> Activated { get; } = new(StringComparer.Ordinal);

    /// <summary>UTC; <see cref="DateTime.MinValue"/> when never.</summary>
    public DateTime LastFetchTime { get; set; } = DateTime.MinValue;

    /// <summary>Requests to the server, oldest first, UTC.</summary>
    public List<DateTime> ServerRequests { get; } = [];

    /// <summary>Saves the current state off the calling thread.</summary>
    public void Save()
    {
        var activated = new JsonObject();
        foreach ((string key, string value) in Activated)
        {
            activated[key] = value;
        }

        var requests = new JsonArray();
        foreach (DateTime time in ServerRequests)
        {
            requests.Add(Text(time));
        }

        var root = new JsonObject
        {
            ["activated"] = activated,
            ["lastFetchTime"] = LastFetchTime == DateTime.MinValue ? null : Text(LastFetchTime),
            ["serverRequests"] = requests,
        };
        _writer.Save(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    /// <summary>Waits for the background write; false on time-out.</summary>
    public bool Flush(TimeSpan timeout) => _writer.Flush(timeout);

    private static string Text(DateTime time) => time.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture);

    private static DateTime Time(JsonElement element) =>
        DateTime.Parse(element.GetString() ?? throw new FormatException("a time is not a string"), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);

    private void Load(KeptFile file)
    {
        file.LoadText(text =>
        {
            using JsonDocument document = JsonDocument.Parse(text);
            JsonElement root = document.RootElement;
            var activated = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (JsonProperty entry in root.GetProperty("activated").EnumerateObject())
            {
                activated[entry.Name] = entry.Value.GetString() ?? throw new FormatException($"\"{entry.Name}\" is not text");
            }

            DateTime last = root.TryGetProperty("lastFetchTime", out JsonElement lastFetch) && lastFetch.ValueKind != JsonValueKind.Null
                ? Time(lastFetch)
                : DateTime.MinValue;
            var requests = new List<DateTime>();
            if (root.TryGetProperty("serverRequests", out JsonElement times))
            {
                requests.AddRange(times.EnumerateArray().Select(Time));
            }

            // Only a file read whole is taken: a damaged one leaves the service as on a new installation.
            foreach ((string key, string value) in activated)
            {
                Activated[key] = value;
            }

            LastFetchTime = last;
            ServerRequests.AddRange(requests);
            return true;
        }, static () => false);
    }
}
