/*
 * Paints one model view in two layers: coloured triangles in the order the view supplies them,
 * then a textured grid on top. Both layers transform the view's points by the given matrix and
 * have two outcomes. While FrameSignature.Probing is set, the values that decide the picture are
 * added to the signature and nothing is drawn; otherwise they go to Raylib. RenderStats.Triangle
 * is called in both cases, before the two part.
 */
using System.Numerics;
using Raylib_cs;
using WeaponSim.Desktop.Rendering;
using Sprite = WeaponSim.Engine.Rendering.Sprite;
using WeaponSim.Game.Menu;

namespace WeaponSim.Desktop.GameDrawing;

/// <summary>
/// Draws what a <see cref="WeaponModelView"/> projected this frame: the lit, depth-sorted edge
/// triangles, then the weapon's picture laid over the front's projected grid.
/// </summary>
internal sealed class ModelPainter(TextureCache textures)
{
    public void Draw(WeaponModelView view, in Matrix3x2 matrix, float alpha)
    {
        var points = view.TrianglePoints;
        var colors = view.TriangleColors;
        DrawState.Use(false);
        // There is one colour per triangle and three points per colour, so triangle 2 uses points
        // 6, 7 and 8.
        for (var t = 0; t < colors.Length; t++)
        {
            var a = Vector2.Transform(points[t * 3], matrix);
            var b = Vector2.Transform(points[(t * 3) + 1], matrix);
            var c = Vector2.Transform(points[(t * 3) + 2], matrix);
            var color = Colors.ToRaylib(colors[t], alpha);
            RenderStats.Triangle(a, b, c);
            // Anything new that affects how a triangle looks has to be added here too, or a change
            // in it would not show in the signature.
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

        // Comes after the triangles, so the face covers those it overlaps.
        if (view.FaceVisible && view.Model is { } model)
        {
            DrawFace(textures, model.Face, view, in matrix, Colors.ToRaylib(view.FaceTint, alpha));
        }
    }

    private static void DrawFace(TextureCache textures, Sprite face, WeaponModelView view, in Matrix3x2 matrix, Color tint)
    {
        var grid = view.FacePoints;
        const int columns = WeaponModelView.FaceColumns;
        const int rows = WeaponModelView.FaceRows;
        // The grid is stored row by row with columns + 1 points in a row, so these are the
        // distances from the first corner to the end of the first row and to the start of the
        // last.
        var (width, height) = (Vector2.Distance(grid[0], grid[columns]), Vector2.Distance(grid[0], grid[rows * (columns + 1)]));
        var part = view.FaceSource;
        // Scales up from the visible part to the whole sprite, since the texture is chosen for the
        // whole: a part half as wide as the sprite, drawn 100 wide, asks for 200.
        var (drawnWidth, drawnHeight) = (width * matrix.M11 * face.Width / part.Width, height * matrix.M22 * face.Height / part.Height);
        var texture = textures.Get(face, drawnWidth, drawnHeight);
        if (!texture.IsValid)
        {
            return;
        }

        // The factor k converts the part from sprite units to the chosen region's: at 0.5, an X of
        // 40 becomes 20.
        var (region, k) = texture.ForSize(drawnWidth, drawnHeight);
        var src = region.Sub(part.X * k, part.Y * k, part.Width * k, part.Height * k);
        var tex = region.Texture;
        DrawState.Use(false);
        // Counts a cell as two triangles that share the diagonal between its other two corners.
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < columns; i++)
            {
                var corner = grid[(j * (columns + 1)) + i];
                RenderStats.Triangle(Vector2.Transform(corner, matrix), Vector2.Transform(grid[(j * (columns + 1)) + i + 1], matrix), Vector2.Transform(grid[((j + 1) * (columns + 1)) + i], matrix));
                RenderStats.Triangle(Vector2.Transform(grid[((j + 1) * (columns + 1)) + i + 1], matrix), Vector2.Transform(grid[(j * (columns + 1)) + i + 1], matrix), Vector2.Transform(grid[((j + 1) * (columns + 1)) + i], matrix));
            }
        }

        // The grid points are added after the transform, so a change of matrix alters the
        // signature as well.
        if (FrameSignature.Probing)
        {
            FrameSignature.Add(tex.Id);
            FrameSignature.Add(src);
            FrameSignature.Add(tint);
            for (var i = 0; i < grid.Length; i++)
            {
                FrameSignature.Add(Vector2.Transform(grid[i], matrix));
            }

            return;
        }

        // Asks for room for the whole grid, four vertices per cell, before the first is sent.
        Rlgl.CheckRenderBatchLimit(4 * columns * rows);
        RenderStats.Note(tex.Id);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < columns; i++)
            {
                // Goes round the cell's edge; swapping two neighbouring corners would make the
                // quad cross itself.
                Vertex(grid, matrix, tex, src, i, j);
                Vertex(grid, matrix, tex, src, i, j + 1);
                Vertex(grid, matrix, tex, src, i + 1, j + 1);
                Vertex(grid, matrix, tex, src, i + 1, j);
            }
        }

        Rlgl.End();
        // Unbinds the face's texture so that it does not carry over to later drawing.
        Rlgl.SetTexture(0);
    }

    private static void Vertex(ReadOnlySpan<Vector2> grid, in Matrix3x2 matrix, Texture2D tex, Rectangle src, int i, int j)
    {
        const int columns = WeaponModelView.FaceColumns;
        const int rows = WeaponModelView.FaceRows;
        // Turns a grid position into a 0 to 1 texture coordinate. With src.X 64, src.Width 128, 4
        // columns and a texture 256 wide, i = 2 gives (64 + 64) / 256 = 0.5.
        var u = (src.X + (src.Width * i / columns)) / tex.Width;
        var v = (src.Y + (src.Height * j / rows)) / tex.Height;
        var p = Vector2.Transform(grid[(j * (columns + 1)) + i], matrix);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
