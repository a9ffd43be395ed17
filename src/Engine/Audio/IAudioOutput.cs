namespace WeaponSim.Engine.Audio;

/// <summary>
/// Where audio sources send their sound. The desktop plays it through the sound device; the
/// headless default only records it. Every play gets its own voice, so plays overlap freely.
/// Main thread only.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice and returns its handle (never 0).</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    bool IsPlaying(int voice);
}
