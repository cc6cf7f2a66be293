namespace CloseCall.Art.Sounds;

/// <summary>Finishing steps shared by every recipe: DC removal, click-free edges, loudness.</summary>
internal static class SampleShaping
{
    private const float FadeSeconds = 0.004f;

    public static void RemoveDc(float[] samples)
    {
        if (samples.Length == 0)
        {
            return;
        }

        double sum = 0;
        foreach (var s in samples)
        {
            sum += s;
        }

        var mean = (float)(sum / samples.Length);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] -= mean;
        }
    }

    /// <summary>Raised-cosine fades so a one-shot starts and ends at exactly zero.</summary>
    public static void FadeEdges(float[] samples, int sampleRate)
    {
        var n = samples.Length;
        var fade = Math.Min((int)(FadeSeconds * sampleRate), n / 2);
        for (var i = 0; i < fade; i++)
        {
            var gain = 0.5f - (0.5f * MathF.Cos(MathF.PI * i / fade));
            samples[i] *= gain;
            samples[n - 1 - i] *= gain;
        }

        if (n > 0)
        {
            samples[0] = 0f;
            samples[n - 1] = 0f;
        }
    }

    /// <summary>Scales to the wanted peak; a silent buffer stays silent.</summary>
    public static void NormalizePeak(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max < 1e-9f)
        {
            return;
        }

        var gain = peak / max;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>Adds into a loop buffer, wrapping past the end so tails ring into the start.</summary>
    public static void AddWrapped(float[] loop, int index, float value)
    {
        var n = loop.Length;
        var i = index % n;
        loop[i < 0 ? i + n : i] += value;
    }

    /// <summary>Instant attack over <paramref name="attack"/> seconds, then exponential decay.</summary>
    public static float Percussive(float t, float attack, float decay)
    {
        if (t < 0f)
        {
            return 0f;
        }

        return t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Rounds a frequency to one with a whole number of cycles in the loop.</summary>
    public static float FitToLoop(float hz, float loopSeconds) =>
        MathF.Max(1f, MathF.Round(hz * loopSeconds)) / loopSeconds;

    public static float MidiToHz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);
}
