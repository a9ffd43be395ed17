using System.Collections;
using WeaponSim.Engine.Audio;

namespace WeaponSim.Game.Content.Sounds;

/// <summary>The takes of one shot class as a list that builds each take when it is first read.</summary>
internal sealed class ShotTakes(Lazy<AudioClip>[] takes) : IReadOnlyList<AudioClip>
{
    public AudioClip this[int index] => takes[index].Value;

    public int Count => takes.Length;

    public IEnumerator<AudioClip> GetEnumerator()
    {
        foreach (var take in takes)
        {
            yield return take.Value;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
