using WeaponSim.Engine.Core;
using WeaponSim.Engine.Logging;

namespace WeaponSim.Engine.UI;

/// <summary>A UI event carrying a value (a slider's new value, say).</summary>
public sealed class UiEvent<T> : ITemplateCopyable
{
    private readonly List<Action<T>> _listeners = [];
    private Action<T>[] _snapshot = [];
    private bool _changed;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        _listeners.Add(listener);
        _changed = true;
    }

    public void RemoveListener(Action<T> listener)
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
    public void Invoke(T value, EngineLog? log = null)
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
                listener(value);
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
        var copy = new UiEvent<T>();
        foreach (var listener in _listeners)
        {
            var target = remap(listener.Target);
            copy.AddListener(target == listener.Target || target is null
                ? listener
                : (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), target, listener.Method));
        }

        return copy;
    }
}
