using System.Numerics;
using Raylib_cs;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// The composition laid into the prefix layer, so that a frame copies it with the layer instead of blending it
/// over the streaks every frame: where all the frame draws between the layer's mark and the canvas is the rain's
/// streaks, plain alpha blends, the composition is blended once into the layer's texture and each streak is drawn
/// through it. Under premultiplied colour C of coverage a, a blend of colour s by alpha α over B shows as
/// C + (1 − a)((1 − α)B + αs) = (1 − α)(C + (1 − a)B) + α(C + (1 − a)s): the streak's colour seen through the
/// controls, blended over the controls laid over the backdrop. The shader works out C + (1 − a)s; where the
/// composition is empty that is the streak's own colour, bit for bit. Where the layer is mended its prefix is
/// drawn again over what was laid, and the composition is blended there once more before the streaks. Whatever
/// else a frame that copies the layer would show (another plan, a new composition, no streaks) spoils the layer,
/// which that frame then draws anew.
/// </summary>
internal sealed partial class CanvasLayer
{
    // texture0: the streak's picture; canvas: the composition, premultiplied, rows top down as the window's.
    private const string ThroughSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform sampler2D canvas;
        uniform vec2 origin;
        uniform float windowHeight;
        out vec4 finalColor;
        void main()
        {
            vec4 s = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            ivec2 q = ivec2(int(gl_FragCoord.x), int(windowHeight) - 1 - int(gl_FragCoord.y)) - ivec2(origin);
            ivec2 size = textureSize(canvas, 0);
            vec4 c = vec4(0.0);
            if (q.x >= 0 && q.y >= 0 && q.x < size.x && q.y < size.y)
            {
                c = texelFetch(canvas, q, 0);
            }

            finalColor = vec4(c.rgb + ((1.0 - c.a) * s.rgb), s.a);
        }
        """;

    // The mark the probe's streaks end at, -1 for none.
    private int _streakStart = -1;
    private bool _through;
    private bool _streaking;

    // Counts the compositions made (and let go); what the layer's texture was laid with, and when.
    private int _made;
    private bool _laid;
    private int _laidGeneration;
    private int _laidMade;

    private Shader _shader;
    private bool _shaderTried;
    private int _canvasAt;
    private int _originAt;
    private int _heightAt;

    /// <summary>Whether the last probe planned the frame with the composition in the prefix layer and the streaks drawn through it.</summary>
    public bool Through => _through;

    /// <summary>Whether the prefix layer's texture, as it is, holds a composition laid into it.</summary>
    private bool InLayer => _laid && _laidGeneration == _layer.Generation;

    private bool ShaderReady
    {
        get
        {
            if (!_shaderTried)
            {
                _shaderTried = true;
                _shader = Raylib.LoadShaderFromMemory(null!, ThroughSource);
                if (Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault())
                {
                    _canvasAt = Raylib.GetShaderLocation(_shader, "canvas");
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
    /// By the rain's painter, before its streaks (plain alpha blends, up to the filter's mark): the probe notes
    /// where they lie; a frame planned so draws them through the composition.
    /// </summary>
    public void BeginStreaks()
    {
        if (FrameSignature.Probing)
        {
            if (!FrameSignature.Skipping && !FrameSignature.Aside)
            {
                _streakStart = _layer.MarkCount;
            }

            return;
        }

        if (!_through || _live)
        {
            return;
        }

        DrawState.Use(false);
        var patches = _layer.Patches;
        if (!patches.IsEmpty)
        {
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            for (var i = 0; i < _tiles.Count; i++)
            {
                var (x0, y0, x1, y1) = _tiles.Rect(i);
                var tile = new PixelBox(x0, y0, x1, y1);
                foreach (var patch in patches)
                {
                    var b = tile.Intersect(patch);
                    if (!b.IsEmpty)
                    {
                        Quad(b.X0, b.Y0, b.X1, b.Y1);
                    }
                }
            }

            Raylib.EndBlendMode();
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValueTexture(_shader, _canvasAt, _texture.Texture);
        Raylib.SetShaderValue(_shader, _originAt, _scissors.Shift, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _heightAt, RenderStats.WindowHeight, ShaderUniformDataType.Float);
        _streaking = true;
    }

    /// <summary>By the rain's painter, after its streaks.</summary>
    public void EndStreaks()
    {
        if (_streaking)
        {
            Raylib.EndShaderMode();
            _streaking = false;
        }
    }

    /// <summary>
    /// After the probe's choice of canvas <paramref name="c"/> (-1: none served): whether the frame is drawn with
    /// the composition in the prefix layer; the layer spoiled where it would show one laid into it otherwise.
    /// </summary>
    private void PlanOverlay(int c)
    {
        _through = c >= 0
            && !_build
            && _layer.Plan is LayerPlan.Mend or LayerPlan.Use
            && _streakStart >= 0
            && _layer.Target == _streakStart - 1
            && _firstMarks[c] == _streakStart + 1
            && (!InLayer || _laidMade == _made)
            && _layer.TryTexture(_width, _height, out _)
            && ShaderReady;
        if (!_through && InLayer)
        {
            _layer.Spoil();
        }
    }

    /// <summary>Before a frame drawn through the composition: it is blended into the prefix layer's texture unless it lies there already.</summary>
    private void LayIntoLayer()
    {
        if ((InLayer && _laidMade == _made) || !_layer.TryTexture(_width, _height, out var target))
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        LayerTexture.Begin(target, _width, _height);
        DrawState.Use(false);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (var i = 0; i < _tiles.Count; i++)
        {
            var (x0, y0, x1, y1) = _tiles.Rect(i);
            Quad(x0, y0, x1, y1);
        }

        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        (_laid, _laidGeneration, _laidMade) = (true, _layer.Generation, _made);
    }

    /// <summary>The composition's pixels (x0, y0)-(x1, y1) blended where they belong.</summary>
    private void Quad(int x0, int y0, int x1, int y1)
    {
        var rect = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        RenderStats.Area(rect, Vector2.Zero, 0f);
        RenderStats.Count(_texture.Texture.Id);
        Raylib.DrawTexturePro(_texture.Texture, rect, rect, Vector2.Zero, 0f, Color.White);
    }

    private void UnloadShader()
    {
        if (_shader.Id != 0)
        {
            Raylib.UnloadShader(_shader);
            _shader = default;
        }
    }
}
