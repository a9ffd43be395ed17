using System.Diagnostics;
using WeaponSim.Engine.Audio;

namespace WeaponSim.Desktop.Platform;

/// <summary>
/// Audio where there is no sound device: nothing is heard, but every voice lasts its clip's length
/// (for ever when looping) so that game logic asking whether a sound still plays behaves as with sound.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly Dictionary<int, (double End, bool Loop)> _voices = [];
    private readonly List<int> _finished = [];
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private int _next;

    public int PlayCount { get; private set; }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Prune();
        PlayCount++;
        var voice = ++_next;
        _voices[voice] = (_clock.Elapsed.TotalSeconds + (clip.Length / Math.Max(0.01f, pitch)), loop);
        return voice;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && (v.Loop || _clock.Elapsed.TotalSeconds < v.End);

    private void Prune()
    {
        if (_voices.Count < 64)
        {
            return;
        }

        var now = _clock.Elapsed.TotalSeconds;
        _finished.Clear();
        foreach (var (voice, v) in _voices)
        {
            if (!v.Loop && now >= v.End)
            {
                _finished.Add(voice);
            }
        }

        foreach (var voice in _finished)
        {
            _voices.Remove(voice);
        }
    }
}
