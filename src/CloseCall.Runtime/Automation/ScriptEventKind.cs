namespace CloseCall.Runtime.Automation;

/// <summary>What a line of an input script does.</summary>
public enum ScriptEventKind
{
    Tap,
    Press,
    FocusLost,
    FocusGained,
    Pause,
    Resume,
    Quit,
    CloseAd,
    CloseOverlay,

    /// <summary>The pointer goes down and stays down (a press held longer than a frame).</summary>
    Down,

    /// <summary>The pointer comes up.</summary>
    Up,
}
