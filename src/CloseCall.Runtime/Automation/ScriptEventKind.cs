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
}
