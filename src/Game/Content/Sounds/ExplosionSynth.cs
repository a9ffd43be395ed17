namespace WeaponSim.Game.Content.Sounds;

/// <summary>
/// A large blast: the crack of the shock, a boom whose brightness falls away, a rolling rumble,
/// and debris clattering down for two seconds after.
/// </summary>
internal static class ExplosionSynth
{
    public static float[] Render(ulong seed)
    {
        var noise = new SynthNoise(seed);
        var dry = Signal.Create(2.6f);

        var crackHp = Biquad.HighPass(1500f);
        Signal.AddNoiseBurst(dry, 0, noise, ref crackHp, 0.5f, 0.0003f, 0.004f);

        // The boom: noise through a low-pass whose corner sinks from bright to dull.
        var sweep = Biquad.LowPass(2600f, 0.9f);
        var sub = Biquad.HighPass(28f);
        var blast = new AttackDecayEnvelope(0.004f, 0.22f);
        var roll = new AttackDecayEnvelope(0.004f, 0.7f);
        for (int i = 0; i < dry.Length; i++)
        {
            if ((i & 31) == 0)
            {
                sweep.SetLowPass(130f + 2500f * MathF.Exp(-Signal.Seconds(i) / 0.09f), 0.9f);
            }

            float env = blast.Next() + 0.25f * roll.Next();
            dry[i] += sub.Process(sweep.Process(noise.NextBipolar())) * env * 2.2f;
        }

        Signal.AddThump(dry, 0, 1.7f, 85f, 30f, 0.12f, 0.006f, 0.35f);
        Signal.AddThump(dry, Signal.Samples(0.015f), 0.6f, 140f, 48f, 0.05f, 0.003f, 0.12f);

        // The rumble: brown-ish noise rolling on after the blast.
        var brown = new OnePole(90f);
        var rumbleHp = Biquad.HighPass(30f);
        var swell = new AttackDecayEnvelope(0.08f, 0.65f);
        for (int i = 0; i < dry.Length; i++)
        {
            dry[i] += rumbleHp.Process(brown.LowPass(noise.NextBipolar())) * swell.Next() * 4.5f;
        }

        // Debris: stones and grit landing, thick at first and thinning out. Short, dull hits:
        // a long ring would turn rubble into bells.
        float at = 0.16f;
        while (at < 2.1f)
        {
            float size = MathF.Exp(-(at - 0.16f) / 0.7f) * noise.Range(0.15f, 0.55f);
            float hz = noise.Range(450f, 2600f);
            MetalHit.Add(dry, at, size, [new(hz, 1f, noise.Range(0.002f, 0.006f)), new(hz * noise.Range(1.4f, 2.3f), 0.4f, 0.003f)], noise, noise.Range(140f, 320f), 0.7f);
            at += noise.Range(0.008f, 0.04f) * (1f + (at - 0.16f) * 2.5f);
        }

        var output = (float[])dry.Clone();
        var send = (float[])dry.Clone();
        var sendLp = Biquad.LowPass(3500f);
        sendLp.ProcessInPlace(send);
        RoomReverb.Add(send, output, 0.45f, 1.5f, 1.6f, 0.55f, 0.01f);
        return output;
    }
}
