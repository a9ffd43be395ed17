/*
 * Times building the sound bank three ways, in milliseconds: one cold BuildAll, then repeated
 * BuildAll calls, then the same clips walked one by one on the calling thread. The cold build has
 * to come first, since an earlier build would already have compiled the code it times.
 */
using System.Diagnostics;
using WeaponSim.Game.Content.Sounds;

namespace WeaponSim.Bench;

/// <summary>
/// Building the sound bank at start: the first build in a fresh process (what a player waits
/// for, compiler included), then warm builds spread over the pool and on one thread.
/// </summary>
public static class SoundsBenchmark
{
    public static void Run(double seconds)
    {
        var watch = Stopwatch.StartNew();
        var clips = new SoundBank().BuildAll();
        var first = watch.Elapsed.TotalMilliseconds;
        // Total playing time of the clips, kept to scale the serial result below: 300 ms for 60 s
        // of audio prints as 5.00 ms per second.
        var audio = clips.Sum(c => (double)c.Length);
        Console.WriteLine($"sounds: {clips.Count} clips, {audio:0.0} s of audio");
        Console.WriteLine($"sounds: first build, in parallel, in a fresh process: {first:0.0} ms");

        var parallel = Measure(seconds / 2, () => new SoundBank().BuildAll());
        Console.WriteLine($"sounds: warm build in parallel: {parallel:0.0} ms");

        var serial = Measure(seconds / 2, () =>
        {
            var bank = new SoundBank();
            foreach (var soundClass in Enum.GetValues<ShotSoundClass>())
            {
                foreach (var take in bank.Shots(soundClass))
                {
                    _ = take.Length;
                }
            }

            foreach (var effect in Enum.GetValues<EffectSound>())
            {
                _ = bank.Effect(effect).Length;
            }
        });
        Console.WriteLine($"sounds: warm build on one thread: {serial:0.0} ms ({serial / audio:0.00} ms per second of audio)");
    }

    /// <summary>
    /// Averages whole builds. The test comes after the build, so runs is at least 1 even for zero
    /// seconds, and the last build may overrun: 400 ms builds in a 2.5 s budget stop after 7 runs,
    /// at 2.8 s.
    /// </summary>
    private static double Measure(double seconds, Action build)
    {
        var runs = 0;
        var watch = Stopwatch.StartNew();
        do
        {
            build();
            runs++;
        }
        while (watch.Elapsed.TotalSeconds < seconds);

        return watch.Elapsed.TotalMilliseconds / runs;
    }
}
