using System.Numerics;

namespace WeaponSim.Desktop.Scripting;

/// <summary>
/// Plays an input script against the engine, one step per frame at most for presses: a click or a key
/// goes down in one frame and up in the next, so the engine sees a real press. Waits count real
/// seconds from the frame in which they start. Script input goes straight into the engine's queue, so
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

    public ScriptRunner(IReadOnlyList<ScriptCommand> commands) => _commands = commands;

    public bool Finished => _index >= _commands.Count && _pendingUp is null && _pendingKeyUp == Engine.Input.Key.None;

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
            }
        }
    }

    private void Press(IScriptHost host, Vector2 point)
    {
        host.PointerMove(point);
        host.PointerDown(point);
        _pendingUp = point;
    }
}
