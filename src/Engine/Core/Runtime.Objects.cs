/*
 * Moves object trees into, within and out of the world and raises the component callbacks those
 * moves cause. On entry a whole tree is registered first, then RefreshActive raises created and
 * enabled from parent to child. On exit SetInactiveTree raises disabled first, and only then are
 * components unregistered or marked destroyed. Destroying an object of the world only queues it;
 * the frame loop later calls RunTimedDestroys and ApplyDestroys. The roots, registry, ticking and
 * start lists are shared with that loop, which walks the ticking list by index, so slots are
 * nulled here and closed up at the end of the frame.
 */
using System.Buffers;
using System.Reflection;
using WeaponSim.Engine.Timing;

namespace WeaponSim.Engine.Core;

/// <summary>Adding, showing, hiding, copying and destroying scene objects.</summary>
public sealed partial class Runtime
{
    private static readonly Dictionary<Type, CallbackMask> OverrideCache = [];

    /// <summary>Adds a detached object tree to the world as a root; its components get created and enabled now.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.Runtime is not null)
        {
            throw new InvalidOperationException($"'{root.Name}' is already in the world.");
        }

        root.Transform.DetachFromParent();
        _roots.Add(root);
        // The whole tree is attached before any callback runs, so a created callback can already
        // reach the runtime from any object in it; RefreshActive also counts a root as active only
        // once its runtime is set.
        AttachTree(root);
        RefreshActive(root);
        return root;
    }

    /// <summary>Makes a copy of <paramref name="template"/> (its whole tree, components and field values) and adds it.</summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null)
    {
        var copy = TemplateCopier.Copy(template);
        if (parent is null)
        {
            return Add(copy);
        }

        copy.SetParent(parent);
        if (copy.Runtime is null)
        {
            // The parent is detached too: the copy simply joins that detached tree.
            return copy;
        }

        return copy;
    }

    /// <summary>Destroys an object at the end of the current pass, or after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(SceneObject target, float seconds = 0f)
    {
        if (target.IsDestroyed || target.IsDestroyPending)
        {
            return;
        }

        if (seconds > 0f)
        {
            // A timed entry doesn't mark the target as pending, so an earlier destroy still works:
            // after Destroy(x, 2) and then Destroy(x), x goes in this pass and the entry later
            // finds it destroyed and does nothing.
            _timedDestroys.Add((target, Time.TimeAsDouble + FrameTime.Seconds(seconds)));
            return;
        }

        if (target.Runtime is null)
        {
            // Never in the world: nothing to call back, it simply stops being usable.
            target.IsDestroyed = true;
            return;
        }

        // The flag keeps an object from being queued twice. Until ApplyDestroys runs, the object
        // stays in the tree and active.
        target.IsDestroyPending = true;
        _pendingDestroys.Add(target);
    }

    /// <summary>Marks a root object (and so its whole tree) to survive scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject target)
    {
        if (target.Parent is not null)
        {
            Log.Warning($"Only root objects survive scene loads; '{target.Name}' has a parent.");
            return;
        }

        target.SurvivesSceneLoad = true;
    }

    /// <summary>
    /// Handles moves within the world, into it and out of it. A detached child given no parent
    /// joins the world as a root.
    /// </summary>
    internal void Reparent(SceneObject child, SceneObject? parent, int index)
    {
        var wasAttached = child.Runtime is not null;
        if (child.Parent is null)
        {
            _roots.Remove(child);
        }

        child.Transform.DetachFromParent();
        if (parent is null)
        {
            // The child has already left the list, so the index counts the other roots only; with
            // three others, 10 becomes 3 and -1 becomes 0.
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), child);
        }
        else
        {
            parent.Transform.AttachChild(child.Transform, index);
        }

        if (parent is not null && parent.Runtime is null)
        {
            // Moved into a detached tree: it leaves the world.
            if (wasAttached)
            {
                // Disabled callbacks must run while the components still have their runtime, so
                // hiding comes before detaching.
                SetInactiveTree(child);
                DetachTree(child);
            }

            return;
        }

        if (!wasAttached)
        {
            AttachTree(child);
        }

        // Callbacks come only from a change of state: a move between two active parents raises
        // none, a move under a hidden one disables the tree.
        RefreshActive(child);
    }

    internal void OnActiveFlagChanged(SceneObject target) => RefreshActive(target);

    internal void OnComponentAdded(Behaviour component)
    {
        // A component on a hidden object is registered too, but it is created only when
        // RefreshActive first shows the object.
        Register(component);
        if (component.SceneObject.ActiveInHierarchy)
        {
            ActivateComponent(component);
        }
    }

    internal void OnEnabledFlagChanged(Behaviour component)
    {
        // On a hidden object the flag changes without a callback; ActivateComponent reads it when
        // the object is shown.
        if (component.IsDestroyed || !component.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (component.Enabled)
        {
            ActivateComponent(component);
        }
        else if (component.LiveNotified)
        {
            // Cleared before the call, so a disabled callback that hides its own object isn't
            // called a second time.
            component.LiveNotified = false;
            Guard(component, static x => x.CallDisabled());
        }
    }

    internal void DestroyNonSurvivors()
    {
        ApplyDestroys();
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            // Callbacks may remove other roots during the backward walk, so the index is checked
            // again before each use.
            if (i < _roots.Count && !_roots[i].SurvivesSceneLoad)
            {
                DestroyNow(_roots[i]);
            }
        }

        _timedDestroys.RemoveAll(static t => t.Target.IsDestroyed);
    }

    private void AttachTree(SceneObject o)
    {
        o.Runtime = this;
        // No callbacks run here, so the live lists can be walked directly. Parents register before
        // their children, which sets the order of the every-frame pass.
        foreach (var c in o.Components)
        {
            Register(c);
        }

        foreach (var child in o.Transform.Children)
        {
            AttachTree(child.SceneObject);
        }
    }

    private void DetachTree(SceneObject o)
    {
        foreach (var c in o.Components)
        {
            Unregister(c);
        }

        o.Runtime = null;
        foreach (var child in o.Transform.Children)
        {
            DetachTree(child.SceneObject);
        }
    }

    private void Register(Behaviour c)
    {
        // An index of 0 or more means the component already has a slot; a second one would call it
        // twice a frame.
        if (c.RegistryIndex >= 0)
        {
            return;
        }

        c.Overrides = OverridesOf(c.GetType());
        c.RegistryIndex = _behaviours.Count;
        _behaviours.Add(c);
        if ((c.Overrides & (CallbackMask.Frame | CallbackMask.LateFrame)) != 0)
        {
            c.TickIndex = _ticking.Count;
            _ticking.Add(c);
        }

        BehaviourCount++;
    }

    private void Unregister(Behaviour c)
    {
        var index = c.RegistryIndex;
        if (index >= 0 && index < _behaviours.Count && _behaviours[index] == c)
        {
            c.RegistryIndex = -1;
            // The slot is emptied, not removed, because a pass may be walking the list and the
            // other components' stored indexes must stay right. CompactBehaviours closes the gaps
            // and renumbers.
            _behaviours[index] = null;
            if (c.TickIndex >= 0 && c.TickIndex < _ticking.Count && _ticking[c.TickIndex] == c)
            {
                _ticking[c.TickIndex] = null;
            }

            c.TickIndex = -1;
            _hasNullSlots = true;
            BehaviourCount--;
        }
    }

    /// <summary>Recomputes "active in hierarchy" for <paramref name="o"/> and below, calling back only on real flips.</summary>
    private void RefreshActive(SceneObject o)
    {
        var parentActive = o.Parent is null ? o.Runtime is not null : o.Parent.ActiveInHierarchy;
        var active = o.ActiveSelf && parentActive && !o.IsDestroyed && o.Runtime is not null;
        // If this object's state is unchanged, the state below it holds too, so the walk ends
        // here. Switching on a child of a hidden parent stops at this point: false equals false.
        if (active == o.ActiveInHierarchy)
        {
            return;
        }

        if (active)
        {
            // Set before the components are activated, because ActivateComponent enables only
            // those whose object is active.
            o.ActiveInHierarchy = true;
            o.WasEverActive = true;
            var components = Snapshot(o.Components, out var componentCount);
            try
            {
                for (var i = 0; i < componentCount; i++)
                {
                    // A callback may have hidden the object again; going on would enable
                    // components that SetInactiveTree has just passed.
                    if (!o.ActiveInHierarchy)
                    {
                        return;
                    }

                    ActivateComponent(components[i]);
                }
            }
            finally
            {
                Release(components, componentCount);
            }

            var children = Snapshot(o.Transform.Children, out var childCount);
            try
            {
                for (var i = 0; i < childCount; i++)
                {
                    if (!o.ActiveInHierarchy)
                    {
                        return;
                    }

                    RefreshActive(children[i].SceneObject);
                }
            }
            finally
            {
                Release(children, childCount);
            }
        }
        else
        {
            SetInactiveTree(o);
        }
    }

    /// <summary>
    /// Leaves ActiveSelf alone, so showing the parent again brings back just the children that were
    /// on themselves.
    /// </summary>
    private void SetInactiveTree(SceneObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        // Cleared first, so a callback that hides the same object again returns at the check
        // above.
        o.ActiveInHierarchy = false;
        var components = Snapshot(o.Components, out var componentCount);
        try
        {
            for (var i = 0; i < componentCount; i++)
            {
                var c = components[i];
                if (c.LiveNotified)
                {
                    c.LiveNotified = false;
                    Guard(c, static x => x.CallDisabled());
                }
            }
        }
        finally
        {
            Release(components, componentCount);
        }

        // Hiding an object ends its sequences for good; its delayed calls keep running.
        Sequences.StopAllOn(o);
        var children = Snapshot(o.Transform.Children, out var childCount);
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                SetInactiveTree(children[i].SceneObject);
            }
        }
        finally
        {
            Release(children, childCount);
        }
    }

    // Callbacks may add or remove components and children while a tree is shown or hidden, so those
    // loops walk a copy; the copies are pooled, as effects show and hide every shot.
    private static T[] Snapshot<T>(ReadOnlyItems<T> items, out int count)
    {
        count = items.Count;
        if (count == 0)
        {
            return [];
        }

        // The rented array can be longer than asked for, so callers must loop to the count and not
        // to its length.
        var copy = ArrayPool<T>.Shared.Rent(count);
        for (var i = 0; i < count; i++)
        {
            copy[i] = items[i];
        }

        return copy;
    }

    private static void Release<T>(T[] copy, int count)
    {
        if (copy.Length == 0)
        {
            return;
        }

        // Cleared so that the shared pool doesn't keep removed objects and components alive; slots
        // past the count were not written.
        Array.Clear(copy, 0, count);
        ArrayPool<T>.Shared.Return(copy);
    }

    private void ActivateComponent(Behaviour c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        // Created runs once, even for a disabled component, and the flag is set first so that a
        // nested activation can't repeat it.
        if (!c.Created)
        {
            c.Created = true;
            Guard(c, static x => x.CallCreated());
        }

        // All conditions are tested after the created callback, which may itself have disabled,
        // hidden or destroyed the component.
        if (c.Enabled && !c.LiveNotified && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
        {
            c.LiveNotified = true;
            Guard(c, static x => x.CallEnabled());
            // Enabling, disabling and enabling again before the queue is served leaves one entry,
            // and a component that has had its first frame is not queued again.
            if (!c.Started && !c.StartQueued && c.LiveNotified)
            {
                c.StartQueued = true;
                _startQueue.Add(c);
            }
        }
    }

    private void RunTimedDestroys()
    {
        if (_timedDestroys.Count == 0)
        {
            return;
        }

        var now = Time.TimeAsDouble;
        // Walking backward lets RemoveAt shift only entries already seen. Due targets just join
        // the pending list, which Update applies later in the same frame.
        for (var i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (FrameTime.HasReached(now, _timedDestroys[i].Due))
            {
                var target = _timedDestroys[i].Target;
                _timedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
    }

    private void ApplyDestroys()
    {
        // The count is read on each turn, so objects that callbacks queue during the loop are
        // destroyed in this same call.
        for (var i = 0; i < _pendingDestroys.Count; i++)
        {
            DestroyNow(_pendingDestroys[i]);
        }

        _pendingDestroys.Clear();
    }

    private void DestroyNow(SceneObject o)
    {
        // A child queued along with its parent may already have been destroyed with it.
        if (o.IsDestroyed)
        {
            return;
        }

        // The whole tree gets its disabled callbacks before any object in it gets a destroyed one.
        SetInactiveTree(o);
        MarkDestroyed(o);
        if (o.Parent is null)
        {
            _roots.Remove(o);
        }

        o.Transform.DetachFromParent();
    }

    private void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        o.IsDestroyPending = false;
        foreach (var c in o.Components.ToArray())
        {
            if (c.IsDestroyed)
            {
                continue;
            }

            // A component that was never shown had no created callback, so it gets no destroyed
            // one either.
            if (c.Created && o.WasEverActive)
            {
                Guard(c, static x => x.CallDestroyed());
            }

            // Marked after its callback, so the component still counts as usable inside it;
            // sequences and delayed calls the callback starts are then stopped below.
            c.IsDestroyed = true;
            Sequences.StopAll(c);
            DelayedCalls.CancelAllOf(c);
            Unregister(c);
        }

        foreach (var child in o.Transform.Children.ToArray())
        {
            MarkDestroyed(child.SceneObject);
        }
    }

    private static CallbackMask OverridesOf(Type type)
    {
        // The cache is static and so shared by every runtime in the process, each of which may run
        // on its own thread.
        lock (OverrideCache)
        {
            if (OverrideCache.TryGetValue(type, out var mask))
            {
                return mask;
            }

            mask = CallbackMask.None;
            if (Overrides(type, "OnFrame"))
            {
                mask |= CallbackMask.Frame;
            }

            if (Overrides(type, "OnLateFrame"))
            {
                mask |= CallbackMask.LateFrame;
            }

            if (Overrides(type, "OnAppPaused"))
            {
                mask |= CallbackMask.AppPaused;
            }

            OverrideCache[type] = mask;
            return mask;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // The lookup finds the most derived version, so an override inherited from a class between
        // this type and Behaviour counts as well.
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
