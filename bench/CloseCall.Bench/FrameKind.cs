namespace CloseCall.Bench;

/// <summary>The kinds of frame a player meets, told apart by the game flow's state at the frame's start.</summary>
internal enum FrameKind
{
    HomeScreen,
    Waiting,
    Descent,
    SlowMotion,
    GameOver,
    FinishCount,
    Reload,
}
