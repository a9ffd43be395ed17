using System.Numerics;
using Raylib_cs;
using WeaponSim.Engine.Core;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// A piece drawn live that has rested long enough is taken into the composition where it lies, without making
/// the composition anew: no composed piece lies over a live one (else the composition would not serve), so
/// drawn over what the texture holds it is composed in its place, and drawn over the controls laid into the
/// prefix layer it gives there what the screen showed with it drawn live. A piece that changes again costs
/// the composition made anew (and the prefix layer, where it was laid): it is taken in once it has rested as
/// many probes as its own pixels would take to sum to that.
/// </summary>
internal sealed partial class CanvasLayer
{
    /// <summary>Screens of pixels a live piece must have cost while at rest before it is taken into the composition.</summary>
    public const float AdoptionCost = 3f;

    // Probes each live piece of the composition held has kept its sum, and the sum it kept.
    private readonly int[] _rested = new int[MaxPieces];
    private readonly ulong[] _restingSums = new ulong[MaxPieces];

    // The piece the next draw takes in (-1: none), as the probe saw it, and the one now drawn alone.
    private int _adopt = -1;
    private ulong _adoptSum;
    private PixelBox _adoptBox;
    private int _only = -1;

    /// <summary>In the probe, once the composition held is found to serve: a live piece at rest long enough, with no earlier live piece under it, is taken in.</summary>
    private void PlanAdoption(int first, int count, float screen)
    {
        for (var i = 0; i < count; i++)
        {
            if (_composed[i])
            {
                _rested[i] = 0;
                continue;
            }

            // Probes that serve no composition (a flash over it all) neither count nor break a rest.
            var p = first + i;
            _rested[i] = _sums[p] == _restingSums[i] ? _rested[i] + 1 : 0;
            _restingSums[i] = _sums[p];
            if (_adopt >= 0 || _boxes[p].IsEmpty || _opaque[p] > _blended[p] || _rested[i] * _blended[p] < AdoptionCost * screen)
            {
                continue;
            }

            var under = false;
            for (var k = 0; k < i && !under; k++)
            {
                under = !_composed[k] && !_boxes[first + k].Intersect(_boxes[p]).IsEmpty;
            }

            if (!under)
            {
                (_adopt, _adoptSum, _adoptBox) = (i, _sums[p], _boxes[p]);
            }
        }
    }

    /// <summary>A composition made: its live pieces start resting with the sums it was made with.</summary>
    private void BeginRests()
    {
        Array.Clear(_rested);
        Array.Copy(_heldSums, _restingSums, _heldCount);
    }

    /// <summary>Before the frame's walks: the piece planned drawn into the composition, and into the prefix layer where the composition lies in it.</summary>
    private void Adopt(CanvasPass pass, SceneObject root, in Matrix3x2 canvasMatrix)
    {
        var i = _adopt;
        _adopt = -1;
        var laid = InLayer && _laidMade == _made;
        _only = i;
        try
        {
            Compose(pass, root, in canvasMatrix, fresh: false);
            if (laid && _layer.TryTexture(_width, _height, out var layer))
            {
                // As the screen draws it live: over the controls laid into the layer.
                Rlgl.DrawRenderBatchActive();
                LayerTexture.Begin(layer, _width, _height);
                _scissors.Reset();
                _scissors.IntoLayer = true;
                pass.DrawComposed(root, in canvasMatrix);
                _scissors.PopAll();
                _scissors.IntoLayer = false;
                DrawState.Use(false);
                Rlgl.DrawRenderBatchActive();
                Raylib.EndTextureMode();
                RenderStats.Unclip();
            }
        }
        finally
        {
            _only = -1;
        }

        _composed[i] = true;
        _heldSums[i] = _adoptSum;
        _heldBoxes[i] = _adoptBox;
        _rested[i] = 0;
    }
}
