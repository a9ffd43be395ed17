/*
 * Draws one interface picture per call and keeps nothing between calls except the two sources it
 * takes pictures from. Draw first settles which texture, source rectangle and borders apply, then
 * turns the fill amount into either a clip rectangle or a radial sweep. Straight fills go through
 * DrawClipped, once for a plain picture or once per nine-slice cell, and it hands the cut quad to
 * the frame. DrawRadial instead writes its vertices to Rlgl itself, so it has to do its own
 * counting and its own summing while FrameSignature is probing. Layout is worked out in the
 * rectangle's own coordinates, and the QuadFrame maps the result afterwards.
 */
using System.Numerics;
using Raylib_cs;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.UI;
using UiImage = WeaponSim.Engine.UI.Image;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// Draws pictures into rectangles: a sprite stretched or nine-sliced, or a shape (rectangle,
/// rounded rectangle, ellipse) from the built-in pictures, cut by a horizontal, vertical or radial
/// fill amount. Everything becomes a handful of textured quads; a radial fill becomes a fan.
/// </summary>
internal sealed class ImagePainter
{
    private readonly BuiltinTextures _builtin;
    private readonly TextureCache _textures;

    public ImagePainter(BuiltinTextures builtin, TextureCache textures)
    {
        _builtin = builtin;
        _textures = textures;
    }

