namespace CloseCall.Art.Sounds;

/// <summary>
/// The voices of the background music. Each note starts at zero and adds itself into the loop
/// with wrap-around, so notes near the end ring on into the start.
/// </summary>
internal static class MusicInstruments
{
    /// <summary>Round plucked bass: sine with a little second harmonic, gently saturated.</summary>
    public static void Bass(float[] loop, int start, int midi, float seconds, float level, int sampleRate)
    {
        var hz = SampleShaping.MidiToHz(midi);
        var count = (int)(seconds * sampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / sampleRate;
            var env = SampleShaping.Percussive(t, 0.006f, 0.22f) * EndRamp(i, count, sampleRate);
            var w = 2f * MathF.PI * hz * t;
            var v = MathF.Tanh(1.5f * (MathF.Sin(w) + (0.3f * MathF.Sin(2f * w))));
            SampleShaping.AddWrapped(loop, start + i, level * env * v);
        }
    }

    /// <summary>Soft chord pad: slightly detuned pairs of mellow tones with slow attack and release.</summary>
    public static void Pad(float[] loop, int start, int midi, float seconds, float level, int sampleRate)
    {
        var hz = SampleShaping.MidiToHz(midi);
        var count = (int)(seconds * sampleRate);
        var release = 0.25f;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / sampleRate;
            var attack = MathF.Min(1f, t / 0.12f);
            var fade = MathF.Min(1f, (seconds - t) / release);
            var env = attack * fade * fade;
            var a = 2f * MathF.PI * hz * 1.003f * t;
            var b = 2f * MathF.PI * hz * 0.997f * t;
            var v = MathF.Sin(a) + MathF.Sin(b) + (0.25f * (MathF.Sin(2f * a) + MathF.Sin(2f * b)))
                + (0.08f * MathF.Sin(3f * a));
            SampleShaping.AddWrapped(loop, start + i, level * env * v);
        }
    }

    /// <summary>Marimba-like lead: a quick-decaying sine with a soft, faster-fading overtone.</summary>
    public static void Pluck(float[] loop, int start, int midi, float seconds, float level, int sampleRate)
    {
        var hz = SampleShaping.MidiToHz(midi);
        var count = (int)(seconds * sampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / sampleRate;
            var env = SampleShaping.Percussive(t, 0.003f, 0.18f) * EndRamp(i, count, sampleRate);
            var w = 2f * MathF.PI * hz * t;
            var v = MathF.Sin(w) + (0.35f * MathF.Sin(4f * w) * MathF.Exp(-t / 0.03f))
                + (0.15f * MathF.Sin(2f * w) * MathF.Exp(-t / 0.08f));
            SampleShaping.AddWrapped(loop, start + i, level * env * v);
        }
    }

    /// <summary>Soft kick: a short downward pitch sweep.</summary>
    public static void Kick(float[] loop, int start, float level, int sampleRate)
    {
        var count = (int)(0.25f * sampleRate);
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / sampleRate;
            phase += 2f * MathF.PI * (48f + (90f * MathF.Exp(-t / 0.025f))) / sampleRate;
            var env = SampleShaping.Percussive(t, 0.002f, 0.07f) * EndRamp(i, count, sampleRate);
            SampleShaping.AddWrapped(loop, start + i, level * env * MathF.Sin(phase));
        }
    }

    /// <summary>Closed hat: high-passed noise, very short.</summary>
    public static void Hat(float[] loop, int start, float level, uint seed, int sampleRate)
    {
        var count = (int)(0.06f * sampleRate);
        var noise = new SynthNoise(seed);
        var filter = default(StateVariableFilter);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / sampleRate;
            filter.Process(noise.Next(), 7000f, 0.7f, sampleRate);
            var env = SampleShaping.Percussive(t, 0.0008f, 0.014f) * EndRamp(i, count, sampleRate);
            SampleShaping.AddWrapped(loop, start + i, level * env * filter.High);
        }
    }

    /// <summary>Finger-snap backbeat: band-passed noise burst with a touch of body tone.</summary>
    public static void Snap(float[] loop, int start, float level, uint seed, int sampleRate)
    {
        var count = (int)(0.15f * sampleRate);
        var noise = new SynthNoise(seed);
        var filter = default(StateVariableFilter);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / sampleRate;
            filter.Process(noise.Next(), 1800f, 1.2f, sampleRate);
            var env = SampleShaping.Percussive(t, 0.001f, 0.035f) * EndRamp(i, count, sampleRate);
            var body = 0.3f * MathF.Sin(2f * MathF.PI * 220f * t) * MathF.Exp(-t / 0.02f);
            SampleShaping.AddWrapped(loop, start + i, level * env * (filter.Band + body));
        }
    }

    private static float EndRamp(int i, int count, int sampleRate) =>
        Math.Clamp((count - i) / (0.005f * sampleRate), 0f, 1f);
}
