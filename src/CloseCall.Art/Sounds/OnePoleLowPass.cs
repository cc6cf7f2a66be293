namespace CloseCall.Art.Sounds;

/// <summary>A gentle 6 dB/octave low-pass for softening noise and clicks.</summary>
internal struct OnePoleLowPass
{
    private float state;

    public float Process(float input, float cutoffHz, int sampleRate)
    {
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate);
        state += a * (input - state);
        return state;
    }
}
