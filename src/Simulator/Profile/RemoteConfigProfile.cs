namespace WeaponSim.Simulator.Profile;

/// <summary>The profile's "remoteConfig" section: the remote-configuration server the analytics stand-in fetches from.</summary>
public sealed record RemoteConfigProfile
{
    /// <summary>The server document shipped with the game, beside the default profile.</summary>
    public const string ShippedDocument = "remote-config.json";

    /// <summary>
    /// "server": the server document, a JSON file (relative to the profile's folder) or an http(s) address
    /// on this machine.
    /// </summary>
    public string Server { get; init; } = ShippedDocument;

    /// <summary>"fetchTimeoutMs": how long a fetch waits for the server, in milliseconds of real time.</summary>
    public int FetchTimeoutMs { get; init; } = 10_000;

    /// <summary>"failFetch": every fetch fails as if the server had answered with an error.</summary>
    public bool FailFetch { get; init; }

    /// <summary>"fetchesPerHour": fetches from the server allowed in any hour; more are throttled.</summary>
    public int FetchesPerHour { get; init; } = 30;

    /// <summary>Whether <see cref="Server"/> is an address rather than a file.</summary>
    public bool ServerIsAddress =>
        Server.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || Server.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether <paramref name="address"/> names this machine (a loopback address or "localhost"), so fetching it sends nothing off it.</summary>
    public static bool IsOnThisMachine(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        return address.IsAbsoluteUri
            && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps)
            && address.IsLoopback
            && (address.HostNameType != UriHostNameType.Dns || address.Host.Equals("localhost", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Where the document is: the address as it stands, or the file's full path, relative paths taken from
    /// the folder of <paramref name="profileSource"/> (the shipped profiles' folder when the profile is not a file).
    /// </summary>
    public string ResolveServer(string profileSource)
    {
        if (ServerIsAddress || Path.IsPathRooted(Server))
        {
            return Server;
        }

        string folder = File.Exists(profileSource)
            ? Path.GetDirectoryName(Path.GetFullPath(profileSource))!
            : Path.GetDirectoryName(SimulationProfile.ShippedDefaultPath)!;
        return Path.Combine(folder, Server);
    }
}
