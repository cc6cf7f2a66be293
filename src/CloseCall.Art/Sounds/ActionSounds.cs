namespace CloseCall.Art.Sounds;

/// <summary>Gameplay one-shots: the obstacle whoosh, the hit and the start-of-run riser.</summary>
internal static class ActionSounds
{
    /// <summary>
    /// Wind that swells and dies: band-passed noise sweeping up and back down, with a faint low
    /// rumble of heavily filtered noise for a hint of distant-thunder weight.
    /// </summary>
    public static void Whoosh(float[] output, int sampleRate)
    {
        var n = output.Length;
        var noise = new SynthNoise(0x5EED_0001);
        var wind = default(StateVariableFilter);
        var rumbleA = default(OnePoleLowPass);
        var rumbleB = default(OnePoleLowPass);
        for (var i = 0; i < n; i++)
        {
            var u = (float)i / n;
            var swell = MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(u, 0.7f)), 2f);
            var sweep = 500f + (2600f * MathF.Sin(MathF.PI * MathF.Pow(u, 0.8f)));
            var white = noise.Next();
            wind.Process(white, sweep, 1.1f, sampleRate);
            var rumble = rumbleB.Process(rumbleA.Process(white, 120f, sampleRate), 120f, sampleRate);
            var wobble = 0.75f + (0.25f * MathF.Sin(2f * MathF.PI * 7f * u));

            // Air first: the low body is only a hint of weight under the sweep.
            output[i] = swell * ((wind.Band * wobble) + (1.5f * rumble));
        }
    }

    /// <summary>
    /// A body thump whose pitch drops fast, a short burst of crunchy noise, and soft clipping so
    /// the two fuse into one punch.
    /// </summary>
    public static void Hit(float[] output, int sampleRate)
    {
        var length = (float)output.Length / sampleRate;
        var noise = new SynthNoise(0x0B0_0517);
        var crunch = default(StateVariableFilter);
        var phase = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = (float)i / sampleRate;
            var hz = 45f + (140f * MathF.Exp(-t / (length * 0.09f)));
            phase += 2f * MathF.PI * hz / sampleRate;
            var thump = MathF.Sin(phase) * SampleShaping.Percussive(t, 0.002f, length * 0.22f);
            crunch.Process(noise.Next(), 2200f, 0.8f, sampleRate);
            var grit = crunch.Band * SampleShaping.Percussive(t, 0.001f, length * 0.07f);
            output[i] = MathF.Tanh(1.8f * (thump + (0.9f * grit)));
        }
    }

    /// <summary>
    /// The crash landing, under the flash: a deep boom that sinks, a dull slap of low noise, and a short
    /// tail of rattle, felt more than heard, so it sits under the game's own hit where there is one.
    /// </summary>
    public static void Impact(float[] output, int sampleRate)
    {
        var length = (float)output.Length / sampleRate;
        var noise = new SynthNoise(0x1A_CC_07);
        var slap = default(StateVariableFilter);
        var rattle = default(StateVariableFilter);
        var phase = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = (float)i / sampleRate;
            var hz = 32f + (70f * MathF.Exp(-t / (length * 0.12f)));
            phase += 2f * MathF.PI * hz / sampleRate;
            var boom = MathF.Sin(phase) * SampleShaping.Percussive(t, 0.004f, length * 0.3f);
            var white = noise.Next();
            slap.Process(white, 380f, 0.9f, sampleRate);
            rattle.Process(white, 1400f, 2.5f, sampleRate);
            var body = slap.Low * SampleShaping.Percussive(t, 0.001f, length * 0.08f);
            var tail = rattle.Band * SampleShaping.Percussive(t - (length * 0.05f), 0.01f, length * 0.18f);
            output[i] = MathF.Tanh(2.2f * (boom + (1.2f * body) + (0.25f * tail)));
        }
    }

    /// <summary>
    /// A "go!" riser: noise and a bright tone both sweep upwards and grow, then snap off with a
    /// quick decay at the top.
    /// </summary>
    public static void RunStart(float[] output, int sampleRate)
    {
        var n = output.Length;
        var noise = new SynthNoise(0x60_60_60);
        var air = default(StateVariableFilter);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var u = (float)i / n;
            var rise = u < 0.82f ? MathF.Pow(u / 0.82f, 1.6f) : MathF.Exp(-(u - 0.82f) / 0.05f);
            var hz = 220f * MathF.Pow(4f, MathF.Min(u / 0.82f, 1f));
            phase += 2f * MathF.PI * hz / sampleRate;
            var tone = (0.6f * MathF.Sin(phase)) + (0.2f * MathF.Sin(2f * phase)) + (0.1f * MathF.Sin(3f * phase));
            air.Process(noise.Next(), 300f * MathF.Pow(14f, MathF.Min(u / 0.82f, 1f)), 1.8f, sampleRate);
            output[i] = rise * ((0.55f * tone) + (0.9f * air.Band));
        }
    }
}
