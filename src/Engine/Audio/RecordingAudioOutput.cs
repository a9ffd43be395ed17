using WeaponSim.Engine.Timing;

namespace WeaponSim.Engine.Audio;

/// <summary>
/// The headless audio output: nothing is heard, every play is recorded, and a voice counts as
/// playing for its clip's length in real time (for ever when looping, until stopped).
/// </summary>
public sealed class RecordingAudioOutput(FrameTime time) : IAudioOutput
{
    private readonly List<AudioPlay> _plays = [];
    private readonly Dictionary<int, (double End, bool Loop)> _voices = [];
    private int _next;

    public IReadOnlyList<AudioPlay> Plays => _plays;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var now = time.RealTimeAsDouble;
        _plays.Add(new AudioPlay(clip.Name, volume, now));
        if (_plays.Count > 10000)
        {
            _plays.RemoveRange(0, 5000);
        }

        var voice = ++_next;
        _voices[voice] = (now + (clip.Length / Math.Max(0.01f, pitch)), loop);
        return voice;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v))
        {
            return false;
        }

        if (v.Loop || time.RealTimeAsDouble < v.End)
        {
            return true;
        }

        _voices.Remove(voice);
        return false;
    }

    /// <summary>How many times a clip of that name has been played.</summary>
    public int CountOf(string clipName)
    {
        var n = 0;
        foreach (var p in _plays)
        {
            if (p.ClipName == clipName)
            {
                n++;
            }
        }

        return n;
    }
}
