/*
 * Turns the JSON text of a simulation profile into a SimulationProfile, or throws a
 * ProfileException that carries the source and the place of the problem. Read parses the text and
 * hands the root element to Root, which sends each section to its own method. A section method
 * starts from a record holding the defaults and gives Fields a lambda, which swaps the captured
 * record for a changed copy at each member. Leaf readers such as Int and Text check kind and range
 * and throw through Bad, so the first problem ends the whole reading. The only state the methods
 * share is the source name.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;

namespace WeaponSim.Simulator.Profile;

/// <summary>
/// The strict reader behind <see cref="SimulationProfile.Parse"/>: walks the document by hand so that
/// every complaint names the exact field and says what was expected and what was found.
/// </summary>
internal sealed class ProfileReader
{
    /// <summary>
    /// Comments are skipped by the parser, so they never reach Fields as members; a trailing comma
    /// is a syntax error and surfaces through the catch in Read.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = false,
    };

    /// <summary>
    /// Goes into each exception that Bad builds and into the finished profile's Source.
    /// </summary>
    private readonly string _source;

    private ProfileReader(string source)
    {
        _source = source;
    }

    public static SimulationProfile Read(string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is { } line ? $"line {line + 1}, position {e.BytePositionInLine + 1}" : "$";
            throw new ProfileException(source, where, "not valid JSON: " + FirstSentence(e.Message));
        }

        // Elements are views into the document and cannot be read after it is disposed, so the
        // whole walk has to finish inside this block. The profile keeps only strings, numbers and
        // other plain values, no JsonElement.
        using (document)
        {
            return new ProfileReader(source).Root(document.RootElement);
        }
    }

    private SimulationProfile Root(JsonElement root)
    {
        var profile = new SimulationProfile { Source = _source };
        // A section the file leaves out keeps the value the record started with. The key list in
        // the last arm is written by hand, here and in the other sections, so a new key needs both
        // an arm and a place in that text.
        Fields(root, "$", (key, value, path) => profile = key switch
        {
            "device" => profile with { Device = Device(value, path) },
            "connectivity" => profile with { Connectivity = Connectivity(value, path) },
            "geography" => profile with { Geography = ReadGeography(value, path) },
            "seed" => profile with { Seed = Int(value, path, int.MinValue, int.MaxValue) },
            "sdks" => profile with { Sdks = Sdks(value, path) },
            "remoteConfig" => profile with { RemoteConfig = RemoteConfig(value, path) },
            "consentForm" => profile with { ConsentForm = ConsentForm(value, path) },
            "deployment" => profile with { Deployment = Deployment(value, path) },
            _ => throw Unknown(path, "device, connectivity, geography, seed, sdks, remoteConfig, consentForm, deployment"),
        });
        return profile;
    }

    private DeviceProfile Device(JsonElement element, string at)
    {
        var device = new DeviceProfile();
        // An explicit null is accepted for both keys and means the same as leaving them out.
        // Otherwise memory runs from 1 to 1,048,576 MB, and the warning delay from 0 to 86,400
        // seconds, which is one day.
        Fields(element, at, (key, value, path) => device = key switch
        {
            "memoryMb" => device with { MemoryMb = value.ValueKind == JsonValueKind.Null ? null : Int(value, path, 1, 1_048_576) },
            "lowMemoryAfterSeconds" => device with { LowMemoryAfterSeconds = value.ValueKind == JsonValueKind.Null ? null : Number(value, path, 0, 86_400) },
            _ => throw Unknown(path, "memoryMb, lowMemoryAfterSeconds"),
        });
        return device;
    }

    private ConnectivityProfile Connectivity(JsonElement element, string at)
    {
        var connectivity = new ConnectivityProfile();
        // None of these keys accepts null: "wifi": null fails in Bool with "expected true or
        // false, found null". To get a default, leave the key out.
        Fields(element, at, (key, value, path) => connectivity = key switch
        {
            "online" => connectivity with { Online = Bool(value, path) },
            "wifi" => connectivity with { Wifi = Bool(value, path) },
            "mobileData" => connectivity with { MobileData = Bool(value, path) },
            "pingTarget" => connectivity with { PingTarget = Ipv4(value, path) },
            "pingLatencyMs" => connectivity with { PingLatencyMs = Int(value, path, 0, 10_000) },
            _ => throw Unknown(path, "online, wifi, mobileData, pingTarget, pingLatencyMs"),
        });
        return connectivity;
    }

    /// <summary>
    /// Matching is exact and case-sensitive, so "eea" is refused.
    /// </summary>
    private Geography ReadGeography(JsonElement value, string path) =>
        Text(value, path) switch
        {
            "EEA" => Geography.Eea,
            "other" => Geography.Other,
            var found => throw Bad(path, $"expected \"EEA\" or \"other\", found \"{found}\""),
        };

    private RemoteConfigProfile RemoteConfig(JsonElement element, string at)
    {
        var remote = new RemoteConfigProfile();
        // A limit of 0 fetches passes the check, while the timeout must be at least 1 ms.
        Fields(element, at, (key, value, path) => remote = key switch
        {
            "server" => remote with { Server = Server(value, path) },
            "fetchTimeoutMs" => remote with { FetchTimeoutMs = Int(value, path, 1, 120_000) },
            "failFetch" => remote with { FailFetch = Bool(value, path) },
            "fetchesPerHour" => remote with { FetchesPerHour = Int(value, path, 0, 100_000) },
            _ => throw Unknown(path, "server, fetchTimeoutMs, failFetch, fetchesPerHour"),
        });
        return remote;
    }

    private ConsentFormProfile ConsentForm(JsonElement element, string at)
    {
        var form = new ConsentFormProfile();
        Fields(element, at, (key, value, path) => form = key switch
        {
            "available" => form with { Available = Bool(value, path) },
            _ => throw Unknown(path, "available"),
        });
        return form;
    }

    private DeploymentProfile Deployment(JsonElement element, string at)
    {
        var deployment = new DeploymentProfile();
        // Leaving a key out keeps the record's default, whereas an empty string replaces that
        // default with no credential. The key has a fixed length and may contain "-" and "_"; the
        // token has no fixed length and takes letters and digits only.
        Fields(element, at, (key, value, path) => deployment = key switch
        {
            "mediationSdkKey" => deployment with { MediationSdkKey = Credential(value, path, DeploymentProfile.SdkKeyLength, "-_") },
            "attributionAppToken" => deployment with { AttributionAppToken = Credential(value, path, null, "") },
            _ => throw Unknown(path, "mediationSdkKey, attributionAppToken"),
        });
        return deployment;
    }

    /// <summary>
    /// A key or token: empty, or letters, digits and <paramref name="extra"/> only (and exactly
    /// <paramref name="length"/> of them when given). A bad one is named by its field, never quoted.
    /// </summary>
    private string Credential(JsonElement value, string path, int? length, string extra)
    {
        string text = Text(value, path);
        if (text.Length == 0)
        {
            return text;
        }

        // Length is tested before content, so a key that is both short and badly spelled is
        // reported by its length. Only the count goes into the message, not the text.
        if (length is { } exact && text.Length != exact)
        {
            throw Bad(path, $"expected {exact} characters or an empty string, found {text.Length}");
        }

        // The 256 limit matters only for a value without a fixed length, since the one fixed
        // length in use is 86.
        if (text.Length > 256 || !text.All(c => char.IsAsciiLetterOrDigit(c) || extra.Contains(c, StringComparison.Ordinal)))
        {
            throw Bad(path, extra.Length == 0 ? "expected letters and digits only" : $"expected letters, digits and \"{extra}\" only");
        }

        return text;
    }

    /// <summary>A file name, or an http(s) address whose host is this machine: the game's traffic stays here.</summary>
    private string Server(JsonElement value, string path)
    {
        string text = Text(value, path);
        if (text.Length == 0)
        {
            throw Bad(path, "expected a file or an http(s) address, found an empty string");
        }

        bool looksLikeAddress = text.Contains("://", StringComparison.Ordinal);
        if (!looksLikeAddress)
        {
            return text;
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw Bad(path, $"expected a file or an http(s) address, found \"{text}\"");
        }

        // The text is returned as the file spells it, not in the form Uri would normalise it to.
        return RemoteConfigProfile.IsOnThisMachine(uri)
            ? text
            : throw Bad(path, $"the server must be on this machine (127.0.0.1, ::1 or localhost), found \"{uri.Host}\"");
    }

    private Dictionary<string, SdkProfile> Sdks(JsonElement element, string at)
    {
        var sdks = new Dictionary<string, SdkProfile>(StringComparer.Ordinal);
        // An SDK that the file does not name gets no entry, not a default one. The name is checked
        // before its section is read, so an unknown SDK is reported ahead of any mistake inside
        // it.
        Fields(element, at, (key, value, path) =>
        {
            if (!SimulationProfile.KnownSdks.Contains(key))
            {
                throw Unknown(path, string.Join(", ", SimulationProfile.KnownSdks));
            }

            sdks[key] = Sdk(key, value, path);
        });
        return sdks;
    }

    private SdkProfile Sdk(string name, JsonElement element, string at)
    {
        // Only the two ad networks have formats; null marks every other SDK and also decides below
        // which keys are allowed.
        IReadOnlyList<string>? formats = name switch
        {
            "primaryAds" => SdkProfile.PrimaryFormats,
            "mediation" => SdkProfile.MediationFormats,
            _ => null,
        };
        string known = formats is null
            ? "fillRate, latencyMs, failInitialization"
            : "fillRate, latencyMs, failInitialization, formats, rewardOrder, rewardedSeconds, bannerRefreshSeconds, autoCloseSeconds";
        var sdk = new SdkProfile();
        // The { } pattern matches only when formats is not null. For an SDK without formats,
        // "rewardOrder" therefore falls to the last arm and is reported as unknown, with the
        // shorter key list.
        Fields(element, at, (key, value, path) => sdk = (key, formats) switch
        {
            ("fillRate", _) => sdk with { FillRate = Number(value, path, 0, 1) },
            ("latencyMs", _) => sdk with { LatencyMs = Int(value, path, 0, 120_000) },
            ("failInitialization", _) => sdk with { FailInitialization = Bool(value, path) },
            ("formats", { }) => sdk with { Formats = AdFormats(value, path, formats) },
            ("rewardOrder", { }) => sdk with { RewardOrder = ReadRewardOrder(value, path) },
            ("rewardedSeconds", { }) => sdk with { RewardedSeconds = Number(value, path, 0, 600) },
            ("bannerRefreshSeconds", { }) => sdk with { BannerRefreshSeconds = Number(value, path, 0, 3600) },
            ("autoCloseSeconds", { }) => sdk with { AutoCloseSeconds = value.ValueKind == JsonValueKind.Null ? null : Number(value, path, 0, 3600) },
            _ => throw Unknown(path, known),
        });
        return sdk;
    }

    private Dictionary<string, AdFormatProfile> AdFormats(JsonElement element, string at, IReadOnlyList<string> known)
    {
        var formats = new Dictionary<string, AdFormatProfile>(StringComparer.Ordinal);
        Fields(element, at, (key, value, path) =>
        {
            // The allowed names depend on the network, so a format known to one can be refused for
            // the other.
            if (!known.Contains(key))
            {
                throw Unknown(path, string.Join(", ", known));
            }

            formats[key] = AdFormat(value, path);
        });
        return formats;
    }

    private AdFormatProfile AdFormat(JsonElement element, string at)
    {
        var format = new AdFormatProfile();
        // Null is accepted for the first three keys, where it stands for the network's own value.
        // The last two are plain numbers with defaults of their own, so null is an error there.
        Fields(element, at, (key, value, path) => format = key switch
        {
            "fillRate" => format with { FillRate = value.ValueKind == JsonValueKind.Null ? null : Number(value, path, 0, 1) },
            "latencyMs" => format with { LatencyMs = value.ValueKind == JsonValueKind.Null ? null : Int(value, path, 0, 120_000) },
            "loadError" => format with { LoadError = value.ValueKind == JsonValueKind.Null ? null : LoadError(value, path) },
            "showFailRate" => format with { ShowFailRate = Number(value, path, 0, 1) },
            "revenueUsd" => format with { RevenueUsd = Number(value, path, 0, 1000) },
            _ => throw Unknown(path, "fillRate, latencyMs, loadError, showFailRate, revenueUsd"),
        });
        return format;
    }

    private AdLoadErrorProfile LoadError(JsonElement element, string at)
    {
        // Nullable so that a missing code can be told from a code of 0, which is valid.
        int? code = null;
        string? message = null;
        Fields(element, at, (key, value, path) =>
        {
            switch (key)
            {
                case "code":
                    code = Int(value, path, int.MinValue, int.MaxValue);
                    break;
                case "message":
                    message = Text(value, path);
                    break;
                default:
                    throw Unknown(path, "code, message");
            }
        });
        // Checked only after all members are visited, because "code" may come after "message". The
        // error points at the object itself, for example
        // "$.sdks.primaryAds.formats.rewarded.loadError"; a missing message becomes an empty
        // string.
        return code is { } found
            ? new AdLoadErrorProfile(found, message ?? "")
            : throw Bad(at, "needs a \"code\"");
    }

    private RewardOrder ReadRewardOrder(JsonElement value, string path) =>
        Text(value, path) switch
        {
            "rewardFirst" => RewardOrder.RewardFirst,
            "closeFirst" => RewardOrder.CloseFirst,
            var found => throw Bad(path, $"expected \"rewardFirst\" or \"closeFirst\", found \"{found}\""),
        };

    /// <summary>Visits each member of an object once; a repeated key is an error rather than a silent override.</summary>
    private void Fields(JsonElement element, string at, Action<string, JsonElement, string> visit)
    {
        // Null and arrays are refused here, so "device": null is an error and not a way to ask for
        // defaults.
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Bad(at, $"expected an object, found {Describe(element)}");
        }

        // JsonDocument keeps repeated members and enumerates both, so repetition has to be caught
        // by hand. Names compare exactly: "Wifi" after "wifi" is not a repeat but goes to the
        // visitor, which rejects it as unknown.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty property in element.EnumerateObject())
        {
            // Paths grow by one name per level: "$", then "$.connectivity", then
            // "$.connectivity.wifi".
            string path = $"{at}.{property.Name}";
            if (!seen.Add(property.Name))
            {
                throw Bad(path, "appears twice");
            }

            visit(property.Name, property.Value, path);
        }
    }

    private bool Bool(JsonElement value, string path) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Bad(path, $"expected true or false, found {Describe(value)}"),
    };

    private int Int(JsonElement value, string path, int min, int max)
    {
        // The kind is tested first because TryGetInt64 throws on anything but a number. It returns
        // false for fractions such as 1.5. Reading as a long lets 3000000000 reach the range
        // message below instead of being called not whole.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out long number))
        {
            throw Bad(path, $"expected a whole number, found {Describe(value)}");
        }

        // Both bounds are inclusive and are ints themselves, so the cast cannot overflow.
        return number >= min && number <= max
            ? (int)number
            : throw Bad(path, $"must be from {min} to {max}, found {number}");
    }

    private double Number(JsonElement value, string path, double min, double max)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw Bad(path, $"expected a number, found {Describe(value)}");
        }

        double number = value.GetDouble();
        // Bounds are inclusive, and a literal too large for a double reads as infinity and fails
        // the upper one. The invariant culture keeps the decimal point in the message the same on
        // every machine.
        return number >= min && number <= max
            ? number
            : throw Bad(path, $"must be from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, found {number.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>
    /// GetString returns null only for a JSON null, which the kind test has already ruled out.
    /// </summary>
    private string Text(JsonElement value, string path) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Bad(path, $"expected a string, found {Describe(value)}");

    private string Ipv4(JsonElement value, string path)
    {
        string text = Text(value, path);
        return text.Split('.').Length == 4 && IPAddress.TryParse(text, out IPAddress? address) && address.AddressFamily == AddressFamily.InterNetwork
            ? text
            : throw Bad(path, $"expected an IPv4 address such as \"127.0.0.1\", found \"{text}\"");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside a switch
    /// arm.
    /// </summary>
    private ProfileException Unknown(string path, string known) => Bad(path, $"unknown key (known here: {known})");

    private ProfileException Bad(string path, string problem) => new(_source, path, problem);

    /// <summary>
    /// Numbers are shown as the file spells them, so 1.50 stays 1.50. The last arm is reached by
    /// objects.
    /// </summary>
    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{value.GetString()}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        _ => "an object",
    };

    /// <summary>
    /// Cuts the message at " Path:" when that marker follows some text; without the marker the
    /// message comes back whole.
    /// </summary>
    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(" Path:", StringComparison.Ordinal);
        return end > 0 ? message[..end] : message;
    }
}
