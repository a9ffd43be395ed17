using System.Numerics;
using Raylib_cs;
using WeaponSim.Desktop.Rendering;
using WeaponSim.Game.Menu;

namespace WeaponSim.Desktop.GameDrawing;

/// <summary>Fills the lit, depth-sorted triangles that a <see cref="WeaponModelView"/> projected this frame.</summary>
internal static class ModelPainter
{
    public static void Draw(WeaponModelView view, in Matrix3x2 matrix, float alpha)
    {
        var points = view.TrianglePoints;
        var colors = view.TriangleColors;
        DrawState.Use(false);
        for (var t = 0; t < colors.Length; t++)
        {
            var a = Vector2.Transform(points[t * 3], matrix);
            var b = Vector2.Transform(points[(t * 3) + 1], matrix);
            var c = Vector2.Transform(points[(t * 3) + 2], matrix);
            var color = Colors.ToRaylib(colors[t], alpha);
            if (FrameSignature.Probing)
            {
                FrameSignature.Add(a);
                FrameSignature.Add(b);
                FrameSignature.Add(c);
                FrameSignature.Add(color);
                continue;
            }

            // Either winding: the renderer draws with back-face culling off.
            Raylib.DrawTriangle(a, b, c, color);
        }
    }
}
