namespace WeaponSim.Engine.Audio;

/// <summary>
/// A sound held in memory as signed 16-bit PCM, mono or interleaved stereo. Clips are built by
/// code at start and never change, so one clip can be played by many sources at once.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, int channels, short[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public string Name { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Interleaved samples; do not modify after construction.</summary>
    public short[] Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)(Channels * SampleRate);

    public override string ToString() => $"AudioClip {Name} {Length:0.###}s";
}
