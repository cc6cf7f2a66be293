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

    /// <summary>For each controller in list order: start it, then wait; the routine ends after the wait that follows the last.</summary>
    private static readonly RoutineScript<AllAnimationManager> AnimationSorting = new RoutineScript<AllAnimationManager>()
        .Repeat(static a => a.transformScalesGameOverWIndow.Count)
            .Do(static (a, controller) => a.transformScalesGameOverWIndow[controller].Enabled = true)
            .Wait(static a => a.scaleSpeedValue)
        .EndRepeat();

    // Each pass has one step per group, and every step raises groups 0 to 4 alike, so transparent
    // groups are opaque after the fifth step and the later steps leave them so.
    private static readonly RoutineScript<AllAnimationManager> Fader = new RoutineScript<AllAnimationManager>()
        .Repeat(FadePasses)
            .Repeat(static a => a.animationCanvasGroupUI.Count)
                .Wait(static a => a.fadingSpeedValue)
                .Do(static a => a.RaiseFadeGroups())
            .EndRepeat()
        .EndRepeat();

    public List<OpacityGroup> animationCanvasGroupUI = [];
    public List<AnimationController> transformScalesGameOverWIndow = [];

    /// <summary>Seconds between two fade steps.</summary>
    public float fadingSpeedValue;

    /// <summary>Seconds between starting two animation controllers.</summary>
    public float scaleSpeedValue;

    protected override void OnStart()
    {
        SetZeroScale();
        StartRoutine(Fader, this);
        StartRoutine(AnimationSorting, this);
    }

    /// <summary>Starts the fade again, beside any fade still running.</summary>
    public void AnimationFader() => StartRoutine(Fader, this);

    /// <summary>Starts the animations again, one after another.</summary>
    public void ScalingLimit() => StartRoutine(AnimationSorting, this);

    public void SetZeroScale()
    {
        for (var i = 0; i < AnimatedParts; i++)
        {
            transformScalesGameOverWIndow[i].Object.Pose.LocalScale = Vec3.Zero;
        }
    }

    private void RaiseFadeGroups()
    {
        for (var g = 0; g < AnimatedParts; g++)
        {
            animationCanvasGroupUI[g].Alpha += FadeStep;
        }
    }
}
