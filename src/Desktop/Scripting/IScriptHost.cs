using System.Numerics;
using WeaponSim.Engine.Input;

namespace WeaponSim.Desktop.Scripting;

/// <summary>What a running script acts on: the engine's input and the window's own actions.</summary>
public interface IScriptHost
{
    /// <summary>Pointer input in canvas units, straight into the engine's queue.</summary>
    void PointerMove(Vector2 canvasPoint);

    void PointerDown(Vector2 canvasPoint);

    void PointerUp(Vector2 canvasPoint);

    /// <summary>Moves the window's own mouse pointer to a canvas point, as a player's hand would rest it there.</summary>
    void RestMouse(Vector2 canvasPoint);

    /// <summary>The mouse wheel turned by <paramref name="notches"/> (up positive), as the window's own wheel would.</summary>
    void Wheel(float notches);

    /// <summary>The canvas point at the centre of a visible object with that name or path, or null.</summary>
    Vector2? Locate(string nameOrPath);

    /// <summary>
    /// Whether an object with that name or path is visible and, if it takes taps, would take one at its
    /// centre now (interactable and not under anything that catches the tap first).
    /// </summary>
    bool IsReady(string nameOrPath);

    /// <summary>The name of the scene on screen.</summary>
    string SceneName { get; }

    /// <summary>
    /// Whether pictures asked for are still being made or uploaded: they draw as nothing until then, so a
    /// wait on the screen holds until none is pending.
    /// </summary>
    bool PicturesPending { get; }

    /// <summary>A key goes down (through the same handling as the keyboard); <see cref="ReleaseKey"/> lets it go.</summary>
    void PressKey(Key key);

    void ReleaseKey(Key key);

    void Shake();

    void Screenshot(string file);

    /// <summary>Writes the UI of this frame, once drawn (as a screenshot is taken), to <paramref name="file"/> in the form of the --ui-dump file.</summary>
    void DumpUi(string file);

    void Quit();

    void Log(string line);
}
