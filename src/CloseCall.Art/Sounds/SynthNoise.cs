namespace CloseCall.Art.Sounds;

/// <summary>
/// Xorshift white noise. Each recipe seeds its own so a sound renders the same bytes on every
/// machine and every run.
/// </summary>
internal struct SynthNoise
{
    private uint state;

    public SynthNoise(uint seed)
    {
        // Xorshift never leaves zero, so a zero seed would give silence.
        state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>Next sample, uniform in [-1, 1).</summary>
    public float Next()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (2f / (1 << 24)) - 1f;
    }
}
