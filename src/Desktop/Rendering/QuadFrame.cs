using System.Numerics;
using Raylib_cs;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// A local-to-window mapping decomposed once into rotation and axis scales, so that many quads in the
/// same local space (glyphs, nine-slice cells, particles) each cost one draw call and no trigonometry.
/// </summary>
internal readonly struct QuadFrame
{
    public readonly Matrix3x2 Matrix;
    public readonly float ScaleX;
    public readonly float ScaleY;
    public readonly float RotationDegrees;
    public readonly bool Mirrored;

    public QuadFrame(in Matrix3x2 matrix)
    {
        Matrix = matrix;
        ScaleX = MathF.Sqrt((matrix.M11 * matrix.M11) + (matrix.M12 * matrix.M12));
        ScaleY = MathF.Sqrt((matrix.M21 * matrix.M21) + (matrix.M22 * matrix.M22));
        RotationDegrees = MathF.Abs(matrix.M12) < 1e-6f && matrix.M11 >= 0 ? 0f : MathF.Atan2(matrix.M12, matrix.M11) * (180f / MathF.PI);
        Mirrored = (matrix.M11 * matrix.M22) - (matrix.M12 * matrix.M21) < 0;
    }

    /// <summary>Mean scale, for widths of lines and outline offsets.</summary>
    public float Scale => MathF.Sqrt(ScaleX * ScaleY);

    public Vector2 Apply(Vector2 local) => Vector2.Transform(local, Matrix);

    /// <summary>
    /// Draws the texture region <paramref name="src"/> (pixels) over the local rectangle;
    /// <paramref name="opaqueTexels"/> when every texel it samples has alpha 255 (drawn without blending if the tint is opaque too).
    /// </summary>
    public void Draw(Texture2D texture, Rectangle src, float x, float y, float w, float h, Color color, bool opaqueTexels = false)
    {
        if (w <= 0 || h <= 0 || color.A == 0)
        {
            return;
        }

        Vector2 corner;
        if (Mirrored)
        {
            corner = Vector2.Transform(new Vector2(x, y + h), Matrix);
            src.Height = -src.Height;
        }
        else
        {
            corner = Vector2.Transform(new Vector2(x, y), Matrix);
        }

        var dest = new Rectangle(corner.X, corner.Y, w * ScaleX, h * ScaleY);
        if (opaqueTexels && color.A == 255 && dest.Width * dest.Height >= DrawState.MinOpaqueArea)
        {
            if (RotationDegrees == 0f)
            {
                DrawState.UseOpaque(dest.X, dest.Y, dest.X + dest.Width, dest.Y + dest.Height);
            }
            else
            {
                DrawState.Use(true);
            }

            RenderStats.Count(texture.Id);
        }
        else
        {
            RenderStats.Note(texture.Id);
        }

        FrameSignature.DrawTexturePro(texture, src, dest, Vector2.Zero, RotationDegrees, color);
    }
}
