using System.Numerics;
using WeaponSim.Engine.Core;

namespace WeaponSim.Engine.Rendering;

/// <summary>
/// The view of the world. World units are canvas units at zoom 1; the camera's position is the
/// world point shown at the screen's centre. Filters are components on the camera's object,
/// switched by their enabled flag, and drawn over the world below the UI.
/// </summary>
public sealed class Camera : Behaviour
{
    public Color BackgroundColor = new(0.08f, 0.09f, 0.11f, 1f);

    /// <summary>Magnification: 2 shows the world twice as large.</summary>
    public float Zoom = 1f;

    /// <summary>Maps a world point to canvas units for a canvas of <paramref name="canvasSize"/>.</summary>
    public Vector2 WorldToCanvas(Vector2 world, Vector2 canvasSize) => ((world - Transform.Position) * Zoom) + (canvasSize / 2f);

    public Vector2 CanvasToWorld(Vector2 canvas, Vector2 canvasSize) => ((canvas - (canvasSize / 2f)) / Zoom) + Transform.Position;
}
