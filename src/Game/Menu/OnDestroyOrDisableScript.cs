using System.Collections;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Sequences;

namespace WeaponSim.Game.Menu;

/// <summary>
/// Hides its object <see cref="time"/> seconds of real time after every enabling, and destroys it
/// <see cref="time"/> seconds of real time after its first frame. For template copies such as the
/// copy made for each sound.
/// </summary>
public sealed class OnDestroyOrDisableScript : Behaviour
{
    /// <summary>Hide the object when the timer after an enabling runs out.</summary>
    public bool Disable;

    /// <summary>Destroy the object when the timer after its first frame runs out.</summary>
    public new bool Destroy;

    /// <summary>Seconds of real time of both timers.</summary>
    public float time;

    [NotCopied]
    private Sequence? _disableTimer;

    // Real time at which the destroy is due; NaN until the first frame, and after the destroy is handed on.
    [NotCopied]
    private double _destroyDue = double.NaN;

    protected override void OnEnabled()
    {
        if (_disableTimer is { IsDone: false })
        {
            StopSequence(_disableTimer);
        }

        _disableTimer = StartSequence(DisableAfterTime());
    }

    protected override void OnFirstFrame()
    {
        _destroyDue = Time.RealTimeAsDouble + time;
        StartSequence(DestroyAfterTime());
    }

    // Hiding the object stops its sequences, the destroy timer with them; so the rest of that wait
    // goes to the runtime's timed destroy, which runs on hidden objects too. Otherwise an effect that
    // hides itself first would stay in the scene for good.
    protected override void OnDisabled()
    {
        if (Destroy && !double.IsNaN(_destroyDue) && !SceneObject.ActiveInHierarchy
            && !SceneObject.IsDestroyPending && !SceneObject.IsDestroyed && SceneObject.Runtime is { } runtime)
        {
            float left = (float)(_destroyDue - runtime.Time.RealTimeAsDouble);
            _destroyDue = double.NaN;
            runtime.Destroy(SceneObject, Math.Max(left, 0f));
        }
    }

    private IEnumerator DisableAfterTime()
    {
        yield return Wait.RealSeconds(time);
        if (Disable)
        {
            SceneObject.SetActive(false);
        }
    }

    private IEnumerator DestroyAfterTime()
    {
        yield return Wait.RealSeconds(time);
        _destroyDue = double.NaN;
        if (Destroy)
        {
            Runtime.Destroy(SceneObject);
        }
    }
}
