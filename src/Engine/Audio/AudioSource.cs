using WeaponSim.Engine.Core;

namespace WeaponSim.Engine.Audio;

/// <summary>
/// Plays a clip. <see cref="Play"/> restarts this source's voice; <see cref="PlayOneShot"/> adds an
/// independent voice. Disabling or destroying the source stops its voice.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip;

    public float Volume = 1f;

    public float Pitch = 1f;

    public bool Loop;

    public bool PlayOnEnable;

    [NotCopied]
    private int _voice;

    /// <summary>How many times this source has been played (tests read it).</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying => _voice != 0 && SceneObject?.Runtime is { } r && r.Audio.IsPlaying(_voice);

    public void Play()
    {
        if (Clip is null || SceneObject?.Runtime is not { } runtime)
        {
            return;
        }

        if (_voice != 0)
        {
            runtime.Audio.Stop(_voice);
        }

        _voice = runtime.Audio.Play(Clip, Volume, Pitch, Loop);
        PlayCount++;
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (SceneObject?.Runtime is not { } runtime)
        {
            return;
        }

        runtime.Audio.Play(clip, Volume * volumeScale, Pitch, false);
        PlayCount++;
    }

    public void Stop()
    {
        if (_voice != 0 && SceneObject?.Runtime is { } runtime)
        {
            runtime.Audio.Stop(_voice);
        }

        _voice = 0;
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisabled() => Stop();
}
