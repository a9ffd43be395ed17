using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Desktop.Rendering;

/// <summary>Draws sprites: a world sprite renderer at its rectangle (or the sprite's own size), or a sprite into a given rectangle.</summary>
internal sealed class SpritePainter
{
    private readonly BuiltinTextures _builtin;
    private readonly TextureCache _textures;

    public SpritePainter(BuiltinTextures builtin, TextureCache textures)
    {
        _builtin = builtin;
        _textures = textures;
    }

    public void DrawWorld(SpriteRenderer sr, in Matrix3x2 worldMatrix)
    {
        var t = sr.Transform;
        var sprite = sr.CurrentSprite;
        var rect = t.LocalRect;
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            if (sprite is null)
            {
                return;
            }

            rect = new Rect(-t.Pivot.X * sprite.Width, -t.Pivot.Y * sprite.Height, sprite.Width, sprite.Height);
        }

        var frame = new QuadFrame(t.WorldMatrix * worldMatrix);
        var color = Colors.ToRaylib(sr.CurrentColor);
        if (sprite is null)
        {
            frame.Draw(_builtin.White.Texture, _builtin.WhiteCenter, rect.X, rect.Y, rect.Width, rect.Height, color, opaqueTexels: true);
            return;
        }

        Draw(sprite, sr.FlipX, in frame, rect, color);
    }

    public void Draw(Sprite sprite, bool flipX, in QuadFrame frame, Rect rect, Raylib_cs.Color color)
    {
        var (drawnWidth, drawnHeight) = (rect.Width * frame.ScaleX, rect.Height * frame.ScaleY);
        var picture = _textures.Get(sprite, drawnWidth, drawnHeight);
        if (!picture.IsValid)
        {
            return;
        }

        var (region, scale) = picture.ForSize(drawnWidth, drawnHeight);
        var src = region.Source;
        if (flipX)
        {
            src.Width = -src.Width;
        }

        // Probed, a picture cut into bands tells the layer those bands' boxes, not its quad's (drawn at full
        // size only: a smaller copy's texels reach further).
        var banded = picture.Coverage is not null && scale == 1f && FrameSignature.Probing && !FrameSignature.Skipping;
        if (banded)
        {
            RenderStats.BeginParts();
        }

        frame.Draw(region.Texture, src, rect.X, rect.Y, rect.Width, rect.Height, color, picture.Opaque);
        if (banded)
        {
            RenderStats.EndParts();
            foreach (var band in picture.Coverage!)
            {
                RenderStats.Part(Box(in frame, rect, picture.Width, picture.Height, band, flipX));
            }
        }
    }

    /// <summary>
    /// The window pixels a band of texels of a <paramref name="width"/> x <paramref name="height"/> picture
    /// drawn over <paramref name="rect"/> may touch, placed as <see cref="QuadFrame.Draw"/> places the quad.
    /// </summary>
    private static PixelBox Box(in QuadFrame frame, Rect rect, int width, int height, (int X0, int Y0, int X1, int Y1) band, bool flipX)
    {
        // The band within the quad, as shares of its width and height from the corner the quad is placed by.
        var (u0, u1) = flipX ? (1f - ((float)band.X1 / width), 1f - ((float)band.X0 / width)) : ((float)band.X0 / width, (float)band.X1 / width);
        var (v0, v1) = frame.Mirrored ? (1f - ((float)band.Y1 / height), 1f - ((float)band.Y0 / height)) : ((float)band.Y0 / height, (float)band.Y1 / height);
        var corner = frame.Apply(new Vector2(rect.X, frame.Mirrored ? rect.Y + rect.Height : rect.Y));
        var (w, h) = (rect.Width * frame.ScaleX, rect.Height * frame.ScaleY);
        var (sin, cos) = MathF.SinCos(frame.RotationDegrees * (MathF.PI / 180f));
        Vector2 At(float u, float v) => corner + new Vector2((u * w * cos) - (v * h * sin), (u * w * sin) + (v * h * cos));
        var a = At(u0, v0);
        var b = At(u1, v0);
        var c = At(u1, v1);
        var d = At(u0, v1);
        return PixelBox.Around(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)),
            MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)),
            MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }
}
