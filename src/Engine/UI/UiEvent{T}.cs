using WeaponSim.Engine.Core;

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

    public void Invoke(T value)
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
                var log = Runtime.Current?.Log;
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
