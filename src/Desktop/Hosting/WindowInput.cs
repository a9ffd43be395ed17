using System.Numerics;
using Raylib_cs;
using WeaponSim.Desktop.Platform;
using WeaponSim.Desktop.Rendering;
using WeaponSim.Desktop.Scripting;
using WeaponSim.Engine.Input;

namespace WeaponSim.Desktop.Hosting;

/// <summary>
/// Reads the window's mouse and keyboard each frame: the mouse as the touch pointer (in canvas
/// units) and the wheel as scrolling, a quick shake of the mouse as a jolt of the phone, and keys
/// through the host, where the developer keys take theirs first.
/// </summary>
public sealed class WindowInput
{
    private readonly CanvasView _view;
    private readonly PhoneMotion _motion;
    private readonly ShakeDetector _mouseShake = new();
    private Vector2 _lastPointer = new(float.NaN);

    public WindowInput(CanvasView view, PhoneMotion motion)
    {
        _view = view;
        _motion = motion;
    }

    /// <summary>While this answers true a shake of the mouse jolts nothing (a full-screen ad takes the pointer).</summary>
    public Func<bool>? MouseShakeBlocked { get; init; }

    public void Read(double now, InputState input, IScriptHost keys)
    {
        var mouse = Raylib.GetMousePosition();
        var pointer = _view.WindowToCanvas(mouse);
        if (pointer != _lastPointer)
        {
            _lastPointer = pointer;
            input.FeedPointerMove(pointer);
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.FeedPointerDown(pointer);
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            input.FeedPointerUp(pointer);
        }

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
        {
            input.FeedScroll(wheel);
        }

        if (_mouseShake.Add(now, mouse.X) && MouseShakeBlocked?.Invoke() != true)
        {
            _motion.Shake();
        }

        var pairs = KeyMap.Pairs;
        for (var i = 0; i < pairs.Length; i++)
        {
            if (Raylib.IsKeyPressed(pairs[i].Raylib))
            {
                keys.PressKey(pairs[i].Engine);
            }

            if (Raylib.IsKeyReleased(pairs[i].Raylib))
            {
                keys.ReleaseKey(pairs[i].Engine);
            }
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            keys.PressKey(Key.Escape);
        }

        if (Raylib.IsKeyReleased(KeyboardKey.Escape))
        {
            keys.ReleaseKey(Key.Escape);
        }
    }
}
