/*
 * Checks the sounds a SoundBank builds, both as signals and as shared objects. Clips lists every
 * sound by an id that Resolve turns back into a clip, and ClipMeasure supplies the numbers on
 * loudness, peaks, low end and tail. Other tests compare gun classes with each other, so retuning
 * one sound can break a comparison with another. The rest cover repeatable building, caching
 * across threads and the warm-up, and the choice of a take from a counter.
 */
using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Logging;
using WeaponSim.Engine.Threading;
using WeaponSim.Game.Content.Sounds;

namespace WeaponSim.Game.Tests.Content.Sounds;

public class SoundBankTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test case, while the bank
    /// hands out the same clips again once built. Tests about the building itself make a bank of
    /// their own.
    /// </summary>
    private static readonly SoundBank Bank = new();

    /// <summary>
    /// Every clip of the bank: name for the report, how long it may last, by when its loudest
    /// moment must come (0 for no limit), and whether it dies away by itself before its end
    /// (a sustained sound is only faded).
    /// </summary>
    public static TheoryData<string, float, float, float, bool> Clips()
    {
        var data = new TheoryData<string, float, float, float, bool>();
        // Adds one row per take under an id such as "Pistol/0"; the slash is what tells Resolve
        // that it is a shot.
        void Shot(ShotSoundClass c, float min, float max)
        {
            for (int v = 0; v < SoundBank.ShotVariations; v++)
            {
                // A shot lands in the frame of the press: its peak within 15 ms.
                data.Add($"{c}/{v}", min, max, 0.015f, true);
            }
        }

        Shot(ShotSoundClass.Pistol, 0.5f, 1f);
        Shot(ShotSoundClass.Revolver, 0.7f, 1.3f);
        Shot(ShotSoundClass.Smg, 0.3f, 0.7f);
        Shot(ShotSoundClass.AssaultRifle, 0.6f, 1.1f);
        Shot(ShotSoundClass.Shotgun, 0.9f, 1.6f);
        Shot(ShotSoundClass.Sniper, 1.2f, 2.2f);
        Shot(ShotSoundClass.MachineGun, 0.6f, 1.1f);
        Shot(ShotSoundClass.Launcher, 1f, 2f);
        Shot(ShotSoundClass.Flare, 1f, 2f);
        data.Add(nameof(EffectSound.Reload), 0.9f, 1.6f, 0f, true);
        data.Add(nameof(EffectSound.DryFire), 0.1f, 0.35f, 0.01f, true);
        // The only row that does not die away, so it skips the check on the last tenth but still
        // has to end without a click.
        data.Add(nameof(EffectSound.TazerBuzz), 0.35f, 0.45f, 0f, false);
        data.Add(nameof(EffectSound.BombClick), 0.08f, 0.3f, 0.01f, true);
        data.Add(nameof(EffectSound.BombTick), 0.04f, 0.15f, 0.01f, true);
        data.Add(nameof(EffectSound.BombArmed), 0.3f, 0.7f, 0f, true);
        data.Add(nameof(EffectSound.Explosion), 2.2f, 3f, 0.06f, true);
        data.Add(nameof(EffectSound.UiClick), 0.03f, 0.12f, 0.01f, true);
        data.Add(nameof(EffectSound.UnlockChime), 0.6f, 1.6f, 0f, true);
        data.Add(nameof(EffectSound.ErrorBlip), 0.15f, 0.45f, 0f, true);
        return data;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void EveryClipIsMasteredForPlayback(string id, float minSeconds, float maxSeconds, float peakBySeconds, bool diesAway)
    {
        var clip = Resolve(id);

        Assert.Equal(SoundBank.SampleRate, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.InRange(ClipMeasure.Rms(clip), 0.02f, 0.6f);

        // About -1 dBFS, and the peaks rounded off rather than cut flat.
        Assert.InRange(ClipMeasure.Peak(clip), 0.85f, 0.9f);
        // A smooth peak can round neighbouring samples to the same value, so runs of up to 7 pass.
        // Only samples beyond half of full scale count; no equal neighbours there gives 0, one
        // equal pair gives 2.
        Assert.InRange(ClipMeasure.LongestFlatTop(clip, 0.5f), 0, 7);
        Assert.InRange(ClipMeasure.Mean(clip), -0.002f, 0.002f);

        // No click where playback starts or stops.
        Assert.InRange(Math.Abs(ClipMeasure.Sample(clip, 0)), 0f, 0.005f);
        Assert.InRange(Math.Abs(ClipMeasure.Sample(clip, clip.Samples.Length - 1)), 0f, 0.005f);
        // No end is given, so the window runs from 2 ms before the end to the last sample.
        Assert.InRange(ClipMeasure.Rms(clip, clip.Length - 0.002f), 0f, 0.01f);

        // A ringing sound cut short by the fade sounds choked: its last tenth must be near silence already.
        if (diesAway)
        {
            // A tenth of the clip but at most 50 ms: a clip of 0.3 s is checked over its last 30
            // ms, one of 2.5 s over 50 ms and not 250.
            float lastTenth = Math.Min(0.05f, clip.Length / 10f);
            Assert.InRange(ClipMeasure.Rms(clip, clip.Length - lastTenth), 0f, 0.01f);
        }

        if (peakBySeconds > 0f)
        {
            // Of several equally loud samples PeakIndex gives the first; dividing by the sample
            // rate turns it into seconds.
            Assert.InRange(ClipMeasure.PeakIndex(clip) / (float)clip.SampleRate, 0f, peakBySeconds);
        }
    }

    [Fact]
    public void EveryClipIsTheSameSampleForSampleInAnotherBank()
    {
        var first = Bank.BuildAll();
        var second = new SoundBank().BuildAll();

        Assert.Equal(first.Select(c => c.Name), second.Select(c => c.Name));
        // Names must be unique as well as in the same order, so that index i below surely pairs a
        // clip with its own counterpart.
        Assert.Equal(first.Count, first.Select(c => c.Name).Distinct().Count());
        for (int i = 0; i < first.Count; i++)
        {
            Assert.True(first[i].Samples.AsSpan().SequenceEqual(second[i].Samples), $"{first[i].Name} differs between two banks");
        }
    }

    [Fact]
    public async Task WarmingUpIsOneTaskHoweverOftenItIsAskedFor()
    {
        var bank = new SoundBank();
        var warm = bank.WarmUp(new ThreadPoolBackgroundWork(new EngineLog()));

        // The second call brings a different runner, yet must get the first task back instead of
        // starting another build.
        Assert.Same(warm, bank.WarmUp(new InlineBackgroundWork()));
        // The limit turns a warm-up that hangs into a failed test instead of a stuck run.
        await warm.WaitAsync(TimeSpan.FromMinutes(2));

        // What the main thread reads afterwards is what the warm-up built, not a second build.
        var all = bank.BuildAll();
        // Comparing references proves that nothing was rebuilt. It also fixes both ends of the
        // order of BuildAll: the first pistol take leads and the last effect of the enum closes.
        Assert.Same(all[0], bank.Shot(ShotSoundClass.Pistol, 0));
        Assert.Same(all[^1], bank.Effect(Enum.GetValues<EffectSound>()[^1]));
    }

    [Theory]
    [MemberData(nameof(ShotClasses))]
    public void TakesOfAShotDifferAudiblyButStayTheSameGun(ShotSoundClass soundClass)
    {
        var takes = Bank.Shots(soundClass);
        Assert.Equal(SoundBank.ShotVariations, takes.Count);

        for (int a = 0; a < takes.Count; a++)
        {
            // Starting at a + 1 visits each pair once: (0, 1), (0, 2) and (1, 2) for three takes.
            for (int b = a + 1; b < takes.Count; b++)
            {
                // A take is not a copy of another: the difference is a sizeable part of the signal.
                Assert.True(RmsOfDifference(takes[a], takes[b]) > 0.5f * ClipMeasure.Rms(takes[a]), $"takes {a} and {b} of {soundClass} are nearly alike");

                // ... yet the same gun: loudness and low end within a few dB of each other.
                Assert.InRange(ClipMeasure.Rms(takes[a]) / ClipMeasure.Rms(takes[b]), 0.7f, 1.4f);
                // The bounds are nearly each other's inverse (1 / 0.6 is about 1.67), so it hardly
                // matters which take is the divisor.
                Assert.InRange(ClipMeasure.LowShare(takes[a], 250f, 0f, 0.2f) / ClipMeasure.LowShare(takes[b], 250f, 0f, 0.2f), 0.6f, 1.6f);
            }
        }
    }

    /// <summary>
    /// The launcher is not in this list, so no such blast is asked of it.
    /// </summary>
    [Theory]
    [InlineData(ShotSoundClass.Pistol)]
    [InlineData(ShotSoundClass.Revolver)]
    [InlineData(ShotSoundClass.Smg)]
    [InlineData(ShotSoundClass.AssaultRifle)]
    [InlineData(ShotSoundClass.Shotgun)]
    [InlineData(ShotSoundClass.Sniper)]
    [InlineData(ShotSoundClass.MachineGun)]
    [InlineData(ShotSoundClass.Flare)]
    public void AShotHasABlastBetweenItsCrackAndItsTail(ShotSoundClass soundClass)
    {
        // Crack and thump alone sound like a cap gun: the noise of the blast must carry on
        // after the first milliseconds, bright enough to be heard on a small speaker.
        foreach (var take in Bank.Shots(soundClass))
        {
            Assert.InRange(ClipMeasure.Rms(take, 0.005f, 0.04f), 0.15f, 1f);
            // One less the low share is what does not lie below about 1500 Hz; it must make up at
            // least 8% of the window's energy.
            Assert.InRange(1f - ClipMeasure.LowShare(take, 1500f, 0.005f, 0.04f), 0.08f, 1f);
        }
    }

    [Theory]
    [InlineData(ShotSoundClass.Shotgun, ShotSoundClass.Pistol)]
    [InlineData(ShotSoundClass.Shotgun, ShotSoundClass.Smg)]
    [InlineData(ShotSoundClass.Revolver, ShotSoundClass.Pistol)]
    [InlineData(ShotSoundClass.MachineGun, ShotSoundClass.Smg)]
    [InlineData(ShotSoundClass.Launcher, ShotSoundClass.AssaultRifle)]
    [InlineData(ShotSoundClass.Launcher, ShotSoundClass.Flare)]
    public void HeavierGunsHitLower(ShotSoundClass heavier, ShotSoundClass lighter)
    {
        for (int v = 0; v < SoundBank.ShotVariations; v++)
        {
            float heavy = ClipMeasure.LowShare(Bank.Shot(heavier, v), 250f, 0f, 0.2f);
            float light = ClipMeasure.LowShare(Bank.Shot(lighter, v), 250f, 0f, 0.2f);
            // The low share must be a fifth larger, not just larger: against 0.5 for the lighter
            // gun the heavier needs more than 0.6. Takes are compared number by number.
            Assert.True(heavy > light * 1.2f, $"{heavier} low share {heavy:0.000} vs {lighter} {light:0.000}");
        }
    }

    [Theory]
    [InlineData(ShotSoundClass.Sniper, ShotSoundClass.AssaultRifle)]
    [InlineData(ShotSoundClass.Sniper, ShotSoundClass.Pistol)]
    [InlineData(ShotSoundClass.Revolver, ShotSoundClass.Smg)]
    [InlineData(ShotSoundClass.Flare, ShotSoundClass.Pistol)]
    public void BiggerReportsRingLonger(ShotSoundClass longer, ShotSoundClass shorter)
    {
        for (int v = 0; v < SoundBank.ShotVariations; v++)
        {
            // Both values are shares of energy after the same 0.25 s; the names only tell the two
            // guns apart. Being shares, they do not depend on how loud each clip is.
            float late = ClipMeasure.EnergyAfter(Bank.Shot(longer, v), 0.25f);
            float early = ClipMeasure.EnergyAfter(Bank.Shot(shorter, v), 0.25f);
            Assert.True(late > early * 1.5f, $"{longer} tail share {late:0.0000} vs {shorter} {early:0.0000}");
        }
    }

    [Fact]
    public void ExplosionIsTheDeepestAndLongestSound()
    {
        var explosion = Bank.Explosion;
        var all = Bank.BuildAll();

        Assert.Equal(explosion, all.MaxBy(c => c.Length));
        // One shotgun take serves as the yardstick. A clip shorter than the window is measured to
        // its end, since ClipMeasure clamps the range.
        Assert.True(ClipMeasure.LowShare(explosion, 250f, 0f, 1f) > ClipMeasure.LowShare(Bank.Shot(ShotSoundClass.Shotgun, 1), 250f, 0f, 1f));
        Assert.True(ClipMeasure.LowShare(Bank.BombTick, 250f, 0f, 0.1f) < 0.1f);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(7, 1)]
    [InlineData(-1, 2)]
    [InlineData(int.MinValue, 1)]
    public void ARunningShotCounterPicksTakesInTurn(int counter, int take)
    {
        // The counter wraps to a remainder that is never negative. With three takes 7 gives 1 and
        // -1 gives 2; int.MinValue leaves -2 under a plain %, which becomes 1. Math.Abs would
        // throw on that last value.
        var takes = Bank.Shots(ShotSoundClass.Smg);
        Assert.Same(takes[take], Bank.Shot(ShotSoundClass.Smg, counter));
    }

    [Fact]
    public void AClipAskedForByManyThreadsAtOnceIsBuiltOnce()
    {
        var bank = new SoundBank();
        // Holds each thread until all eight have arrived, so that their requests really collide.
        using var start = new Barrier(8);
        var seen = new AudioClip[8];
        var threads = Enumerable.Range(0, 8).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            // Even threads ask for the single take and odd ones for the whole list, so both ways
            // in must lead to the same clip. Each thread writes only its own slot, and the joins
            // below come before the reading.
            seen[i] = i % 2 == 0 ? bank.Shot(ShotSoundClass.Sniper, 1) : bank.Shots(ShotSoundClass.Sniper)[1];
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.All(seen, clip => Assert.Same(seen[0], clip));
    }

    [Fact]
    public void UnknownKindsAreRefused()
    {
        // An enum accepts any number by cast, so values above and below the defined ones are
        // tried.
        Assert.Throws<ArgumentOutOfRangeException>(() => Bank.Shot((ShotSoundClass)99, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Bank.Shots((ShotSoundClass)(-1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => Bank.Effect((EffectSound)99));
    }

    public static TheoryData<ShotSoundClass> ShotClasses() => new(Enum.GetValues<ShotSoundClass>());

    private static AudioClip Resolve(string id)
    {
        // "Pistol/2" becomes take 2 of the pistol, while "Reload" has no slash and is read as an
        // effect. A name that is in neither enum throws and fails the case.
        int slash = id.IndexOf('/');
        return slash < 0
            ? Bank.Effect(Enum.Parse<EffectSound>(id))
            : Bank.Shot(Enum.Parse<ShotSoundClass>(id[..slash]), int.Parse(id[(slash + 1)..]));
    }

    private static float RmsOfDifference(AudioClip a, AudioClip b)
    {
        // Takes may differ in length, so only the part they share is compared and the longer one's
        // tail is left out.
        int n = Math.Min(a.Samples.Length, b.Samples.Length);
        double sum = 0;
        for (int i = 0; i < n; i++)
        {
            double d = (a.Samples[i] - b.Samples[i]) / 32768.0;
            sum += d * d;
        }

        return (float)Math.Sqrt(sum / n);
    }
}
