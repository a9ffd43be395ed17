using WeaponSim.Engine.Core;

namespace WeaponSim.Engine.Scenes;

/// <summary>
/// What a scene builder fills: the scene's root objects, built detached with their fields set.
/// The runtime attaches them all after the builder returns, so every creation and enable of the
/// scene runs before any first frame.
/// </summary>
public sealed class SceneContents(Runtime runtime, string name)
{
    private readonly List<SceneObject> _roots = [];

    public Runtime Runtime { get; } = runtime;

    public string Name { get; } = name;

    public IReadOnlyList<SceneObject> Roots => _roots;

    public SceneObject Add(SceneObject root)
    {
        _roots.Add(root);
        return root;
    }
}
