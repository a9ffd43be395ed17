using System.Numerics;

namespace WeaponSim.Engine.Input;

/// <summary>
/// Input as the game reads it during a frame. The host (or a test, or a script) feeds events
/// between frames with the Feed methods; the runtime applies them at the start of the next frame,
/// in order, so a press and release that fall between two frames are both seen (and click).
/// Pointer positions are canvas units; the accelerometer is in g, (0, -1, 0) at rest.
/// </summary>
public sealed class InputState
{
    private readonly List<InputEvent> _queued = [];
    private readonly List<InputEvent> _frame = [];
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _down = [];
    private readonly HashSet<Key> _up = [];
    private Vector2 _lastPosition;
    private Vector3? _pendingAccel;

    /// <summary>Where the pointer is, in canvas units.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer (mouse button or finger) is down now.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down during this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer went up during this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>Pointer movement this frame, in canvas units.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel movement this frame (positive: away from the user).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Acceleration in g; (0, -1, 0) when the phone lies still.</summary>
    public Vector3 Acceleration { get; private set; } = new(0, -1, 0);

    /// <summary>Something touched the screen or a key this frame (the idle-time logic reads it).</summary>
    public bool AnyInputThisFrame { get; private set; }

    /// <summary>Any key or the pointer is held down now (on a phone: a finger on the screen).</summary>
    public bool AnyKey => PointerHeld || _held.Count > 0;

    /// <summary>How much a canvas unit of pointer movement moves the "Mouse X"/"Mouse Y" axes.</summary>
    public float AxisSensitivity { get; set; } = 0.1f;

    internal IReadOnlyList<InputEvent> FrameEvents => _frame;

    public bool GetKey(Key key) => _held.Contains(key);

    public bool GetKeyDown(Key key) => _down.Contains(key);

    public bool GetKeyUp(Key key) => _up.Contains(key);

    /// <summary>"Mouse X" and "Mouse Y": pointer movement this frame (y up); other names read 0.</summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => PointerDelta.X * AxisSensitivity,
        "Mouse Y" => -PointerDelta.Y * AxisSensitivity,
        _ => 0f,
    };

    public void FeedPointerDown(Vector2 position) => _queued.Add(new InputEvent(InputEventKind.PointerDown, position, Key.None, 0));

    public void FeedPointerUp(Vector2 position) => _queued.Add(new InputEvent(InputEventKind.PointerUp, position, Key.None, 0));

    public void FeedPointerMove(Vector2 position) => _queued.Add(new InputEvent(InputEventKind.PointerMove, position, Key.None, 0));

    public void FeedKeyDown(Key key) => _queued.Add(new InputEvent(InputEventKind.KeyDown, default, key, 0));

    public void FeedKeyUp(Key key) => _queued.Add(new InputEvent(InputEventKind.KeyUp, default, key, 0));

    public void FeedScroll(float amount) => _queued.Add(new InputEvent(InputEventKind.Scroll, default, Key.None, amount));

    /// <summary>The accelerometer reading for the next frame (and after, until fed again).</summary>
    public void FeedAcceleration(Vector3 g) => _pendingAccel = g;

    internal void BeginFrame()
    {
        _frame.Clear();
        _frame.AddRange(_queued);
        _queued.Clear();
        _down.Clear();
        _up.Clear();
        PointerDown = false;
        PointerUp = false;
        ScrollDelta = 0;
        AnyInputThisFrame = _frame.Count > 0;
        if (_pendingAccel is { } g)
        {
            Acceleration = g;
            _pendingAccel = null;
        }

        foreach (var e in _frame)
        {
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    PointerPosition = e.Position;
                    PointerHeld = true;
                    PointerDown = true;
                    break;
                case InputEventKind.PointerUp:
                    PointerPosition = e.Position;
                    PointerHeld = false;
                    PointerUp = true;
                    break;
                case InputEventKind.PointerMove:
                    PointerPosition = e.Position;
                    break;
                case InputEventKind.KeyDown:
                    if (_held.Add(e.Key))
                    {
                        _down.Add(e.Key);
                    }

                    break;
                case InputEventKind.KeyUp:
                    if (_held.Remove(e.Key))
                    {
                        _up.Add(e.Key);
                    }

                    break;
                case InputEventKind.Scroll:
                    ScrollDelta += e.Amount;
                    break;
            }
        }

        PointerDelta = PointerPosition - _lastPosition;
        _lastPosition = PointerPosition;
    }
}
