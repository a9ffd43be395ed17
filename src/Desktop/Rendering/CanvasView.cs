using System.Numerics;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// Where the canvas sits in the window: scaled uniformly to fit and centred, with bars on the two
/// sides that do not fit (letterbox). Converts between window pixels and canvas units.
/// </summary>
public sealed class CanvasView
{
    public Vector2 CanvasSize { get; private set; } = new(1920, 1080);

    public Vector2 WindowSize { get; private set; } = new(1920, 1080);

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Window position of the canvas's top-left corner.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>Whether bars show around the canvas.</summary>
    public bool Letterboxed => Offset.X >= 0.5f || Offset.Y >= 0.5f;

    public Matrix3x2 CanvasToWindow => Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(Offset);

    public void Update(Vector2 windowSize, Vector2 canvasSize)
    {
        WindowSize = windowSize;
        CanvasSize = canvasSize;
        if (windowSize.X <= 0 || windowSize.Y <= 0)
        {
            return;
        }

        Scale = MathF.Min(windowSize.X / canvasSize.X, windowSize.Y / canvasSize.Y);
        var used = canvasSize * Scale;
        Offset = new Vector2(MathF.Floor((windowSize.X - used.X) / 2f), MathF.Floor((windowSize.Y - used.Y) / 2f));
    }

    public Vector2 WindowToCanvas(Vector2 window) => (window - Offset) / Scale;

    public Vector2 CanvasToWindowPoint(Vector2 canvas) => (canvas * Scale) + Offset;
}
