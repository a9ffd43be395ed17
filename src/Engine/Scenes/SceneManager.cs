using WeaponSim.Engine.Core;

namespace WeaponSim.Engine.Scenes;

/// <summary>
/// Scenes registered by name with a builder, loaded by name. A load requested during a frame runs
/// the rest of that frame on the old scene and completes at the start of the next frame, before
/// its first-frame calls.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<SceneContents>> _builders = new(StringComparer.Ordinal);
    private readonly Runtime _runtime;

    internal SceneManager(Runtime runtime) => _runtime = runtime;

    /// <summary>Name of the scene loaded last; empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>The scene waiting to load at the start of the next frame, if any.</summary>
    public string? PendingSceneName { get; private set; }

    /// <summary>Raised after a scene's objects got their creation and enable callbacks, before their first frame.</summary>
    public event Action<string>? SceneLoaded;

    public IEnumerable<string> RegisteredNames => _builders.Keys;

    public void Register(string name, Action<SceneContents> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for <paramref name="name"/> to replace the current scene at the start of the next frame.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _runtime.Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered.");
            return;
        }

        PendingSceneName = name;
    }

    internal void CompletePendingLoad()
    {
        if (PendingSceneName is not { } name)
        {
            return;
        }

        PendingSceneName = null;
        _runtime.DestroyNonSurvivors();
        ActiveSceneName = name;
        var contents = new SceneContents(_runtime, name);
        try
        {
            _builders[name](contents);
        }
        catch (Exception e)
        {
            _runtime.Log.Exception(e);
        }

        foreach (var root in contents.Roots)
        {
            _runtime.Add(root);
        }

        try
        {
            SceneLoaded?.Invoke(name);
        }
        catch (Exception e)
        {
            _runtime.Log.Exception(e);
        }
    }
}
