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

        var (region, _) = picture.ForSize(drawnWidth, drawnHeight);
        var src = region.Source;
        if (flipX)
        {
            src.Width = -src.Width;
        }

        frame.Draw(region.Texture, src, rect.X, rect.Y, rect.Width, rect.Height, color, picture.Opaque);
    }
}
