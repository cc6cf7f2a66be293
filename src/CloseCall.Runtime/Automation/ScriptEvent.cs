namespace CloseCall.Runtime.Automation;

/// <summary>
/// One scripted or recorded input event. Points are in the 1080×1920 reference screen.
/// <see cref="Line"/> is the script line it came from, or 0 for an event that was recorded live.
/// </summary>
public readonly record struct ScriptEvent(
    int Frame,
    ScriptEventKind Kind,
    float X,
    float Y,
    bool HasPoint,
    string? Handler,
    int Line)
{
    /// <summary>A tap at a point over no button.</summary>
    public static ScriptEvent Tap(int frame, int line = 0) =>
        new(frame, ScriptEventKind.Tap, 0f, 0f, false, null, line);

    public static ScriptEvent TapAt(int frame, float x, float y, int line = 0) =>
        new(frame, ScriptEventKind.Tap, x, y, true, null, line);

    /// <summary>The pointer down at a point, held until an <see cref="UpAt"/>.</summary>
    public static ScriptEvent DownAt(int frame, float x, float y, int line = 0) =>
        new(frame, ScriptEventKind.Down, x, y, true, null, line);

    /// <summary>The pointer up at a point.</summary>
    public static ScriptEvent UpAt(int frame, float x, float y, int line = 0) =>
        new(frame, ScriptEventKind.Up, x, y, true, null, line);

    /// <summary>Whether events of this kind may carry a point.</summary>
    public static bool TakesPoint(ScriptEventKind kind) => kind is ScriptEventKind.Tap or ScriptEventKind.Down or ScriptEventKind.Up;

    public static ScriptEvent Press(int frame, string handler, int line = 0) =>
        new(frame, ScriptEventKind.Press, 0f, 0f, false, handler, line);

    /// <summary>An event that carries nothing but its kind: focus, pause, resume, closing a service screen, or quit.</summary>
    public static ScriptEvent Signal(int frame, ScriptEventKind kind, int line = 0)
    {
        if (TakesPoint(kind) || kind == ScriptEventKind.Press)
        {
            throw new ArgumentException($"{kind} carries a point or a handler; use {nameof(Tap)} or {nameof(Press)}.", nameof(kind));
        }

        return new(frame, kind, 0f, 0f, false, null, line);
    }
}
