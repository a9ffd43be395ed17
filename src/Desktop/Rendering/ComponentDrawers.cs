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
    private readonly Dictionary<Type, ComponentDrawer<Behaviour>> _drawers = [];

    /// <summary>Drawers registered so far.</summary>
    public int Count => _drawers.Count;

    /// <summary>Registers the drawer for components of exactly type <typeparamref name="T"/>; one per type.</summary>
    public void Register<T>(ComponentDrawer<T> drawer)
        where T : Behaviour
    {
        ArgumentNullException.ThrowIfNull(drawer);
        if (!_drawers.TryAdd(typeof(T), (Behaviour c, in Matrix3x2 m, float a) => drawer((T)c, in m, a)))
        {
            throw new InvalidOperationException($"A drawer for {typeof(T).Name} is already registered");
        }
    }

    /// <summary>Draws <paramref name="component"/> if a drawer is registered for its type; false otherwise.</summary>
    public bool TryDraw(Behaviour component, in Matrix3x2 matrix, float alpha)
    {
        if (_drawers.Count == 0 || !_drawers.TryGetValue(component.GetType(), out var drawer))
        {
            return false;
        }

        drawer(component, in matrix, alpha);
        return true;
    }
}
