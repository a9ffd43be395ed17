namespace WeaponSim.Engine.Animations;

/// <summary>A named motion: tracks over a length in seconds, played once or looped.</summary>
public sealed class AnimationClip(string name, float length, bool loop, params AnimationTrack[] tracks)
{
    public string Name { get; } = name;

    public float Length { get; } = length;

    public bool Loop { get; } = loop;

    public IReadOnlyList<AnimationTrack> Tracks { get; } = tracks;
}
