/*
 * Keeps a list of calls to be made by reflection once game time reaches their due time. Add
 * resolves the method name and appends an entry, RunDue invokes the due ones, and Cancel only
 * marks entries dead. Dead entries stay in the list until the end of a RunDue pass, when
 * RemoveDead compacts it and hands them to the free stack for Add to reuse. An invoked method may
 * therefore add or cancel calls while the pass is looping.
 */
using System.Collections.Concurrent;
using System.Reflection;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Logging;
using WeaponSim.Engine.Timing;

namespace WeaponSim.Engine.Sequences;

/// <summary>
/// Delayed calls of a component's parameterless operation by name, in game time. They keep
/// running while their object is hidden or their component disabled, and die with the component.
/// </summary>
internal sealed class DelayedCallScheduler(FrameTime time, EngineLog log)
{
    /// <summary>
    /// Shared by all schedulers; a failed lookup is cached as null too, so reflection searches a
    /// type and name pair again only if threads race.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly List<Entry> _entries = [];

    // Entries of finished calls, filled again by later calls: a call made every shot allocates nothing.
    private readonly Stack<Entry> _free = [];
    private bool _hasDead;

    public void Add(Behaviour owner, string methodName, float seconds, float repeat)
    {
        var method = Methods.GetOrAdd((owner.GetType(), methodName), static key => Lookup(key.Item1, key.Item2));
        if (method is null)
        {
            log.Error($"Trying to invoke method {owner.GetType().Name}.{methodName} that doesn't exist or takes arguments.");
            return;
        }

        var entry = _free.Count > 0 ? _free.Pop() : new Entry();
        // A negative delay counts as zero, and a repeat of zero or less makes the call run once.
        entry.Set(owner, methodName, method, time.TimeAsDouble + FrameTime.Seconds(Math.Max(seconds, 0f)), FrameTime.Seconds(repeat));
        _entries.Add(entry);
    }

    public void Cancel(Behaviour owner, string? methodName)
    {
        foreach (var e in _entries)
        {
            if (e.Owner == owner && (methodName is null || e.Name == methodName))
            {
                // Marked, not removed: a removal from inside an invoked method would shift the
                // indices RunDue is walking.
                e.Dead = true;
                _hasDead = true;
            }
        }
    }

    public bool IsPending(Behaviour owner, string methodName)
    {
        foreach (var e in _entries)
        {
            if (!e.Dead && e.Owner == owner && e.Name == methodName)
            {
                return true;
            }
        }

        return false;
    }

    public void CancelAllOf(Behaviour owner) => Cancel(owner, null);

    /// <summary>Runs every call due by the current game time; calls added meanwhile wait for the next pass.</summary>
    public void RunDue()
    {
        var now = time.TimeAsDouble;
        // Fixed before the loop, so entries appended by invoked methods lie beyond it.
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Dead || !FrameTime.HasReached(now, e.Due))
            {
                continue;
            }

            if (e.Repeat > 0)
            {
                // Steps from the due time, not from now, so lateness does not accumulate. Each
                // pass runs an entry at most once: due 1.0, repeat 0.5, now 2.2 runs once and
                // leaves 1.5, already due for the next pass.
                e.Due += e.Repeat;
            }
            else
            {
                // Set before the invoke, so the method sees itself as no longer pending and can
                // schedule itself anew.
                e.Dead = true;
                _hasDead = true;
            }

            try
            {
                e.Method.Invoke(e.Owner, null);
            }
            catch (TargetInvocationException t)
            {
                // Invoke wraps what the method threw; the inner exception is logged and the
                // remaining calls still run.
                log.Exception(t.InnerException ?? t);
            }
        }

        if (_hasDead)
        {
            RemoveDead();
            _hasDead = false;
        }
    }

    private void RemoveDead()
    {
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Dead)
            {
                e.Clear();
                _free.Push(e);
            }
            else
            {
                // Slides survivors down in order: with B dead in A, B, C, C moves to index 1 and
                // the last slot is cut.
                _entries[kept++] = e;
            }
        }

        _entries.RemoveRange(kept, _entries.Count - kept);
    }

    private static MethodInfo? Lookup(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            // Searched level by level from the most derived type, because reflection on a derived
            // type does not return a base class's private methods.
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null)
            {
                return m;
            }
        }

        return null;
    }

    private sealed class Entry
    {
        public Behaviour Owner { get; private set; } = null!;

        public string Name { get; private set; } = "";

        public MethodInfo Method { get; private set; } = null!;

        public double Due { get; set; }

        public double Repeat { get; private set; }

        public bool Dead { get; set; }

        public void Set(Behaviour owner, string name, MethodInfo method, double due, double repeat)
        {
            Owner = owner;
            Name = name;
            Method = method;
            Due = due;
            Repeat = repeat;
            Dead = false;
        }

        // A free entry keeps no component alive.
        public void Clear()
        {
            Owner = null!;
            Method = null!;
            Name = "";
        }
    }
}
