using CloseCall.Runtime.App;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Store;
using CloseCall.Runtime.Ui;

namespace CloseCall.Tests.Support;

/// <summary>
/// A world driven frame by frame at a fixed 1/60 s, with a scene built by code. Each scene load
/// (the first and every reload) calls the build action again.
/// </summary>
public sealed class TestWorld
{
    public const float FrameLength = 1f / 60f;

    private readonly FrameInput input = new();

    public TestWorld(Action<World> build, int seed = 1, IProgressStore? store = null, IPlatform? platform = null)
    {
        Store = store ?? new MemoryStore();
        World = new World(new WorldServices { Store = Store, Platform = platform ?? Platform, Seed = seed }, new DelegateSceneSource(build));
        Loop = new FrameLoop(World);
        input.ScreenSize = new Vec2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        Loop.Start();
    }

    public World World { get; }

    /// <summary>The input the next frame reads; what a host's device sampling would fill.</summary>
    public FrameInput Input => input;

    public FrameLoop Loop { get; }

    public IProgressStore Store { get; }

    public RecordingPlatform Platform { get; } = new();

    public long Frame => World.Time.FrameCount;

    /// <summary>Runs one frame; the length defaults to 1/60 s.</summary>
    public void Step(float length = FrameLength)
    {
        Loop.RunFrame(length, input);
        input.ClearFrameEvents();
    }

    public void Steps(int count, float length = FrameLength)
    {
        for (var i = 0; i < count; i++)
        {
            Step(length);
        }
    }

    /// <summary>Runs frames until the condition holds, at most <paramref name="limit"/>; returns how many ran.</summary>
    public int StepUntil(Func<bool> condition, int limit = 10_000)
    {
        for (var i = 0; i < limit; i++)
        {
            if (condition())
            {
                return i;
            }

            Step();
        }

        throw new TimeoutException($"condition not met within {limit} frames");
    }

    /// <summary>A tap: the pointer goes down on this frame and up on the next (two frames run).</summary>
    public void Tap(float x = 540f, float y = 1900f)
    {
        input.PointerPosition = new Vec2(x, y);
        input.PointerDown = true;
        Step();
        input.PointerDown = false;
        Step();
    }

    /// <summary>Presses the shown button whose handler is <paramref name="handler"/>; fails when there is none.</summary>
    public void Press(string handler)
    {
        var button = UiHitTest.FindButtonByHandler(World, handler)
            ?? throw new InvalidOperationException($"no shown button with handler {handler}");
        var at = UiHitTest.ScreenCenterOf(button.Object, input.ScreenSize);
        Tap(at.x, at.y);
    }

    public void AppEvent(AppEvent e)
    {
        input.AddAppEvent(e);
        Step();
    }
}
