using Raylib_cs;
using WeaponSim.Engine.Audio;

namespace WeaponSim.Desktop.Platform;

/// <summary>
/// Plays clips through Raylib's audio device. Each clip becomes one sound (converted once) and a pool
/// of aliases sharing its samples, so plays of the same clip overlap; a play takes a free alias or the
/// oldest. Looping voices are restarted by <see cref="Tick"/>. Main thread only.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
        private readonly Dictionary<AudioClip, SoundPool> _pools = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (SoundPool Pool, int Slot, bool Loop)> _voices = [];
    private readonly List<int> _finished = [];
    private int _next;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!_pools.TryGetValue(clip, out var pool))
        {
            pool = new SoundPool(clip);
            _pools[clip] = pool;
        }

        var slot = pool.TakeSlot();
        var sound = pool.Sounds[slot];
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, Math.Clamp(pitch, 0.05f, 8f));
        Raylib.PlaySound(sound);
        var voice = ++_next;
        if (pool.Owners[slot] != 0)
        {
            _voices.Remove(pool.Owners[slot]);
        }

        pool.Owners[slot] = voice;
        _voices[voice] = (pool, slot, loop);
        return voice;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v) && v.Pool.Owners[v.Slot] == voice)
        {
            Raylib.StopSound(v.Pool.Sounds[v.Slot]);
            v.Pool.Owners[v.Slot] = 0;
        }
    }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && v.Pool.Owners[v.Slot] == voice && (v.Loop || Raylib.IsSoundPlaying(v.Pool.Sounds[v.Slot]));

    /// <summary>Once a frame: restarts looping voices that reached their end and forgets finished ones.</summary>
    public void Tick()
    {
        _finished.Clear();
        foreach (var (voice, v) in _voices)
        {
            if (Raylib.IsSoundPlaying(v.Pool.Sounds[v.Slot]))
            {
                continue;
            }

            if (v.Loop)
            {
                Raylib.PlaySound(v.Pool.Sounds[v.Slot]);
            }
            else
            {
                _finished.Add(voice);
            }
        }

        foreach (var voice in _finished)
        {
            if (_voices.Remove(voice, out var v) && v.Pool.Owners[v.Slot] == voice)
            {
                v.Pool.Owners[v.Slot] = 0;
            }
        }
    }

    public void Dispose()
    {
        foreach (var pool in _pools.Values)
        {
            pool.Dispose();
        }

        _pools.Clear();
        _voices.Clear();
    }
}
