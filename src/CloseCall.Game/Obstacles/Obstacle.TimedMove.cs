namespace CloseCall.Game.Obstacles;

public sealed partial class Obstacle
{
    /// <summary>The obstacle's timed moves: each starts at once and ends after a fixed time of game time.</summary>
    private enum TimedMove
    {
        /// <summary>A rising and falling block stops at an end, then turns back at its saved speed.</summary>
        PauseAndTurn,

        /// <summary>The press hammer strikes out.</summary>
        HammerOut,

        /// <summary>The press hammer draws back.</summary>
        HammerBack,

        /// <summary>The trap door slides open and its hole becomes live.</summary>
        DoorOpen,

        /// <summary>The trap door slides shut; its hole goes dead once it is shut.</summary>
        DoorClose,
    }
}
