using System.Text.Json;
using System.Text.Json.Nodes;
using WeaponSim.Engine.Storage;
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Storage;
using WeaponSim.Simulator.Threading;

namespace WeaponSim.Simulator.Android;

/// <summary>
/// Runtime permissions with the system's prompt. A request for a permission the app declares and has not
/// been granted shows <see cref="Prompt"/> (which covers, so pauses, the app) until the user answers with
/// <see cref="AnswerPermission"/>. After two refusals the system stops asking and refuses at once, as
/// recent phones do. Answers reach the callbacks on the main thread, during the host's pump. Grants and
/// refusals survive restarts (<see cref="FileName"/> in the data directory). Thread-safe.
/// </summary>
public sealed class SimulatedPermissions : IPermissions
{
    public const string FileName = "permissions.json";

    private const int RefusalsBeforeNoMorePrompts = 2;

    private readonly object _gate = new();
    private readonly HashSet<string> _declared;
    private readonly HashSet<string> _granted = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _refusals = new(StringComparer.Ordinal);
    private readonly string _appLabel;
    private readonly ActivityLifecycle _lifecycle;
    private readonly MainThreadQueue _mainThread;
    private readonly KeptFile _file;
    private readonly BackgroundFileWriter _writer;
    private readonly Action<string> _log;
    private PermissionPrompt? _prompt;
    private PermissionCallbacks? _promptCallbacks;
    private int _promptCount;

    public SimulatedPermissions(
        string dataDirectory,
        string appLabel,
        IEnumerable<string> declaredPermissions,
        ActivityLifecycle lifecycle,
        MainThreadQueue mainThread,
        Action<string> log,
        TimeProvider? clock = null)
    {
        _appLabel = appLabel;
        _lifecycle = lifecycle;
        _mainThread = mainThread;
        _log = log;
        _declared = new HashSet<string>(declaredPermissions, StringComparer.Ordinal);
        clock ??= TimeProvider.System;
        _file = new KeptFile(Path.Combine(dataDirectory, FileName), "Permissions", log, clock);
        _writer = new BackgroundFileWriter(_file, clock);
        Load();
    }

    /// <summary>The prompt on screen, or null.</summary>
    public PermissionPrompt? Prompt
    {
        get
        {
            lock (_gate)
            {
                return _prompt;
            }
        }
    }

    /// <summary>How often the prompt has been shown.</summary>
    public int PromptCount
    {
        get
        {
            lock (_gate)
            {
                return _promptCount;
            }
        }
    }

    public bool HasUserAuthorizedPermission(string permission)
    {
        lock (_gate)
        {
            return _granted.Contains(permission);
        }
    }

    public void RequestUserPermission(string permission, PermissionCallbacks callbacks)
    {
        ArgumentNullException.ThrowIfNull(permission);
        ArgumentNullException.ThrowIfNull(callbacks);
        lock (_gate)
        {
            if (_prompt is not null)
            {
                _log($"Permissions: a request for {_prompt.Permission} is still open; {permission} is refused");
                Answer(callbacks, permission, Denied);
                return;
            }

            if (!_declared.Contains(permission))
            {
                _log($"Permissions: \"{permission}\" is not declared by the app; refused without asking");
                Answer(callbacks, permission, Denied);
                return;
            }

            if (_granted.Contains(permission))
            {
                Answer(callbacks, permission, Granted);
                return;
            }

            if (_refusals.GetValueOrDefault(permission) >= RefusalsBeforeNoMorePrompts)
            {
                Answer(callbacks, permission, DeniedForGood);
                return;
            }

            _prompt = new PermissionPrompt(permission, Question(permission));
            _promptCallbacks = callbacks;
            _promptCount++;
        }

        _log($"Permissions: asking for {permission}");
        _lifecycle.Cover();
    }

