namespace CloseCall.Art.Sounds;

/// <summary>
/// Resonant filter whose cutoff may change every sample; the trapezoidal form stays stable
/// during the fast sweeps the wind and riser sounds use.
/// </summary>
internal struct StateVariableFilter
{
    private float ic1;
    private float ic2;

    public float Low { get; private set; }

    public float Band { get; private set; }

    public float High { get; private set; }

    public void Process(float input, float cutoffHz, float resonance, int sampleRate)
    {
        var nyquistSafe = MathF.Min(cutoffHz, sampleRate * 0.45f);
        var g = MathF.Tan(MathF.PI * nyquistSafe / sampleRate);
        var k = 1f / MathF.Max(resonance, 0.1f);
        var a1 = 1f / (1f + (g * (g + k)));
        var a2 = g * a1;
        var a3 = g * a2;
        var v3 = input - ic2;
        var v1 = (a1 * ic1) + (a2 * v3);
        var v2 = ic2 + (a2 * ic1) + (a3 * v3);
        ic1 = (2f * v1) - ic1;
        ic2 = (2f * v2) - ic2;
        Low = v2;
        Band = v1;
        High = input - (k * v1) - v2;
    }
}
