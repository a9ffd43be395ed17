namespace WeaponSim.Game.Content.Sounds;

/// <summary>
/// A small mono room: a few early reflections, six damped parallel combs and three series
/// all-passes. Enough density for the tail of a shot indoors without a metallic ring.
/// </summary>
internal static class RoomReverb
{
    // Mutually prime lengths at 44.1 kHz for a room of size 1; the size scales them.
    private static readonly int[] CombDelays = [1116, 1188, 1277, 1356, 1422, 1491];
    private static readonly int[] AllpassDelays = [556, 441, 341];
    private static readonly float[] EarlyTapSeconds = [0.0071f, 0.0113f, 0.0167f, 0.0229f, 0.0311f];
    private static readonly float[] EarlyTapGains = [0.42f, 0.33f, 0.27f, 0.2f, 0.14f];

    /// <summary>
    /// Adds the room's answer to <paramref name="dry"/> into <paramref name="target"/> (which may
    /// be <paramref name="dry"/> itself: the input is copied first).
    /// </summary>
    /// <param name="size">Scales the delays: 0.5 is a small room, 1 a hall corridor, 1.5 a large hall.</param>
    /// <param name="t60">Seconds for the tail to fall by 60 dB.</param>
    /// <param name="damping">0..1: how fast the high end dies in the tail.</param>
    public static void Add(float[] dry, float[] target, float wet, float size, float t60, float damping, float preDelaySeconds = 0.004f)
    {
        float[] input = (float[])dry.Clone();
        int n = target.Length;
        var output = new float[n];

        int preDelay = Signal.Samples(preDelaySeconds);
        for (int t = 0; t < EarlyTapSeconds.Length; t++)
        {
            Signal.Mix(output, input, EarlyTapGains[t] * 0.6f, preDelay + Signal.Samples(EarlyTapSeconds[t] * size));
        }

        // The input as the late part hears it, delayed once here so the comb loops stay tight.
        var delayed = new float[n];
        Signal.Mix(delayed, input, 1f, preDelay);

        var late = new float[n];
        foreach (int baseDelay in CombDelays)
        {
            int delay = Math.Max(1, (int)(baseDelay * size));
            float feedback = MathF.Pow(10f, -3f * delay / (t60 * SoundBank.SampleRate));
            var line = new float[delay];
            int index = 0;
            float store = 0f;
            for (int i = 0; i < late.Length; i++)
            {
                float y = line[index];
                store = y * (1f - damping) + store * damping;
                line[index] = delayed[i] + store * feedback;
                if (++index == delay)
                {
                    index = 0;
                }

                late[i] += y;
            }
        }

        foreach (int baseDelay in AllpassDelays)
        {
            int delay = Math.Max(1, (int)(baseDelay * size));
            var line = new float[delay];
            int index = 0;
            for (int i = 0; i < n; i++)
            {
                float buffered = line[index];
                float x = late[i];
                late[i] = buffered - x;
                line[index] = x + buffered * 0.5f;
                if (++index == delay)
                {
                    index = 0;
                }
            }
        }

        Signal.Mix(output, late, 1f / CombDelays.Length);
        Signal.Mix(target, output, wet);
    }
}
