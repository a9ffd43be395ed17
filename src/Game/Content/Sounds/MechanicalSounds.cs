namespace WeaponSim.Game.Content.Sounds;

/// <summary>The struck and sliding parts: reload, dry fire, the bomb's button and tick, the menu click.</summary>
internal static class MechanicalSounds
{
    public static float[] Reload(ulong seed)
    {
        var noise = new SynthNoise(seed);
        var dry = Signal.Create(1.25f);

        // Magazine out: the release button, the magazine scraping down the well, its lip leaving.
        MetalHit.Add(dry, 0.03f, 0.35f, [new(4300f, 1f, 0.006f), new(6100f, 0.5f, 0.004f)], noise);
        AddScrape(dry, 0.06f, 0.16f, 0.18f, 2600f, noise);
        MetalHit.Add(dry, 0.22f, 0.55f, [new(1450f, 1f, 0.012f), new(2380f, 0.7f, 0.009f), new(3650f, 0.4f, 0.006f)], noise, 210f, 0.6f);

        // Magazine in: a short slide, then the firm clack of it seating and the catch snapping.
        AddScrape(dry, 0.47f, 0.08f, 0.22f, 2200f, noise);
        MetalHit.Add(dry, 0.55f, 1f, [new(1150f, 1f, 0.015f), new(1980f, 0.8f, 0.011f), new(3310f, 0.5f, 0.008f), new(5020f, 0.25f, 0.005f)], noise, 170f, 0.9f);
        MetalHit.Add(dry, 0.575f, 0.4f, [new(3900f, 1f, 0.007f), new(5700f, 0.5f, 0.005f)], noise);

        // Slide: pulled back against its spring, then let go to slam home.
        MetalHit.Add(dry, 0.8f, 0.45f, [new(2100f, 1f, 0.012f), new(3480f, 0.6f, 0.009f)], noise, 240f, 0.4f);
        AddScrape(dry, 0.81f, 0.09f, 0.2f, 3200f, noise);
        AddScrape(dry, 0.935f, 0.03f, 0.3f, 3000f, noise);
        MetalHit.Add(dry, 0.965f, 1f, [new(1720f, 1f, 0.02f), new(2810f, 0.8f, 0.015f), new(4630f, 0.55f, 0.01f), new(6900f, 0.3f, 0.006f)], noise, 190f, 1f);

        var output = (float[])dry.Clone();
        RoomReverb.Add(dry, output, 0.22f, 0.6f, 0.35f, 0.4f);
        return output;
    }

    public static float[] DryFire(ulong seed)
    {
        var noise = new SynthNoise(seed);
        var dry = Signal.Create(0.22f);
        MetalHit.Add(dry, 0.002f, 1f, [new(2250f, 1f, 0.014f), new(3710f, 0.6f, 0.009f), new(5480f, 0.3f, 0.005f)], noise, 230f, 0.7f);
        // The trigger returning under its spring, much quieter.
        MetalHit.Add(dry, 0.07f, 0.22f, [new(3100f, 1f, 0.006f), new(4800f, 0.5f, 0.004f)], noise);
        var output = (float[])dry.Clone();
        RoomReverb.Add(dry, output, 0.18f, 0.5f, 0.25f, 0.4f);
        return output;
    }

    public static float[] BombClick(ulong seed)
    {
        var noise = new SynthNoise(seed);
        var dry = Signal.Create(0.18f);
        // Plastic rings low and dies fast; press and release are two clicks.
        MetalHit.Add(dry, 0.002f, 1f, [new(1350f, 1f, 0.006f), new(2870f, 0.5f, 0.004f)], noise, 320f, 0.8f);
        MetalHit.Add(dry, 0.075f, 0.55f, [new(1580f, 1f, 0.005f), new(3300f, 0.4f, 0.003f)], noise, 360f, 0.5f);
        var output = (float[])dry.Clone();
        RoomReverb.Add(dry, output, 0.12f, 0.4f, 0.2f, 0.5f);
        return output;
    }

    public static float[] BombTick(ulong seed)
    {
        var noise = new SynthNoise(seed);
        var dry = Signal.Create(0.1f);
        MetalHit.Add(dry, 0.001f, 1f, [new(3150f, 1f, 0.008f), new(5230f, 0.6f, 0.005f), new(7400f, 0.3f, 0.003f)], noise, 900f, 0.25f);
        var output = (float[])dry.Clone();
        RoomReverb.Add(dry, output, 0.1f, 0.35f, 0.15f, 0.5f);
        return output;
    }

    public static float[] UiClick(ulong seed)
    {
        var noise = new SynthNoise(seed);
        var dry = Signal.Create(0.07f);
        var band = Biquad.BandPass(2600f, 1.5f);
        Signal.AddNoiseBurst(dry, Signal.Samples(0.0005f), noise, ref band, 0.8f, 0.0003f, 0.0025f);
        Signal.AddThump(dry, Signal.Samples(0.0005f), 0.6f, 1500f, 1100f, 0.004f, 0.0008f, 0.007f);
        return dry;
    }

    /// <summary>Metal sliding on metal: band-passed noise with a rough, uneven level.</summary>
    private static void AddScrape(float[] target, float atSeconds, float length, float gain, float hz, SynthNoise noise)
    {
        int start = Signal.Samples(atSeconds);
        int count = Math.Min(target.Length - start, Signal.Samples(length));
        var band = Biquad.BandPass(hz, 1.4f);
        var rough = new OnePole(120f);
        for (int i = 0; i < count; i++)
        {
            float t = Signal.Seconds(i);
            float grain = 0.5f + rough.LowPass(noise.NextUnit() * 2f);
            target[start + i] += band.Process(noise.NextBipolar()) * grain * Envelope.Gate(t, length, length * 0.3f) * gain;
        }
    }
}
