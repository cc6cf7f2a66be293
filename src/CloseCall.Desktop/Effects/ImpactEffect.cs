using CloseCall.Desktop.Rendering;
using CloseCall.Game.Flow;
using CloseCall.Runtime.Audio;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Rendering;

namespace CloseCall.Desktop.Effects;

/// <summary>
/// Makes a crash land: when the run-over flag comes on, the camera's <see cref="ImpactLook"/> flashes the
/// screen and shakes the view for a moment. Timed on unscaled time, so slow motion does not stretch it,
/// and applied to what is drawn only: the game's camera pose (and so the trace) stays as the game set it.
/// </summary>
internal sealed class ImpactEffect
{
    private bool wasOver;
    private float since = float.PositiveInfinity;
    private ImpactLook? look;

    /// <summary>The flash colour of this frame; transparent when there is none, and always with reduced motion.</summary>
    public Color Flash { get; private set; }

    /// <summary>The sound the crash landed with on this frame, if it landed on this frame; null otherwise.</summary>
    public SoundSource? Landed { get; private set; }

    /// <summary>The player asked for reduced motion: no flash and no shake.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>Reads this frame's game state; <paramref name="unscaledLength"/> is the real time drawn since the last call.</summary>
    public void Update(World world, float unscaledLength)
    {
        var over = Manager.Logic.ClassWide.In(world).gameOverGlobal;
        Landed = null;
        if (over && !wasOver)
        {
            since = 0f;
            look = FindLook(world);
            Landed = look?.sound is { IsLive: true } sound ? sound : null;
        }
        else
        {
            since += unscaledLength;
        }

        wasOver = over;
        Flash = !ReducedMotion && look is { } l && since < l.flashSeconds
            ? l.flashColor with { a = l.flashColor.a * (1f - (since / l.flashSeconds)) }
            : default;
    }

    /// <summary>Throws the view sideways and up by this frame's shake; does nothing when none is running.</summary>
    public void Shake(ref CameraView view)
    {
        if (ReducedMotion || look is not { } l || since >= l.shakeSeconds)
        {
            return;
        }

        var fade = 1f - (since / l.shakeSeconds);
        var swing = 2f * MathF.PI * l.shakeFrequency * since;
        var amount = l.shakeAmplitude * fade * fade;

        // Two frequencies a little apart, so the shake does not trace a line.
        view.Position += (view.Right * (amount * MathF.Sin(swing))) + (view.Up * (0.6f * amount * MathF.Cos(swing * 1.3f)));
    }

    private static ImpactLook? FindLook(World world)
    {
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].ActiveInHierarchy && roots[i].GetPart<ImpactLook>() is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
