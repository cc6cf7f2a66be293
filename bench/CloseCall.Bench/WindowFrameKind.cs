namespace CloseCall.Bench;

/// <summary>The kinds of frame the window benchmark tells apart, from what a trace says of each frame.</summary>
internal enum WindowFrameKind
{
    HomeScreen,
    Running,
    SlowMotion,
    GameOver,
    Video,
    FinishCount,
    Reload,
}
