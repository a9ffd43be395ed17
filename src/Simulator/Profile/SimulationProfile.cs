namespace WeaponSim.Simulator.Profile;

/// <summary>
/// How the simulated phone behaves: device, connectivity, geography, the seed of every stand-in's random
/// generator, and the SDK stand-ins. Loaded from JSON (comments allowed); every key is optional and
/// defaults to the value documented in Profiles/default.json, and unknown keys or bad values are errors.
/// </summary>
public sealed record SimulationProfile
{
    /// <summary>The SDK names the "sdks" section accepts.</summary>
    public static readonly IReadOnlyList<string> KnownSdks =
        ["primaryAds", "mediation", "analytics", "attribution", "gameAnalytics", "consent"];

    /// <summary>Every default: what an empty profile gives.</summary>
    public static readonly SimulationProfile Default = new();

    public DeviceProfile Device { get; init; } = new();

    public ConnectivityProfile Connectivity { get; init; } = new();

    public Geography Geography { get; init; } = Geography.Other;

    public RemoteConfigProfile RemoteConfig { get; init; } = new();

    public ConsentFormProfile ConsentForm { get; init; } = new();

    /// <summary>"deployment": the build's credentials, handed to the SDK's object.</summary>
    public DeploymentProfile Deployment { get; init; } = new();

    /// <summary>"seed": seeds the stand-ins' random generators so that a run can be repeated.</summary>
    public int Seed { get; init; } = 1;

    public IReadOnlyDictionary<string, SdkProfile> Sdks { get; init; } = new Dictionary<string, SdkProfile>();

    /// <summary>Where the profile came from (a path, or "(defaults)").</summary>
    public string Source { get; init; } = "(defaults)";

    /// <summary>The profile shipped beside the program, documented key by key.</summary>
    public static string ShippedDefaultPath => Path.Combine(AppContext.BaseDirectory, "Profiles", "default.json");

    /// <summary>The settings of one SDK stand-in; the defaults where the profile names none.</summary>
    public SdkProfile Sdk(string name) =>
        Sdks.TryGetValue(name, out SdkProfile? found) ? found
        : KnownSdks.Contains(name) ? SdkProfile.Default
        : throw new ArgumentException($"unknown SDK \"{name}\"", nameof(name));

    /// <summary>Reads and checks a profile file; throws <see cref="ProfileException"/> naming the file and field.</summary>
    public static SimulationProfile Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ProfileException($"{path}: cannot read the simulation profile: {e.Message}", e);
        }

        return Parse(text, path);
    }

    /// <summary>Checks profile text; <paramref name="source"/> names it in messages.</summary>
    public static SimulationProfile Parse(string json, string source) => ProfileReader.Read(json, source);
}
