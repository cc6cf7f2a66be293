namespace CloseCall.Art.Sounds;

/// <summary>
/// Running: crisp alternating sneaker steps, a light heel knock under a bright scuff of sole on the track,
/// so they are heard in the band the music leaves free. The step count is a whole number per loop and each
/// step's tail wraps into the start, so the buffer repeats without a seam.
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
        var tail = Math.Min((int)(0.12f * sampleRate), (int)stepLength);
        for (var s = 0; s < steps; s++)
        {
            Footfall(output, (int)Math.Round(s * stepLength), tail, sampleRate, s % 2 == 0, (uint)(0xF007 + s));
        }
    }

    // Left and right feet differ a little in pitch so the pattern reads as a gait, not a metronome.
    private static void Footfall(float[] loop, int start, int length, int sampleRate, bool left, uint seed)
    {
        var noise = new SynthNoise(seed);
        var scuff = default(StateVariableFilter);
        var snap = default(StateVariableFilter);
        var baseHz = left ? 150f : 136f;
        var scuffHz = left ? 2900f : 2500f;
        var phase = 0f;
        for (var i = 0; i < length; i++)
        {
            var t = (float)i / sampleRate;
            var hz = baseHz + (120f * MathF.Exp(-t / 0.008f));
            phase += 2f * MathF.PI * hz / sampleRate;
            var knock = MathF.Sin(phase) * SampleShaping.Percussive(t, 0.001f, 0.018f);
            var white = noise.Next();
            scuff.Process(white, scuffHz, 1.2f, sampleRate);
            snap.Process(white, 5200f, 0.9f, sampleRate);
            var sole = (scuff.Band * SampleShaping.Percussive(t, 0.002f, 0.035f)) + (0.6f * snap.Band * SampleShaping.Percussive(t, 0.0005f, 0.006f));
            // The last few milliseconds ramp to zero so a tail cut short by the next step does not click.
            var end = Math.Clamp((length - i) / (0.004f * sampleRate), 0f, 1f);
            SampleShaping.AddWrapped(loop, start + i, end * ((0.45f * knock) + (1.6f * sole)));
        }
    }
}
