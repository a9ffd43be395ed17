using System.Numerics;

namespace WeaponSim.Desktop.Scripting;

/// <summary>
/// Plays an input script against the engine, one step per frame at most for presses: a click or a key
/// goes down in one frame and up in the next, so the engine sees a real press. Waits count real
/// seconds from the frame in which they start. A wait on the screen (waitfor, waitgone, waitscene) ends
/// once its condition has held in two frames in a row, so that what it waited for has been laid out and
/// drawn before the next step acts on it; or at its timeout, with a log line. Script input goes straight into the engine's queue, so
/// none of it is lost however short the frames are.
/// </summary>
public sealed class ScriptRunner
{
    private readonly IReadOnlyList<ScriptCommand> _commands;
    private int _index;
    private double _resumeAt = double.NegativeInfinity;
    private double _startedAt = double.NaN;
    private Vector2? _pendingUp;
    private Engine.Input.Key _pendingKeyUp;
    private ScriptCommand? _until;
    private double _untilDeadline;
    private int _untilHeld;

    public ScriptRunner(IReadOnlyList<ScriptCommand> commands) => _commands = commands;

    public bool Finished => _index >= _commands.Count && _until is null && _pendingUp is null && _pendingKeyUp == Engine.Input.Key.None;

    /// <summary>Runs what is due at real time <paramref name="now"/>; call once a frame before the engine's update.</summary>
    public void Advance(double now, IScriptHost host)
    {
        if (double.IsNaN(_startedAt))
        {
            _startedAt = now;
        }

        if (_pendingUp is { } up)
        {
            host.PointerUp(up);
            _pendingUp = null;
            return;
        }

        if (_pendingKeyUp != Engine.Input.Key.None)
        {
            host.ReleaseKey(_pendingKeyUp);
            _pendingKeyUp = Engine.Input.Key.None;
            return;
        }

        if (_until is not null && !UntilDone(now, host))
        {
            return;
        }

        while (_index < _commands.Count && now >= _resumeAt)
        {
            var c = _commands[_index++];
            switch (c.Kind)
            {
                case ScriptCommandKind.Wait:
                    _resumeAt = now + c.Seconds;
                    break;
                case ScriptCommandKind.At:
                    _resumeAt = _startedAt + c.Seconds;
                    break;
                case ScriptCommandKind.Down:
                    host.PointerMove(c.Point);
                    host.PointerDown(c.Point);
                    break;
                case ScriptCommandKind.Up:
                    host.PointerMove(c.Point);
                    host.PointerUp(c.Point);
                    break;
                case ScriptCommandKind.Move:
                    host.PointerMove(c.Point);
                    break;
                case ScriptCommandKind.ClickAt:
                    Press(host, c.Point);
                    return;
                case ScriptCommandKind.ClickNamed:
                    if (host.Locate(c.Text!) is { } point)
                    {
                        Press(host, point);
                        return;
                    }

                    host.Log($"Script line {c.Line}: no visible object named \"{c.Text}\"; click skipped");
                    break;
                case ScriptCommandKind.MouseAt:
                    host.RestMouse(c.Point);
                    break;
                case ScriptCommandKind.MouseNamed:
                    if (host.Locate(c.Text!) is { } rest)
                    {
                        host.RestMouse(rest);
                    }
                    else
                    {
                        host.Log($"Script line {c.Line}: no visible object named \"{c.Text}\"; mouse not moved");
                    }

                    break;
                case ScriptCommandKind.Key:
                    host.PressKey(c.Key);
                    _pendingKeyUp = c.Key;
                    return;
                case ScriptCommandKind.Wheel:
                    host.Wheel((float)c.Seconds);
                    break;
                case ScriptCommandKind.Shake:
                    host.Shake();
                    return;
                case ScriptCommandKind.Screenshot:
                    host.Screenshot(c.Text!);
                    break;
                case ScriptCommandKind.Dump:
                    host.DumpUi(c.Text!);
                    break;
                case ScriptCommandKind.Quit:
                    host.Quit();
                    return;
                case ScriptCommandKind.WaitFor or ScriptCommandKind.WaitGone or ScriptCommandKind.WaitScene:
                    _until = c;
                    _untilDeadline = now + c.Seconds;
                    _untilHeld = 0;
                    if (!UntilDone(now, host))
                    {
                        return;
                    }

                    break;
            }
        }
    }

    /// <summary>Whether the screen wait under way is over (and cleared): its condition held twice running, or its time ran out.</summary>
    private bool UntilDone(double now, IScriptHost host)
    {
        var c = _until!;
        var holds = c.Kind switch
        {
            ScriptCommandKind.WaitFor => host.IsReady(c.Text!) && !host.PicturesPending,
            ScriptCommandKind.WaitGone => host.Locate(c.Text!) is null,
            _ => host.SceneName == c.Text && !host.PicturesPending,
        };
        _untilHeld = holds ? _untilHeld + 1 : 0;
        if (_untilHeld >= 2)
        {
            _until = null;
            return true;
        }

        if (now < _untilDeadline)
        {
            return false;
        }

        host.Log(c.Kind switch
        {
            ScriptCommandKind.WaitFor => $"Script line {c.Line}: no visible object named \"{c.Text}\" took taps within {c.Seconds:0.###} s; going on",
            ScriptCommandKind.WaitGone => $"Script line {c.Line}: \"{c.Text}\" was still visible after {c.Seconds:0.###} s; going on",
            _ => $"Script line {c.Line}: scene \"{c.Text}\" was not on screen within {c.Seconds:0.###} s (on screen: \"{host.SceneName}\"); going on",
        });
        _until = null;
        return true;
    }

    private void Press(IScriptHost host, Vector2 point)
    {
        host.PointerMove(point);
        host.PointerDown(point);
        _pendingUp = point;
    }
}
