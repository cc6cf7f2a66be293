using CloseCall.Runtime.Audio;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;

namespace CloseCall.Runtime.Rendering;

/// <summary>
/// How a crash lands in the window: a brief flash over the scene, a shake of the picture and a sound.
/// All are the window's only, on unscaled time; the camera's own pose never moves.
/// </summary>
public sealed class ImpactLook : Part
{
    /// <summary>The flash at its brightest; its alpha fades to nothing over <see cref="flashSeconds"/>.</summary>
    public Color flashColor = new(1f, 0.95f, 0.9f, 0.6f);

    public float flashSeconds = 0.18f;

    /// <summary>How far the view is thrown at first, in world units; it dies away over <see cref="shakeSeconds"/>.</summary>
    public float shakeAmplitude = 0.25f;

    public float shakeSeconds = 0.45f;

    /// <summary>Swings per second.</summary>
    public float shakeFrequency = 18f;

    /// <summary>
    /// What the crash sounds like as it lands, whatever hit the runner (the game plays its own hit sound for
    /// some crashes only). It plays with or without the flash and the shake; silent where the source is.
    /// </summary>
    public SoundSource? sound;
}