    public void Draw(UiImage image, in QuadFrame frame, Rect rect, Color color)
    {
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        Texture2D texture;
        Rectangle src;
        // The b values are border widths in the source picture and the d values the same borders
        // as drawn. Left at zero, the d values select the single-quad path below.
        float bl = 0, bt = 0, br = 0, bb = 0;
        float dl = 0, dt = 0, dr = 0, db = 0;

        // Whether the whole picture, or else its nine-slice centre, is opaque texels.
        bool opaque = false, centerOpaque = false;
        // A sprite wins over the shape: image.Shape is read only when there is none.
        if (image.Sprite is { } sprite)
        {
            var b = sprite.Borders;
            var sliced = b.Left + b.Top + b.Right + b.Bottom > 0;
            if (!sliced && image.PreserveAspect)
            {
                // Replaces rect itself, so the fill below runs over the fitted box and not over
                // the empty bands beside it.
                rect = Fit(rect, sprite.Width / (float)sprite.Height);
            }

            // Nine-sliced pictures are drawn from full size.
            var (drawnWidth, drawnHeight) = sliced ? (float.PositiveInfinity, float.PositiveInfinity) : (rect.Width * frame.ScaleX, rect.Height * frame.ScaleY);
            var picture = _textures.Get(sprite, drawnWidth, drawnHeight);
            if (!picture.IsValid)
            {
                return;
            }

            if (sliced)
            {
                (texture, src) = (picture.Full.Texture, picture.Full.Source);
                (opaque, centerOpaque) = (picture.Opaque, picture.CenterOpaque);
                (bl, bt, br, bb) = (b.Left, b.Top, b.Right, b.Bottom);
                (dl, dt, dr, db) = (b.Left, b.Top, b.Right, b.Bottom);
            }
            else
            {
                var (region, _) = picture.ForSize(drawnWidth, drawnHeight);
                (texture, src) = (region.Texture, region.Source);
                opaque = picture.Opaque;
            }
        }
        else
        {
            switch (image.Shape)
            {
                case ImageShape.Ellipse:
                    (texture, src) = (_builtin.Disc.Texture, _builtin.Disc.Source);
                    break;
                case ImageShape.RoundedRectangle:
                    (texture, src) = (_builtin.Rounded.Texture, _builtin.Rounded.Source);
                    centerOpaque = true;
                    bl = bt = br = bb = BuiltinTextures.RoundedBorder;
                    // Source corners have a fixed size while the drawn ones follow CornerRadius,
                    // so one built-in picture serves different radii by scaling its corners.
                    dl = dt = dr = db = MathF.Max(0f, image.CornerRadius);
                    break;
                default:
                    (texture, src) = (_builtin.White.Texture, _builtin.WhiteCenter);
                    opaque = true;
                    break;
            }
        }

        // NaN counts as empty, since Math.Clamp would pass it through.
        var fill = Math.Clamp(float.IsNaN(image.FillAmount) ? 0f : image.FillAmount, 0f, 1f);
        // A full picture takes the unclipped path whatever its method. With method None the amount
        // is ignored, so even 0 draws everything.
        var method = fill >= 1f ? ImageFillMethod.None : image.FillMethod;
        if (method != ImageFillMethod.None && fill <= 0f)
        {
            return;
        }

        // Leaves before the borders are used: a radial fill stretches the whole source over the
        // rectangle, nine-sliced or not.
        if (method == ImageFillMethod.Radial360)
        {
            DrawRadial(texture, src, in frame, rect, fill, color);
            return;
        }

        // Horizontal fills grow from the left edge, vertical ones from the bottom up. With Y 10,
        // height 40 and fill 0.25, the vertical clip runs from 40 to 50.
        var clip = method switch
        {
            ImageFillMethod.Horizontal => new Rect(rect.X, rect.Y, rect.Width * fill, rect.Height),
            ImageFillMethod.Vertical => new Rect(rect.X, rect.Bottom - (rect.Height * fill), rect.Width, rect.Height * fill),
            _ => rect,
        };

        if (dl + dr + dt + db <= 0f)
        {
            DrawClipped(texture, in frame, rect, src, clip, color, opaque);
            return;
        }

        // Borders keep their size; when the rectangle is too small for them they shrink together.
        var fx = dl + dr > rect.Width ? rect.Width / (dl + dr) : 1f;
        // Each axis shrinks on its own: borders of 20 and 20 in a width of 30 give a factor of
        // 0.75, so both become 15 and the middle column vanishes. The source borders stay as they
        // are, so corners are scaled, not cropped.
        var fy = dt + db > rect.Height ? rect.Height / (dt + db) : 1f;
        dl *= fx;
        dr *= fx;
        dt *= fy;
        db *= fy;
        // Four cut lines per axis bound three cells; x 10, width 100 and borders of 20 give 10,
        // 30, 90, 110.
        Span<float> xs = [rect.X, rect.X + dl, rect.Right - dr, rect.Right];
        Span<float> ys = [rect.Y, rect.Y + dt, rect.Bottom - db, rect.Bottom];
        Span<float> us = [src.X, src.X + bl, src.X + src.Width - br, src.X + src.Width];
        Span<float> vs = [src.Y, src.Y + bt, src.Y + src.Height - bb, src.Y + src.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var cell = new Rect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                var cellSrc = new Rectangle(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]);
                // Collapsed cells are skipped, which also keeps DrawClipped from dividing by a
                // zero width or height.
                if (cell.Width > 0.001f && cell.Height > 0.001f && cellSrc.Width > 0 && cellSrc.Height > 0)
                {
                    DrawClipped(texture, in frame, cell, cellSrc, clip, color, opaque || (centerOpaque && row == 1 && col == 1));
                }
            }
        }
    }

    /// <summary>
    /// Largest centred box of the given width-to-height ratio. Aspect 2 in a 100 by 100 rectangle
    /// keeps the width, makes the height 50 and moves the top down by 25.
    /// </summary>
    private static Rect Fit(Rect rect, float aspect)
    {
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new Rect(rect.X + ((rect.Width - w) / 2f), rect.Y, w, rect.Height);
        }

        var h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + ((rect.Height - h) / 2f), rect.Width, h);
    }

    /// <summary>
    /// Cuts the source in proportion to the cell, so a partial fill reveals the picture instead of
    /// squeezing it. A 100 wide cell showing 50 texels, clipped to 30, takes 15 texels.
    /// </summary>
    private static void DrawClipped(Texture2D texture, in QuadFrame frame, Rect cell, Rectangle src, Rect clip, Color color, bool opaque)
    {
        var x0 = MathF.Max(cell.X, clip.X);
        var y0 = MathF.Max(cell.Y, clip.Y);
        var x1 = MathF.Min(cell.Right, clip.Right);
        var y1 = MathF.Min(cell.Bottom, clip.Bottom);
        if (x1 - x0 <= 0.001f || y1 - y0 <= 0.001f)
        {
            return;
        }

        var su = src.Width / cell.Width;
        var sv = src.Height / cell.Height;
        var cut = new Rectangle(src.X + ((x0 - cell.X) * su), src.Y + ((y0 - cell.Y) * sv), (x1 - x0) * su, (y1 - y0) * sv);
        frame.Draw(texture, cut, x0, y0, x1 - x0, y1 - y0, color, opaque);
    }

    private static void DrawRadial(Texture2D texture, Rectangle src, in QuadFrame frame, Rect rect, float fill, Color color)
    {
        // A clockwise sweep from twelve o'clock: a fan from the centre through the rectangle's edge.
        var center = rect.Center;
        var half = rect.Size / 2f;
        // At most six are used: the start, four corners and the end.
        Span<Vector2> points = stackalloc Vector2[7];
        var count = 0;
        points[count++] = EdgePoint(0f, half);
        ReadOnlySpan<Vector2> corners = [new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y), new(-half.X, -half.Y)];
        var end = fill * MathF.Tau;
        // Corners must stay in clockwise order, as the fan joins neighbouring points. A fill of
        // 0.25 passes only the top right one, giving two triangles.
        for (var i = 0; i < corners.Length; i++)
        {
            var a = MathF.Atan2(corners[i].X, -corners[i].Y);
            if (a < 0)
            {
                a += MathF.Tau;
            }

            // Strictly less, because a sweep ending exactly on a corner gets that point from
            // EdgePoint below.
            if (a < end)
            {
                points[count++] = corners[i];
            }
        }

        points[count++] = EdgePoint(end, half);

        DrawState.Use(false);
        var middle = frame.Apply(center);
        for (var i = 0; i < count - 1; i++)
        {
            RenderStats.Triangle(middle, frame.Apply(center + points[i]), frame.Apply(center + points[i + 1]));
        }

        // Raylib batches everything as quads and resets the texture when the draw mode changes, so each
        // triangle goes in as a quad with its last corner repeated, as Raylib's own shapes do.
        if (FrameSignature.Probing)
        {
            // Whatever decides the fan's pixels has to be summed here, or a changed frame could
            // pass for the one shown.
            FrameSignature.Add(texture.Id);
            FrameSignature.Add(src);
            FrameSignature.Add(color);
            FrameSignature.Add(frame.Apply(center));
            for (var i = 0; i < count; i++)
            {
                FrameSignature.Add(frame.Apply(center + points[i]));
            }

            return;
        }

        // Room for all the vertices, four per triangle, is secured before the first is sent.
        Rlgl.CheckRenderBatchLimit(4 * (count - 1));
        RenderStats.Note(texture.Id);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < count - 1; i++)
        {
            Vertex(texture, src, in frame, rect, center);
            Vertex(texture, src, in frame, rect, center + points[i]);
            Vertex(texture, src, in frame, rect, center + points[i + 1]);
            Vertex(texture, src, in frame, rect, center + points[i + 1]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Where a ray from the centre, clockwise from straight up, meets the rectangle's edge: the
    /// nearer of its side and top or bottom crossings. Near-zero components count as never
    /// crossing. For half sizes 50 and 20, 45 degrees gives (20, -20).
    /// </summary>
    private static Vector2 EdgePoint(float angle, Vector2 half)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.PositiveInfinity;
        var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.PositiveInfinity;
        return d * MathF.Min(tx, ty);
    }

    /// <summary>
    /// Texture coordinates come from the position before the frame's transform, so the picture
    /// turns and scales with it. They are set before the vertex because Rlgl attaches the current
    /// ones to it.
    /// </summary>
    private static void Vertex(Texture2D texture, Rectangle src, in QuadFrame frame, Rect rect, Vector2 local)
    {
        var u = (src.X + ((local.X - rect.X) / rect.Width * src.Width)) / texture.Width;
        var v = (src.Y + ((local.Y - rect.Y) / rect.Height * src.Height)) / texture.Height;
        var p = frame.Apply(local);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
