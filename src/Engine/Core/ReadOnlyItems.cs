using System.Collections;

namespace WeaponSim.Engine.Core;

/// <summary>
/// A read-only view of a list whose foreach allocates nothing (the list's own struct enumerator),
/// for children and components, which the frame loop and the renderer walk every frame.
/// </summary>
public readonly struct ReadOnlyItems<T>(List<T> items) : IReadOnlyList<T>
{
    public int Count => items.Count;

    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    /// <summary>A copy, for loops that change the list while they walk it.</summary>
    public T[] ToArray() => [.. items];

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
