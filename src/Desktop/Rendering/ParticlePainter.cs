using System.Numerics;
using Raylib_cs;
using WeaponSim.Engine.Particles;

namespace WeaponSim.Desktop.Rendering;

/// <summary>Draws a particle system's live particles, with its sprite or the built-in soft dot.</summary>
internal sealed class ParticlePainter
{
    private readonly BuiltinTextures _builtin;
    private readonly TextureCache _textures;

    public ParticlePainter(BuiltinTextures builtin, TextureCache textures)
    {
        _builtin = builtin;
        _textures = textures;
    }

    public void Draw(ParticleSystem ps, in Matrix3x2 matrix, float alpha)
    {
        var particles = ps.Particles;
        if (particles.Length == 0)
        {
            return;
        }

        var frame = new QuadFrame(in matrix);
        TextureRegion picture;
        if (ps.Sprite is { } sprite)
        {
            var drawn = ps.StartSize * frame.Scale;
            var t = _textures.Get(sprite, drawn, drawn);
            if (!t.IsValid)
            {
                return;
            }

            picture = t.ForSize(drawn, drawn).Region;
        }
        else
        {
            picture = _builtin.SoftDot;
        }

        var texture = picture.Texture;
        var src = picture.Source;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var q = ref particles[i];
            var size = ps.SizeOf(in q) * frame.Scale;
            if (size <= 0.3f)
            {
                continue;
            }

            var color = Colors.ToRaylib(ps.ColorOf(in q), alpha);
            if (color.A == 0)
            {
                continue;
            }

            var p = frame.Apply(q.Position);
            RenderStats.Note(texture.Id);

            // A layer mended in boxes walks the world once a box: a particle wholly outside the box's clip is
            // not sent. Turned about its centre, it lies within half its diagonal of it.
            var reach = size * 0.7072f;
            var unseen = RenderStats.MissesClip(p.X - reach, p.Y - reach, p.X + reach, p.Y + reach);
            FrameSignature.DrawTexturePro(texture, src, new Rectangle(p.X, p.Y, size, size), new Vector2(size / 2f, size / 2f), q.Rotation + frame.RotationDegrees, color, unseen);
        }
    }
}
