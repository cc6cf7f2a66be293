namespace CloseCall.Gallery;

/// <summary>A moment of a run that events and shots are timed from.</summary>
internal enum Anchor
{
    /// <summary>Frame 0.</summary>
    Start,

    /// <summary>The start tap.</summary>
    Tap,

    /// <summary>The first frame of the game over.</summary>
    Crash,

    /// <summary>The first frame of the finish.</summary>
    Finish,

    /// <summary>The first frame of the scene after the first reload that follows the crash.</summary>
    Reload,
}
