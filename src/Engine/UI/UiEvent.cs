using WeaponSim.Engine.Core;
using WeaponSim.Engine.Logging;

namespace WeaponSim.Engine.UI;

/// <summary>
/// An event of a UI element with listeners added and removed at run time. Listeners run in the
/// order added; one that throws is logged and the rest still run. Invoking allocates nothing.
/// </summary>
public sealed class UiEvent : ITemplateCopyable
{
    private readonly List<Action> _listeners = [];
    private Action[] _snapshot = [];
    private bool _changed;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _changed = true;
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener))
        {
            _changed = true;
        }
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    /// <summary>
    /// Runs every listener. One that throws is written to <paramref name="log"/> (the element's runtime's
    /// log) and the rest still run; with no log the exception goes to the caller.
    /// </summary>
    public void Invoke(EngineLog? log = null)
    {
        if (_changed)
        {
            _snapshot = [.. _listeners];
            _changed = false;
        }

        foreach (var listener in _snapshot)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                if (log is null)
                {
                    throw;
                }

                log.Exception(e);
            }
        }
    }

    object ITemplateCopyable.CopyForTemplate(Func<object?, object?> remap)
    {
        var copy = new UiEvent();
        foreach (var listener in _listeners)
        {
            var target = remap(listener.Target);
            copy.AddListener(target == listener.Target || target is null
                ? listener
                : (Action)Delegate.CreateDelegate(typeof(Action), target, listener.Method));
        }

        return copy;
    }
}
