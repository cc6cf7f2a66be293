namespace CloseCall.Art.Sounds;

/// <summary>Short interface sounds: button click, score tick and coin chime.</summary>
internal static class UiSounds
{
    /// <summary>A muted knock: a quick sine pair with a breath of filtered noise on the attack.</summary>
    public static void Click(float[] output, int sampleRate)
    {
        var length = (float)output.Length / sampleRate;
        var noise = new SynthNoise(0xC11C);
        var soften = default(OnePoleLowPass);
        for (var i = 0; i < output.Length; i++)
        {
            var t = (float)i / sampleRate;
            var body = SampleShaping.Percussive(t, 0.0015f, length * 0.14f);
            var tone = (0.7f * MathF.Sin(2f * MathF.PI * 1250f * t))
                + (0.35f * MathF.Sin(2f * MathF.PI * 620f * t));
            var snap = soften.Process(noise.Next(), 3500f, sampleRate)
                * SampleShaping.Percussive(t, 0.0005f, length * 0.05f);
            output[i] = (tone * body) + (0.8f * snap);
        }
    }

    /// <summary>
    /// A glassy blip kept high and short so that firing it every frame blurs into a sparkle
    /// rather than a buzz.
    /// </summary>
    public static void Tick(float[] output, int sampleRate)
    {
        var length = (float)output.Length / sampleRate;
        for (var i = 0; i < output.Length; i++)
        {
            var t = (float)i / sampleRate;
            var env = SampleShaping.Percussive(t, 0.001f, length * 0.22f);
            var tone = MathF.Sin(2f * MathF.PI * 2637f * t)
                + (0.25f * MathF.Sin(2f * MathF.PI * 5274f * t) * MathF.Exp(-t / (length * 0.08f)));
            output[i] = tone * env;
        }
    }

    /// <summary>Two bell-like notes a fifth apart (A5 then E6), the second ringing on.</summary>
    public static void Coin(float[] output, int sampleRate)
    {
        var length = (float)output.Length / sampleRate;
        var secondAt = length * 0.27f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = (float)i / sampleRate;
            var first = t < secondAt
                ? Bell(t, 880f, length * 0.25f) * Release(t, secondAt)
                : 0f;
            var second = Bell(t - secondAt, 1318.51f, length * 0.32f);
            output[i] = (0.8f * first) + second;
        }
    }

    private static float Bell(float t, float hz, float decay)
    {
        if (t < 0f)
        {
            return 0f;
        }

        var env = SampleShaping.Percussive(t, 0.002f, decay);
        var w = 2f * MathF.PI * hz * t;
        return env * (MathF.Sin(w)
            + (0.3f * MathF.Sin(2f * w) * MathF.Exp(-t / (decay * 0.5f)))
            + (0.12f * MathF.Sin(4.2f * w) * MathF.Exp(-t / (decay * 0.25f))));
    }

    // The first note is cut by a short ramp, not a step, where the second begins.
    private static float Release(float t, float end)
    {
        const float Ramp = 0.01f;
        return Math.Clamp((end - t) / Ramp, 0f, 1f);
    }
}
