/*
 * Draw walks the runtime's roots, passing over inactive ones and those in which a Canvas is found.
 * For each remaining root it refills one reused list through Collect, orders it with Sort and
 * hands each entry to the painter for its type. Sorting orders therefore compete only within a
 * root, never across roots. The list and the counter are scratch state shared by the three
 * methods, so Draw must not be re-entered while it runs.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Particles;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// Draws the world through the camera: the roots without a canvas in order, and within a root its
/// sprites, lines and particles by sorting order (ties in tree order).
/// </summary>
internal sealed class WorldPass
{
    private readonly SpritePainter _sprites;
    private readonly LinePainter _lines;
    private readonly ParticlePainter _particles;
    private readonly PrefixLayer _layer;
    private readonly List<WorldItem> _world = [];
    private int _sequence;

    public WorldPass(SpritePainter sprites, LinePainter lines, ParticlePainter particles, PrefixLayer layer)
    {
        _layer = layer;
        _sprites = sprites;
        _lines = lines;
        _particles = particles;
    }

    public void Draw(Runtime runtime, in Matrix3x2 worldMatrix)
    {
        var roots = runtime.Roots;
        for (var r = 0; r < roots.Count && !_layer.WalkDone; r++)
        {
            var root = roots[r];
            if (!root.ActiveInHierarchy || SceneWalk.Find<Canvas>(root) is not null)
            {
                continue;
            }

            _world.Clear();
            _sequence = 0;
            Collect(root);
            Sort();
            for (var i = 0; i < _world.Count && !_layer.WalkDone; i++)
            {
                // While the layer reports MissesMend the switch sees null, which matches no case:
                // nothing is painted, yet the item is still marked below.
                switch (_layer.MissesMend ? null : _world[i].Component)
                {
                    case SpriteRenderer sr:
                        _sprites.DrawWorld(sr, in worldMatrix);
                        break;
                    case LineRenderer lr:
                        // Numerics matrices act on row vectors, so the line's own transform
                        // applies first and worldMatrix second; the factors cannot be swapped.
                        _lines.Draw(lr, lr.Transform.WorldMatrix * worldMatrix, 1f);
                        break;
                    case ParticleSystem ps:
                        _particles.Draw(ps, in worldMatrix, 1f);
                        break;
                }

                _layer.Mark(RuntimeHelpers.GetHashCode(_world[i].Component));
            }
        }

        // Drops the references, so the last root's components are not held between calls.
        _world.Clear();
    }

    private void Collect(SceneObject o)
    {
        // An inactive object ends the descent here, which leaves out its whole subtree.
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            switch (c)
            {
                case SpriteRenderer sr:
                    _world.Add(new WorldItem(sr, sr.SortingOrder, _sequence++));
                    break;
                case LineRenderer or ParticleSystem:
                    // Lines and particles count as order 0, so a sprite at -1 goes before them and
                    // one at 1 after.
                    _world.Add(new WorldItem(c, 0, _sequence++));
                    break;
            }
        }

        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i).SceneObject);
        }
    }

    /// <summary>
    /// Insertion sort, stable because only a strictly greater order is shifted: orders 2, 0, 0
    /// become 0, 0, 2 with the two zeros still in tree order.
    /// </summary>
    private void Sort()
    {
        for (var i = 1; i < _world.Count; i++)
        {
            var item = _world[i];
            var j = i - 1;
            while (j >= 0 && _world[j].Order > item.Order)
            {
                _world[j + 1] = _world[j];
                j--;
            }

            _world[j + 1] = item;
        }
    }
}
