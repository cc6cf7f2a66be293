using CloseCall.Hosting.Services;
using CloseCall.Runtime.Automation;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Ui;

namespace CloseCall.Hosting.Scripting;

/// <summary>
/// Plays an input script into the frames: a tap or press puts the pointer down on its frame and up on
/// the next; a press over the shown button with that handler, or reported as ignored when there is none.
/// A down holds the pointer down until an up.
/// </summary>
internal sealed class ScriptedInput
{
    private readonly InputScript? script;
    private readonly List<string> ignored = [];
    private bool releaseNext;
    private bool holding;
    private string? pressedThisFrame;
    private Vec2 heldAt;

    public ScriptedInput(InputScript? script) => this.script = script;

    public IReadOnlyList<string> Ignored => ignored;

    /// <summary>True when the script asks to end the run at this frame.</summary>
    public bool QuitAt(int frame)
    {
        if (script is null)
        {
            return false;
        }

        foreach (var e in script.EventsAt(frame))
        {
            if (e.Kind == ScriptEventKind.Quit)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Applies the script's events of <paramref name="frame"/> to the frame's input.</summary>
    public void Apply(int frame, World world, FrameInput input, InputRecorder? recorder)
    {
        ignored.Clear();
        pressedThisFrame = null;
        if (releaseNext)
        {
            releaseNext = false;
            input.PointerDown = false;
            input.PointerPosition = heldAt;
        }
        else if (holding)
        {
            input.PointerDown = true;
            input.PointerPosition = heldAt;
        }

        if (script is null)
        {
            return;
        }

        foreach (var e in script.EventsAt(frame))
        {
            switch (e.Kind)
            {
                case ScriptEventKind.Tap:
                    var at = e.HasPoint ? ToScreen(new Vec2(e.X, e.Y), input.ScreenSize) : PointOverNoButton(world, input.ScreenSize);
                    Press(input, at, "tap");
                    recorder?.Record(e);
                    break;
                case ScriptEventKind.Down:
                    Press(input, e.HasPoint ? ToScreen(new Vec2(e.X, e.Y), input.ScreenSize) : PointOverNoButton(world, input.ScreenSize), "down");
                    (releaseNext, holding) = (false, true);
                    recorder?.Record(e);
                    break;
                case ScriptEventKind.Up:
                    Release(input, e.HasPoint ? ToScreen(new Vec2(e.X, e.Y), input.ScreenSize) : heldAt);
                    recorder?.Record(e);
                    break;
                case ScriptEventKind.Press:
                    if (e.Handler is { } handler && UiHitTest.FindButtonByHandler(world, handler) is { } button)
                    {
                        Press(input, UiHitTest.ScreenCenterOf(button.Object, input.ScreenSize), $"press {handler}");
                        recorder?.Record(e);
                    }
                    else
                    {
                        ignored.Add($"press {e.Handler}");
                    }

                    break;
                case ScriptEventKind.FocusLost:
                    input.AddAppEvent(AppEvent.FocusLost);
                    recorder?.Record(e);
                    break;
                case ScriptEventKind.FocusGained:
                    input.AddAppEvent(AppEvent.FocusGained);
                    recorder?.Record(e);
                    break;
                case ScriptEventKind.Pause:
                    input.AddAppEvent(AppEvent.Paused);
                    recorder?.Record(e);
                    break;
                case ScriptEventKind.Resume:
                    input.AddAppEvent(AppEvent.Resumed);
                    recorder?.Record(e);
                    break;
                case ScriptEventKind.CloseAd:
                    CloseOverlay(world, e, recorder, static o => o.CloseAd(), "close-ad (no ad is playing)");
                    break;
                case ScriptEventKind.CloseOverlay:
                    CloseOverlay(world, e, recorder, static o => o.CloseScreen(), "close-overlay (no screen is up)");
                    break;
                case ScriptEventKind.Quit:
                    recorder?.Record(e);
                    break;
            }
        }
    }

    /// <summary>Script coordinates are in the 1080 × 1920 reference space; the screen may be any size.</summary>
    public static Vec2 ToScreen(Vec2 reference, Vec2 screen) =>
        new(reference.x * screen.x / Canvas.ReferenceWidth, reference.y * screen.y / Canvas.ReferenceHeight);

    /// <summary>A point where a tap presses no button: the first free point of a coarse grid, from the lower middle out.</summary>
    public static Vec2 PointOverNoButton(World world, Vec2 screen)
    {
        ReadOnlySpan<float> xs = [0.5f, 0.3f, 0.7f, 0.15f, 0.85f];
        ReadOnlySpan<float> ys = [0.75f, 0.6f, 0.5f, 0.4f, 0.3f, 0.85f, 0.2f];
        foreach (var fy in ys)
        {
            foreach (var fx in xs)
            {
                var p = new Vec2(screen.x * fx, screen.y * fy);
                if (UiHitTest.ButtonAt(world, p, screen) is null)
                {
                    return p;
                }
            }
        }

        return new Vec2(screen.x * 0.5f, screen.y * 0.75f);
    }

    public void ClearIgnored() => ignored.Clear();

    /// <summary>
    /// A step in the background runs no game frame, so a tap or press of the script reaches nothing:
    /// it is taken back and reported as ignored.
    /// </summary>
    public void IgnorePointerInBackground(FrameInput input)
    {
        if (pressedThisFrame is not { } pressed)
        {
            return;
        }

        pressedThisFrame = null;
        releaseNext = false;
        holding = false;
        input.PointerDown = false;
        ignored.Add(pressed + " in the background");
    }

    private void CloseOverlay(World world, ScriptEvent e, InputRecorder? recorder, Func<ServiceOverlay, bool> close, string ignoredText)
    {
        if (world.GetService<ServiceOverlay>() is { } overlay && close(overlay))
        {
            recorder?.Record(e);
        }
        else
        {
            ignored.Add(ignoredText);
        }
    }

    private void Press(FrameInput input, Vec2 at, string what)
    {
        input.PointerDown = true;
        input.PointerPosition = at;
        heldAt = at;
        releaseNext = true;
        holding = false;
        pressedThisFrame = what;
    }

    private void Release(FrameInput input, Vec2 at)
    {
        input.PointerDown = false;
        input.PointerPosition = at;
        heldAt = at;
        releaseNext = false;
        holding = false;
    }
}
