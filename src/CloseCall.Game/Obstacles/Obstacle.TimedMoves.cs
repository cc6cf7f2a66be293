/*
 * Starts the obstacle's timed moves and applies their effects at both ends. StartMove hands a
 * pooled steps object to a routine, which calls BeginMove to set flags and get the duration, then
 * EndMove once that time is up. Each flag BeginMove raises is lowered in EndMove's matching case.
 */
namespace CloseCall.Game.Obstacles;

public sealed partial class Obstacle
{
    private void StartMove(TimedMove move)
    {
        // Begin needs both the owner and the move, so they are set before the routine starts.
        var steps = World.Routines.TakeSteps<TimedMoveSteps>();
        steps.For(this);
        StartRoutine(steps.Of(move));
    }

    /// <summary>The start of a timed move; returns how long it lasts, in seconds of game time.</summary>
    private float BeginMove(TimedMove move)
    {
        switch (move)
        {
            case TimedMove.PauseAndTurn:
                speedObstacle = 0f;
                return 0.5f;
            case TimedMove.HammerOut:
                pressedLongHammerMove = true;
                return 0.3f;
            case TimedMove.HammerBack:
                pressedLongHammerMoveLeft = true;
                return 0.3f;
            case TimedMove.DoorOpen:
                trapDoorOpenAction = true;
                DoorVolume.Enabled = true;
                return 0.3f;
            default:
                trapDoorCloseAction = true;
                return 0.3f;
        }
    }

    private void EndMove(TimedMove move)
    {
        switch (move)
        {
            case TimedMove.PauseAndTurn:
                // Restores the speed saved in logic, not the one BeginMove overwrote; the two
                // differ if the speed changed after the last save.
                speedObstacle = logic.startSpeedSaved;
                direction = -direction;
                logic.downAtt = false;
                logic.upAtt = false;
                break;
            case TimedMove.HammerOut:
                pressedLongHammerMove = false;
                pressHammerState = PressHammerState.Close;
                break;
            case TimedMove.HammerBack:
                pressedLongHammerMoveLeft = false;
                pressHammerState = PressHammerState.Open;
                break;
            case TimedMove.DoorOpen:
                trapDoorOpenAction = false;
                // The state names the next action, so a door that has just opened gets Close.
                trapDoorState = TrapDoorState.Close;
                break;
            default:
                DoorVolume.Enabled = false;
                trapDoorCloseAction = false;
                trapDoorState = TrapDoorState.Open;
                break;
        }
    }
}
