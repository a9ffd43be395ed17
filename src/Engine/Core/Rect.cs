/*
 * Derives its edges, centre and size from one corner and a size on each read; a point on any edge
 * counts as inside, so two touching rectangles both contain a point on their shared edge.
 */
using System.Numerics;

namespace WeaponSim.Engine.Core;

/// <summary>An axis-aligned rectangle: top-left corner and size, y pointing down.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public Vector2 Min => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 point) => point.X >= X && point.X <= Right && point.Y >= Y && point.Y <= Bottom;
}
