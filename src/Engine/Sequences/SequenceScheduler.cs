/*
 * Steps iterators by hand: Advance calls MoveNext and records the yielded wait on the handle, and
 * Resume tests that wait on later frames and calls Advance again. Start takes the first step
 * before listing the handle, so a routine that ends at once never enters _running. Stopping goes
 * through Finish, which only marks the handle. The list shrinks solely at the end of a Resume
 * pass, so routines may start or stop sequences during the pass without shifting its indexes.
 */
using System.Collections;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Logging;
using WeaponSim.Engine.Timing;

namespace WeaponSim.Engine.Sequences;

/// <summary>
/// Runs timed sequences. A sequence runs synchronously until its first yield when started; later
/// resumptions happen once per frame after the every-frame pass (end-of-frame waits after drawing),
/// in start order, and never in the frame the sequence yielded.
/// </summary>
internal sealed class SequenceScheduler(FrameTime time, EngineLog log)
{
    private readonly List<Sequence> _running = [];
    /// <summary>
    /// Set by Finish, so that a pass after which nothing has finished skips the sweep of the list.
    /// </summary>
    private bool _hasFinished;

    public int Count => _running.Count;

    public Sequence Start(Behaviour owner, IEnumerator routine, string? name) => Start(owner, routine, name, null);

    /// <summary>
    /// Starts <paramref name="routine"/> as <see cref="Start(Behaviour, IEnumerator, string?)"/> does, in
    /// <paramref name="finished"/>'s handle when that is a done handle of the same owner that has left the
    /// list; otherwise in a new one.
    /// </summary>
    public Sequence Start(Behaviour owner, IEnumerator routine, string? name, Sequence? finished)
    {
        ArgumentNullException.ThrowIfNull(routine);
        Sequence sequence;
        // A done handle that is still listed must not be reused: its old entry would come alive
        // again and Add would list it twice. Reuse clears the name, so a named start needs a new
        // handle.
        if (finished is { IsDone: true, Listed: false } && finished.Owner == owner && name is null)
        {
            sequence = finished;
            sequence.Reuse(routine);
        }
        else
        {
            sequence = new Sequence(owner, routine, name);
        }

        // The caller still gets a handle, already done, so a sequence that yields it goes on in a
        // later frame instead of waiting forever.
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            log.Error($"Sequence couldn't be started because the object '{owner.SceneObject.Name}' is inactive.");
            sequence.IsDone = true;
            return sequence;
        }

        Advance(sequence);
        // A nested routine yielded in this first step is already listed, ahead of its parent, so
        // one pass can finish the child and then resume the parent.
        if (!sequence.IsDone)
        {
            sequence.Listed = true;
            _running.Add(sequence);
        }

        return sequence;
    }

    public void Stop(Behaviour owner, Sequence sequence)
    {
        if (sequence.Owner == owner)
        {
            Finish(sequence);
        }
    }

    public void StopByName(Behaviour owner, string name)
    {
        foreach (var s in _running)
        {
            if (s.Owner == owner && s.Name == name)
            {
                Finish(s);
            }
        }
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var s in _running)
        {
            if (s.Owner == owner)
            {
                Finish(s);
            }
        }
    }

    /// <summary>Stops every sequence owned by a component of <paramref name="target"/>.</summary>
    public void StopAllOn(SceneObject target)
    {
        foreach (var s in _running)
        {
            if (s.Owner.SceneObject == target)
            {
                Finish(s);
            }
        }
    }

    /// <summary>Resumes every sequence whose wait is over (all kinds but end-of-frame).</summary>
    public void ResumeDue() => Resume(endOfFrame: false);

    public void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        var frame = time.FrameCount;
        // Sequences started during the pass are appended beyond this count and wait for a later
        // one.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _running[i];
            // A sequence that yielded in frame 10 is skipped while the frame is 10 and first
            // tested in frame 11, even if its wait is already over.
            if (s.IsDone || s.YieldFrame >= frame || (s.Kind == WaitKind.EndOfFrame) != endOfFrame)
            {
                continue;
            }

            bool ready;
            try
            {
                ready = s.Kind switch
                {
                    WaitKind.Frame or WaitKind.EndOfFrame => true,
                    WaitKind.GameSeconds => FrameTime.HasReached(time.TimeAsDouble, s.Deadline),
                    WaitKind.RealSeconds => FrameTime.HasReached(time.RealTimeAsDouble, s.Deadline),
                    WaitKind.Until => s.Predicate!(),
                    WaitKind.While => !s.Predicate!(),
                    WaitKind.Sequence => s.Child!.IsDone,
                    _ => true,
                };
            }
            catch (Exception e)
            {
                log.Exception(e);
                // A predicate that throws ends only its own sequence; the pass goes on with the
                // next.
                Finish(s);
                continue;
            }

            if (ready)
            {
                Advance(s);
            }
        }

        if (_hasFinished)
        {
            _running.RemoveAll(static s =>
            {
                // A done handle leaves the list here, and may be started again from now on.
                s.Listed = !s.IsDone;
                return s.IsDone;
            });
            _hasFinished = false;
        }
    }

    private void Advance(Sequence s)
    {
        bool more;
        try
        {
            more = s.Routine.MoveNext();
        }
        catch (Exception e)
        {
            log.Exception(e);
            more = false;
        }

        // IsDone is already true here when the routine stopped itself during MoveNext; what it
        // yielded is then ignored.
        if (!more || s.IsDone)
        {
            Finish(s);
            return;
        }

        s.YieldFrame = time.FrameCount;
        s.Predicate = null;
        s.Child = null;
        switch (s.Routine.Current)
        {
            case WaitSeconds w:
                s.Kind = WaitKind.GameSeconds;
                // Fixed once at the yield: 0.5 s yielded at time 12.0 gives 12.5, whatever the
                // frame lengths in between.
                s.Deadline = time.TimeAsDouble + w.Duration;
                break;
            case WaitRealSeconds w:
                s.Kind = WaitKind.RealSeconds;
                s.Deadline = time.RealTimeAsDouble + w.Duration;
                break;
            case WaitUntil w:
                s.Kind = WaitKind.Until;
                s.Predicate = w.Predicate;
                break;
            case WaitWhile w:
                s.Kind = WaitKind.While;
                s.Predicate = w.Predicate;
                break;
            case WaitEndOfFrame:
                s.Kind = WaitKind.EndOfFrame;
                break;
            case Sequence child:
                s.Kind = WaitKind.Sequence;
                s.Child = child;
                break;
            case IEnumerator nested:
                s.Kind = WaitKind.Sequence;
                // The nested routine runs to its first yield right here, under the same owner, and
                // the parent waits on its handle.
                s.Child = Start(s.Owner, nested, null);
                break;
            // Null, numbers and WaitFrame all end up here.
            default:
                s.Kind = WaitKind.Frame;
                break;
        }
    }

    /// <summary>
    /// Marks this handle alone: a child it waits for keeps running, while a parent waiting for it
    /// sees IsDone and goes on.
    /// </summary>
    private void Finish(Sequence s)
    {
        if (!s.IsDone)
        {
            s.IsDone = true;
        }

        _hasFinished = true;
    }
}
