namespace CloseCall.Runtime.Time;

/// <summary>
/// The game's clock, frozen for the length of a frame. The frame time is the unscaled frame length
/// times the time scale left by the previous frame; the physics step is fixed and not scaled.
/// </summary>
public sealed class GameTime
{
    /// <summary>The longest frame the clock accepts; a longer one (a stall, a restored window) is cut to this.</summary>
    public const float MaxFrameLength = 0.25f;

    private float timeScale = 1f;

    /// <summary>Scaled seconds of this frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the app started.</summary>
    public float Time => (float)PreciseTime;

    public float UnscaledTime => (float)PreciseUnscaledTime;

    public double PreciseTime { get; private set; }

    public double PreciseUnscaledTime { get; private set; }

    /// <summary>The fixed physics step, in seconds; the time scale does not change it.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The frame index, from 0.</summary>
    public long FrameCount { get; private set; } = -1;

    /// <summary>The global time scale: 1 normal, 0.1 slow motion, 0 stopped. The last value set in a frame governs the next.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal void BeginFrame(float unscaledLength)
    {
        FrameCount++;
        UnscaledDeltaTime = float.IsFinite(unscaledLength) ? Math.Clamp(unscaledLength, 0f, MaxFrameLength) : 0f;
        DeltaTime = UnscaledDeltaTime * timeScale;
        PreciseTime += DeltaTime;
        PreciseUnscaledTime += UnscaledDeltaTime;
    }
}
