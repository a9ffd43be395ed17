using System.Numerics;
using Raylib_cs;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// A scroll area's pixels in one opaque pass: its content's premultiplied texture laid over the layer of
/// unchanged draws beneath it, in the shader, instead of the layer copied there and the content blended over
/// the copy (two passes over the same pixels). The shader works the blend out as the rasterizer's own
/// 8-bit blending does (the dimmed screen term rounded as (t + (t >> 8) + 128) >> 8), so its pixels are those
/// of the two passes, bit for bit. Main thread only, with the window open.
/// </summary>
internal sealed class ScrollComposite : IDisposable
{
    // texture0: the content's texture, rows top down, covering the box drawn; layer: the window-sized layer,
    // rows top down as the window's. Both read texel for pixel. Floats hold these integers exactly, and the
    // divisions are by powers of two.
    private const string Source = """
        #version 330
        uniform sampler2D texture0;
        uniform sampler2D layer;
        uniform vec2 origin;
        uniform float windowHeight;
        out vec4 finalColor;
        void main()
        {
            vec2 at = vec2(gl_FragCoord.x, windowHeight - gl_FragCoord.y);
            vec4 s = texelFetch(texture0, ivec2(at - origin), 0);
            vec3 t = floor(texelFetch(layer, ivec2(at), 0).rgb * 255.0 + 0.5) * (255.0 - floor(s.a * 255.0 + 0.5));
            vec3 o = floor(s.rgb * 255.0 + 0.5) + floor((t + floor(t * (1.0 / 256.0)) + 128.0) * (1.0 / 256.0));
            finalColor = vec4(min(o, vec3(255.0)) * (1.0 / 255.0), 1.0);
        }
        """;

    private Shader _shader;
    private bool _tried;
    private int _layerAt;
    private int _originAt;
    private int _heightAt;

    /// <summary>Whether the shader compiled (tried once, at the first call).</summary>
    public bool Ready
    {
        get
        {
            if (!_tried)
            {
                _tried = true;
                _shader = Raylib.LoadShaderFromMemory(null!, Source);
                if (Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault())
                {
                    _layerAt = Raylib.GetShaderLocation(_shader, "layer");
                    _originAt = Raylib.GetShaderLocation(_shader, "origin");
                    _heightAt = Raylib.GetShaderLocation(_shader, "windowHeight");
                }
                else
                {
                    _shader = default;
                }
            }

            return _shader.Id != 0;
        }
    }

    /// <summary>
    /// Fills window pixels <paramref name="hole"/> with <paramref name="content"/> (its top left texel at window
    /// pixel <paramref name="origin"/>; it must cover the hole) over <paramref name="layer"/>, unblended.
    /// </summary>
    public void Draw(PixelBox hole, Texture2D layer, Texture2D content, Vector2 origin)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValueTexture(_shader, _layerAt, layer);
        Raylib.SetShaderValue(_shader, _originAt, origin, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _heightAt, (float)layer.Height, ShaderUniformDataType.Float);
        var rect = new Rectangle(hole.X0, hole.Y0, hole.X1 - hole.X0, hole.Y1 - hole.Y0);
        Raylib.DrawTexturePro(content, rect, rect, Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_shader.Id != 0)
        {
            Raylib.UnloadShader(_shader);
            _shader = default;
        }
    }
}
