/*
 * Loads a clip's samples once and lets up to eight plays of it overlap. The caller takes a slot,
 * plays its sound and writes its voice number into Owners, where 0 means no owner.
 */
using Raylib_cs;
using WeaponSim.Engine.Audio;

namespace WeaponSim.Desktop.Platform;

/// <summary>One clip as a sound and its aliases: voices that share the samples and play at once.</summary>
internal sealed unsafe class SoundPool : IDisposable
{
    public const int VoicesPerClip = 8;

    public readonly Sound[] Sounds = new Sound[VoicesPerClip];
    public readonly int[] Owners = new int[VoicesPerClip];
    private int _cursor;

    public SoundPool(AudioClip clip)
    {
        fixed (short* samples = clip.Samples)
        {
            // SampleCount is per channel: 88200 stereo shorts give 44100.
            var wave = new Wave
            {
                SampleCount = (uint)(clip.Samples.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            Sounds[0] = Raylib.LoadSoundFromWave(wave);
        }

        for (var i = 1; i < VoicesPerClip; i++)
        {
            Sounds[i] = Raylib.LoadSoundAlias(Sounds[0]);
        }
    }

    public int TakeSlot()
    {
        for (var i = 0; i < VoicesPerClip; i++)
        {
            // The search starts after the slot last handed out and wraps: from cursor 6 it tries
            // 6, 7, 0 and on.
            var slot = (_cursor + i) % VoicesPerClip;
            if (!Raylib.IsSoundPlaying(Sounds[slot]))
            {
                _cursor = (slot + 1) % VoicesPerClip;
                return slot;
            }
        }

        // All eight are playing, so the next in turn is cut off; its old owner stays in Owners for
        // the caller to forget.
        var oldest = _cursor;
        _cursor = (_cursor + 1) % VoicesPerClip;
        Raylib.StopSound(Sounds[oldest]);
        return oldest;
    }

    public void Dispose()
    {
        // Aliases go first, since they use the samples that slot 0 owns.
        for (var i = VoicesPerClip - 1; i >= 1; i--)
        {
            Raylib.UnloadSoundAlias(Sounds[i]);
        }

        Raylib.UnloadSound(Sounds[0]);
    }
}