    /// <summary>The user's answer to the prompt; false when no prompt is up.</summary>
    public bool AnswerPermission(bool allow)
    {
        string permission;
        lock (_gate)
        {
            if (_prompt is null)
            {
                return false;
            }

            permission = _prompt.Permission;
            Action<PermissionCallbacks, string> outcome;
            if (allow)
            {
                _granted.Add(permission);
                _refusals.Remove(permission);
                outcome = Granted;
            }
            else
            {
                int count = _refusals.GetValueOrDefault(permission) + 1;
                _refusals[permission] = count;
                outcome = count >= RefusalsBeforeNoMorePrompts ? DeniedForGood : Denied;
            }

            Answer(_promptCallbacks!, permission, outcome);
            _prompt = null;
            _promptCallbacks = null;
            Save();
        }

        _log($"Permissions: {permission} {(allow ? "granted" : "refused")}");
        _lifecycle.Uncover();
        return true;
    }

    /// <summary>The user takes a permission back in the system settings (and may be asked again).</summary>
    public void Revoke(string permission)
    {
        lock (_gate)
        {
            _granted.Remove(permission);
            _refusals.Remove(permission);
            Save();
        }
    }

    /// <summary>Waits for the background write of the answers; false on time-out.</summary>
    public bool Flush(TimeSpan timeout) => _writer.Flush(timeout);

    private static readonly Action<PermissionCallbacks, string> Granted = (c, p) => c.OnGranted(p);
    private static readonly Action<PermissionCallbacks, string> Denied = (c, p) => c.OnDenied(p);
    private static readonly Action<PermissionCallbacks, string> DeniedForGood = (c, p) => c.OnDeniedAndDontAskAgain(p);

    private string Question(string permission) => permission == AndroidNames.CameraPermission
        ? $"Allow {_appLabel} to take pictures and record video?"
        : $"Allow {_appLabel} to use {permission}?";

    private void Answer(PermissionCallbacks callbacks, string permission, Action<PermissionCallbacks, string> outcome) =>
        _mainThread.Enqueue(() => outcome(callbacks, permission));

    private void Save()
    {
        var refused = new JsonObject();
        foreach ((string permission, int count) in _refusals.OrderBy(r => r.Key, StringComparer.Ordinal))
        {
            refused[permission] = count;
        }

        var document = new JsonObject
        {
            ["granted"] = new JsonArray([.. _granted.Order(StringComparer.Ordinal).Select(p => (JsonNode?)JsonValue.Create(p))]),
            ["refusals"] = refused,
        };
        _writer.Save(document.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    /// <summary>
    /// Reads the answers kept from earlier runs. Anything but the written form (a permission that is not a
    /// string, a refusal count that is not a whole number) makes the file damaged; a count below zero reads as zero.
    /// </summary>
    private void Load()
    {
        var (grants, refused) = _file.Load(Parse, static () => ([], []));
        _granted.UnionWith(grants);
        foreach ((string permission, int count) in refused)
        {
            _refusals[permission] = count;
        }
    }

    private static (List<string> Granted, Dictionary<string, int> Refusals) Parse(ReadOnlyMemory<byte> json)
    {
        using JsonDocument document = JsonDocument.Parse(json);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("it does not hold a JSON object");
        }

        var grants = new List<string>();
        if (root.TryGetProperty("granted", out JsonElement granted))
        {
            foreach (JsonElement permission in granted.EnumerateArray())
            {
                grants.Add(permission.ValueKind == JsonValueKind.String
                    ? permission.GetString()!
                    : throw new InvalidDataException("a granted permission is not a name"));
            }
        }

        var refused = new Dictionary<string, int>(StringComparer.Ordinal);
        if (root.TryGetProperty("refusals", out JsonElement refusals))
        {
            foreach (JsonProperty refusal in refusals.EnumerateObject())
            {
                if (refusal.Value.ValueKind != JsonValueKind.Number || !refusal.Value.TryGetInt32(out int count))
                {
                    throw new InvalidDataException($"the refusal count of {refusal.Name} is not a whole number");
                }

                refused[refusal.Name] = Math.Max(count, 0);
            }
        }

        return (grants, refused);
    }
}
