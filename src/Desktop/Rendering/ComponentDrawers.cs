using System.Numerics;
using WeaponSim.Engine.Core;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// Drawers for components the renderer does not know itself (the game's own, say), keyed by the
/// component's exact type and registered at start-up. On a canvas, an enabled component of a
/// registered type is drawn by its drawer in component order, like the built-in graphics.
/// </summary>
public sealed class ComponentDrawers
{
    // Looked up for every component of every canvas walked, most of them of no registered type: the few
    // types registered are compared by reference, which costs less than hashing each component's type.
    private const int Scanned = 8;

    private readonly Dictionary<Type, ComponentDrawer<Behaviour>> _drawers = [];
    private readonly Type[] _types = new Type[Scanned];
    private readonly ComponentDrawer<Behaviour>[] _scanned = new ComponentDrawer<Behaviour>[Scanned];

    /// <summary>Drawers registered so far.</summary>
    public int Count => _drawers.Count;

    /// <summary>Registers the drawer for components of exactly type <typeparamref name="T"/>; one per type.</summary>
    public void Register<T>(ComponentDrawer<T> drawer)
        where T : Behaviour
    {
        ArgumentNullException.ThrowIfNull(drawer);
        ComponentDrawer<Behaviour> draw = (Behaviour c, in Matrix3x2 m, float a) => drawer((T)c, in m, a);
        if (!_drawers.TryAdd(typeof(T), draw))
        {
            throw new InvalidOperationException($"A drawer for {typeof(T).Name} is already registered");
        }

        if (_drawers.Count <= Scanned)
        {
            _types[_drawers.Count - 1] = typeof(T);
            _scanned[_drawers.Count - 1] = draw;
        }
    }

    /// <summary>Draws <paramref name="component"/> if a drawer is registered for its type; false otherwise.</summary>
    public bool TryDraw(Behaviour component, in Matrix3x2 matrix, float alpha)
    {
        var count = _drawers.Count;
        if (count == 0)
        {
            return false;
        }

        var type = component.GetType();
        ComponentDrawer<Behaviour>? drawer = null;
        if (count <= Scanned)
        {
            for (var i = 0; i < count && drawer is null; i++)
            {
                if (ReferenceEquals(_types[i], type))
                {
                    drawer = _scanned[i];
                }
            }
        }
        else
        {
            _ = _drawers.TryGetValue(type, out drawer);
        }

        if (drawer is null)
        {
            return false;
        }

        drawer(component, in matrix, alpha);
        return true;
    }
}
