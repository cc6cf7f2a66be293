using CloseCall.Runtime.Maths;

namespace CloseCall.Runtime.Input;

/// <summary>What a host samples for one frame: the pointer, the tap keys and app events.</summary>
public sealed class FrameInput
{
    private readonly List<AppEvent> appEvents = [];

    public bool PointerDown { get; set; }

    public Vec2 PointerPosition { get; set; }

    public bool KeyTap { get; set; }

    public Vec2 ScreenSize { get; set; } = new(1080f, 1920f);

    public IReadOnlyList<AppEvent> AppEvents => appEvents;

    public void AddAppEvent(AppEvent e) => appEvents.Add(e);

    /// <summary>Clears the one-frame parts (tap key, app events); the pointer state carries over.</summary>
    public void ClearFrameEvents()
    {
        KeyTap = false;
        appEvents.Clear();
    }
}
