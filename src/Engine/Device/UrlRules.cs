namespace WeaponSim.Engine.Device;

/// <summary>Which links the system may open: absolute http and https addresses only.</summary>
public static class UrlRules
{
    public static bool IsWebLink(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}
