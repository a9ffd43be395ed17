using WeaponSim.Engine.UI;

namespace WeaponSim.Engine.Core;

/// <summary>
/// A node of a scene: a name, an active flag, a <see cref="Transform"/> and behaviour components.
/// A new object is detached: building it (adding children and components, setting their fields)
/// runs no callbacks. It joins the world through <see cref="Runtime.Add"/>, a scene builder, a
/// template copy, or being added under an attached parent; then its components get their creation
/// and enable callbacks, as a scene's objects do when the scene loads.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Behaviour> _components = [];

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Attached to a runtime, and this object and all its parents are active.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>The runtime the object lives in; null while detached (a template or under construction).</summary>
    public Runtime? Runtime { get; internal set; }

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public ReadOnlyItems<Behaviour> Components => new(_components);

    /// <summary>Destroy has been requested; the object goes at the end of the current pass.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Marked to survive scene loads (root objects only; protects the whole tree).</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    /// <summary>A free label for lookups and dumps.</summary>
    public string Tag { get; set; } = "";

    internal bool IsUiRoot => Parent is null && GetComponent<Canvas>() is not null;

    internal bool WasEverActive { get; set; }

    /// <summary>Shows or hides the object. Callbacks fire only when "active in hierarchy" actually flips.</summary>
    public void SetActive(bool value)
    {
        if (ActiveSelf == value)
        {
            return;
        }

        ActiveSelf = value;
        Runtime?.OnActiveFlagChanged(this);
    }

    /// <summary>Sets the flag with no callbacks; only for objects that are not in the world yet.</summary>
    internal void SetActiveFlagSilently(bool value) => ActiveSelf = value;

    public T AddComponent<T>()
        where T : Behaviour, new() => AddComponent(new T());

    /// <summary>Adds an already constructed component (fields may be set first) and returns it.</summary>
    public T AddComponent<T>(T component)
        where T : Behaviour
    {
        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException("A component belongs to one object only.");
        }

        component.SceneObject = this;
        _components.Add(component);
        Runtime?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every component of type T on this object.</summary>
    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                list.Add(match);
            }
        }

        return list;
    }

    /// <summary>The first T on this object or a descendant, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Runtime is not null)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;
    }

    /// <summary>The nearest T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Finds a descendant by a path of names separated by '/'.</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.SceneObject;

    /// <summary>Finds the first descendant (or this object) with the given name, depth first.</summary>
    public SceneObject? FindDeep(string name)
    {
        if (Name == name)
        {
            return this;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Puts <paramref name="child"/> under this object (last among siblings) and returns it.</summary>
    public SceneObject AddChild(SceneObject child)
    {
        child.SetParent(this);
        return child;
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the root of its runtime).</summary>
    public void SetParent(SceneObject? parent, int index = int.MaxValue)
    {
        if (parent == this || (parent is not null && parent.Transform.IsChildOf(Transform)))
        {
            throw new InvalidOperationException("An object cannot be its own ancestor.");
        }

        var runtime = Runtime ?? parent?.Runtime;
        if (runtime is not null)
        {
            runtime.Reparent(this, parent, index);
            return;
        }

        Transform.DetachFromParent();
        parent?.Transform.AttachChild(Transform, index);
    }

    public override string ToString() => Transform.Path;

    internal void RemoveComponent(Behaviour component) => _components.Remove(component);

    private static void Collect<T>(SceneObject o, List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && o.Runtime is not null && !o.ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in o._components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                list.Add(match);
            }
        }

        foreach (var child in o.Transform.Children)
        {
            Collect(child.SceneObject, list, includeInactive);
        }
    }
}
