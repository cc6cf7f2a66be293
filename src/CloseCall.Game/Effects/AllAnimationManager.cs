using CloseCall.Runtime.Animation;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Routines;
using CloseCall.Runtime.Ui;

namespace CloseCall.Game.Effects;

/// <summary>
/// Opens an interface window: its animated parts start at scale zero and their animations start one
/// after another, while a set of interface groups fades in step by step.
/// </summary>
public sealed class AllAnimationManager : Component
{
    private const float FadeStep = 0.2f;
    private const int FadePasses = 5;
    private const int AnimatedParts = 5;

    public List<OpacityGroup> animationCanvasGroupUI = [];
    public List<AnimationController> transformScalesGameOverWIndow = [];

    /// <summary>Seconds between two fade steps.</summary>
    public float fadingSpeedValue;

    /// <summary>Seconds between starting two animation controllers.</summary>
    public float scaleSpeedValue;

    protected override void OnStart()
    {
        SetZeroScale();
        StartRoutine(Fader());
        StartRoutine(AnimationSorting());
    }

    /// <summary>Starts the fade again, beside any fade still running.</summary>
    public void AnimationFader() => StartRoutine(Fader());

    /// <summary>Starts the animations again, one after another.</summary>
    public void ScalingLimit() => StartRoutine(AnimationSorting());

    public void SetZeroScale()
    {
        for (var i = 0; i < AnimatedParts; i++)
        {
            transformScalesGameOverWIndow[i].Object.Pose.LocalScale = Vec3.Zero;
        }
    }

    private IEnumerator<Wait> AnimationSorting()
    {
        foreach (var controller in transformScalesGameOverWIndow)
        {
            controller.Enabled = true;
            yield return Wait.ForSeconds(scaleSpeedValue);
        }
    }

    // Each pass has one step per group, and every step raises groups 0 to 4 alike, so transparent
    // groups are opaque after the fifth step and the later steps leave them so.
    private IEnumerator<Wait> Fader()
    {
        for (var pass = 0; pass < FadePasses; pass++)
        {
            for (var step = 0; step < animationCanvasGroupUI.Count; step++)
            {
                yield return Wait.ForSeconds(fadingSpeedValue);
                for (var g = 0; g < AnimatedParts; g++)
                {
                    animationCanvasGroupUI[g].Alpha += FadeStep;
                }
            }
        }
    }
}
