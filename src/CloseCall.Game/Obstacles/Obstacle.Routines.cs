using CloseCall.Runtime.Routines;

namespace CloseCall.Game.Obstacles;

public sealed partial class Obstacle
{
    private const float TurnPause = 0.5f;
    private const float SlideSeconds = 0.3f;

    /// <summary>A rising and falling block stops at its lower end, then turns back at its saved speed.</summary>
    private static readonly RoutineScript<Obstacle> WaitUp = new RoutineScript<Obstacle>()
        .Do(static o => o.speedObstacle = 0f)
        .Wait(TurnPause)
        .Do(static o => o.TurnBack());

    /// <summary>The same stop and turn at the upper end.</summary>
    private static readonly RoutineScript<Obstacle> WaitDown = WaitUp;

    /// <summary>The trap door slides open and its hole becomes live.</summary>
    private static readonly RoutineScript<Obstacle> TrapDoorOpenAction = new RoutineScript<Obstacle>()
        .Do(static o => o.BeginDoorOpening())
        .Wait(SlideSeconds)
        .Do(static o => o.EndDoorOpening());

    /// <summary>The trap door slides shut; its hole goes dead once it is shut.</summary>
    private static readonly RoutineScript<Obstacle> TrapDoorCloseAction = new RoutineScript<Obstacle>()
        .Do(static o => o.trapDoorCloseAction = true)
        .Wait(SlideSeconds)
        .Do(static o => o.EndDoorClosing());

    /// <summary>The press hammer strikes out.</summary>
    private static readonly RoutineScript<Obstacle> PressedHammer = new RoutineScript<Obstacle>()
        .Do(static o => o.pressedLongHammerMove = true)
        .Wait(SlideSeconds)
        .Do(static o => o.EndStrike());

    /// <summary>The press hammer draws back.</summary>
    private static readonly RoutineScript<Obstacle> PressedHammer_2 = new RoutineScript<Obstacle>()
        .Do(static o => o.pressedLongHammerMoveLeft = true)
        .Wait(SlideSeconds)
        .Do(static o => o.EndDrawBack());

    private void TurnBack()
    {
        speedObstacle = logic.startSpeedSaved;
        direction = -direction;
        logic.downAtt = false;
        logic.upAtt = false;
    }

    private void BeginDoorOpening()
    {
        trapDoorOpenAction = true;
        DoorVolume.Enabled = true;
    }

    private void EndDoorOpening()
    {
        trapDoorOpenAction = false;
        trapDoorState = TrapDoorState.Close;
    }

    private void EndDoorClosing()
    {
        DoorVolume.Enabled = false;
        trapDoorCloseAction = false;
        trapDoorState = TrapDoorState.Open;
    }

    private void EndStrike()
    {
        pressedLongHammerMove = false;
        pressHammerState = PressHammerState.Close;
    }

    private void EndDrawBack()
    {
        pressedLongHammerMoveLeft = false;
        pressHammerState = PressHammerState.Open;
    }
}
