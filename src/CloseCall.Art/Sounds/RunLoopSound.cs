namespace CloseCall.Art.Sounds;

/// <summary>
/// Running: soft alternating footfalls over a faint whirr. The step count and the whirr's
/// pitches are whole numbers per loop, and each footfall's tail wraps into the start, so the
/// buffer repeats without a seam.
/// </summary>
internal static class RunLoopSound
{
    private const float StepsPerSecond = 4f;

    public static void Draw(float[] output, int sampleRate)
    {
        var n = output.Length;
        var seconds = (float)n / sampleRate;
        var steps = Math.Max(2, 2 * (int)MathF.Round(seconds * StepsPerSecond / 2f));
        var stepLength = (double)n / steps;
        var tail = Math.Min((int)(0.14f * sampleRate), (int)stepLength);
        for (var s = 0; s < steps; s++)
        {
            Footfall(output, (int)Math.Round(s * stepLength), tail, sampleRate, s % 2 == 0, (uint)(0xF007 + s));
        }

        var hum = SampleShaping.FitToLoop(96f, seconds);
        var hum2 = SampleShaping.FitToLoop(193f, seconds);
        var pulse = steps / seconds;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / sampleRate;
            var swing = 0.6f + (0.4f * MathF.Cos(2f * MathF.PI * pulse * t));
            output[i] += 0.05f * swing * (MathF.Sin(2f * MathF.PI * hum * t) + (0.5f * MathF.Sin(2f * MathF.PI * hum2 * t)));
        }
    }

    // Left and right feet differ a little in pitch so the pattern reads as a gait, not a metronome.
    private static void Footfall(float[] loop, int start, int length, int sampleRate, bool left, uint seed)
    {
        var noise = new SynthNoise(seed);
        var scuff = default(OnePoleLowPass);
        var scuff2 = default(OnePoleLowPass);
        var baseHz = left ? 82f : 74f;
        var phase = 0f;
        for (var i = 0; i < length; i++)
        {
            var t = (float)i / sampleRate;
            var hz = baseHz + (60f * MathF.Exp(-t / 0.012f));
            phase += 2f * MathF.PI * hz / sampleRate;
            var thump = MathF.Sin(phase) * SampleShaping.Percussive(t, 0.002f, 0.028f);
            var grit = scuff2.Process(scuff.Process(noise.Next(), 1400f, sampleRate), 1400f, sampleRate) * SampleShaping.Percussive(t, 0.001f, 0.02f);
            // The last few milliseconds ramp to zero so a tail cut short by the next step does not click.
            var end = Math.Clamp((length - i) / (0.004f * sampleRate), 0f, 1f);
            SampleShaping.AddWrapped(loop, start + i, end * ((0.9f * thump) + (0.5f * grit)));
        }
    }
}
