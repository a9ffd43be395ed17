using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using WeaponSim.Simulator.Storage;

namespace WeaponSim.Simulator.Analytics;

/// <summary>
/// What the remote-configuration service keeps between launches, in <see cref="FileName"/> in the data
/// folder: the activated values, the time of the last successful fetch and the times of recent requests to
/// the server (for throttling). Read once at start; saved in the background. A damaged file is kept aside
/// and the service starts as on a new installation. Not thread-safe: the service holds its own lock.
/// </summary>
public sealed class RemoteConfigCache
{
    public const string FileName = "remote_config.json";

    private readonly BackgroundFileWriter writer;

    public RemoteConfigCache(string dataDirectory, Action<string> log)
    {
        Path = System.IO.Path.Combine(dataDirectory, FileName);
        writer = new BackgroundFileWriter(Path, log);
        Load(log);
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
        writer.Save(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    /// <summary>Waits for the background write; false on time-out.</summary>
    public bool Flush(TimeSpan timeout) => writer.Flush(timeout);

    private static string Text(DateTime time) => time.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture);

    private static DateTime Time(JsonElement element) =>
        DateTime.Parse(element.GetString() ?? throw new FormatException("a time is not a string"), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);

    private void Load(Action<string> log)
    {
        if (!File.Exists(Path))
        {
            return;
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllText(Path));
            JsonElement root = document.RootElement;
            foreach (JsonProperty entry in root.GetProperty("activated").EnumerateObject())
            {
                Activated[entry.Name] = entry.Value.GetString() ?? throw new FormatException($"\"{entry.Name}\" is not text");
            }

            if (root.TryGetProperty("lastFetchTime", out JsonElement last) && last.ValueKind != JsonValueKind.Null)
            {
                LastFetchTime = Time(last);
            }

            if (root.TryGetProperty("serverRequests", out JsonElement requests))
            {
                foreach (JsonElement request in requests.EnumerateArray())
                {
                    ServerRequests.Add(Time(request));
                }
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or IOException or UnauthorizedAccessException)
        {
            Activated.Clear();
            ServerRequests.Clear();
            LastFetchTime = DateTime.MinValue;
            string? aside = SetAsideFile.Move(Path);
            log(aside is null
                ? $"Remote config: {Path} could not be read ({e.Message}); starting without activated values"
                : $"Remote config: {Path} could not be read ({e.Message}); kept as {aside}, starting without activated values");
        }
    }
}
