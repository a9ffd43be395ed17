using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Core;

namespace WeaponSim.Game.Weapon;

/// <summary>
/// Gives each copy of a sound source a slightly different pitch and loudness when it appears, so
/// rapid fire of one clip does not sound like a loop. Set on the sound template; every copy that
/// the weapon makes of it varies on its own.
/// </summary>
public sealed class SoundVariationScript : Behaviour
{
    private static readonly Random Shared = new(7);

    /// <summary>Largest pitch change either way, as a fraction (0.04 = ±4 %).</summary>
    public float PitchRange = 0.04f;

    /// <summary>Largest drop in loudness, as a fraction of the source's volume.</summary>
    public float VolumeDrop = 0.12f;

    protected override void OnEnabled()
    {
        if (GetComponent<AudioSource>() is not { } source)
        {
            return;
        }

        source.Pitch = 1f + (((float)Shared.NextDouble() * 2f) - 1f) * PitchRange;
        source.Volume *= 1f - ((float)Shared.NextDouble() * VolumeDrop);
    }
}
