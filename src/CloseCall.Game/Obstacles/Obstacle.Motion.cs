using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Physics;
using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Obstacles;

public sealed partial class Obstacle
{
    /// <summary>Runs the motion of every kind whose flag is set, in a fixed order; combined kinds share the speed and the direction.</summary>
    public void ObstacleMovemenManager()
    {
        var dt = Time.DeltaTime;
        if (rightMode)
        {
            Slide(Vec3.Right, dt);
            var x = Object.Pose.Position.x;
            TurnWhen((direction > 0 && x >= Limit) || (direction < 0 && x <= currentPosition.x));
        }

        if (leftMode)
        {
            Slide(Vec3.Left, dt);
            var x = Object.Pose.Position.x;
            TurnWhen((direction > 0 && x <= Limit) || (direction < 0 && x >= currentPosition.x));
        }

        if (diagonalModeRightDown)
        {
            DiagonalSlide(Vec3.Right, dt);
            var p = Object.Pose.Position;
            TurnWhen((direction > 0 && p.x >= Limit && p.z <= currentPosition.z - rightLimit)
                || (direction < 0 && p.x <= currentPosition.x && p.z >= currentPosition.z));
        }

        if (diagonalModeLeftDown)
        {
            DiagonalSlide(Vec3.Left, dt);
            var p = Object.Pose.Position;
            TurnWhen((direction > 0 && p.x <= Limit && p.z <= currentPosition.z - rightLimit)
                || (direction < 0 && p.x >= currentPosition.x && p.z >= currentPosition.z));
        }

        if (upDownMode)
        {
            RiseAndFall();
        }

        if (swingHammer)
        {
            SwingingHammer();
        }

        if (forwardAndBackward)
        {
            Slide(Vec3.Forward, dt);
            var z = Object.Pose.Position.z;
            TurnWhen((direction > 0 && z >= limitUp) || (direction < 0 && z <= limitDown));
        }

        if (backwardAndForward)
        {
            Slide(Vec3.Back, dt);
            var z = Object.Pose.Position.z;
            TurnWhen((direction > 0 && z <= limitDown) || (direction < 0 && z >= limitUp));
        }

        if (trapDoor)
        {
            TrapDoorMotion(dt);
        }

        if (pressHammer)
        {
            PressingHammer(dt);
        }

        if (rotatingChainsaw)
        {
            ChainsawMotion(dt);
        }

        if (Rotating)
        {
            Object.Pose.RotateSelf(0f, -speedObstacle * dt, 0f);
        }

        if (rotatingViceVersaObject)
        {
            Object.Pose.RotateSelf(0f, speedObstacle * dt, 0f);
        }

        if (shurikenRotation)
        {
            Object.Pose.RotateSelf(0f, -shurikenSpeed * dt, 0f);
        }
    }

    private void Slide(Vec3 axis, float dt) => Object.Pose.Translate(axis * (speedObstacle * direction * dt));

    // The position is never clamped at an end: what a frame overshoots stays, and the next frame's
    // test (against the fixed ends, not the last turning point) keeps the run from drifting.
    private void TurnWhen(bool atEnd)
    {
        if (atEnd)
        {
            direction = -direction;
        }
    }

    // A diagonal slider runs between its start point and a far end that lies rightLimit sideways and
    // the same distance back along −z; it turns only once both coordinates have reached an end, and
    // both ends are fixed points taken at the start, so the run stays on its diagonal however many
    // times it goes back and forth. limitDown, taken from the start height, plays no part in it.
    private void DiagonalSlide(Vec3 sideways, float dt)
    {
        var step = speedObstacle * direction * dt;
        Object.Pose.Translate(sideways * step);
        Object.Pose.Translate(Vec3.Back * step);
    }

    // Moves by the physics step length rather than the frame time, so slow motion keeps the block's
    // speed per frame while its pauses, timed in game time, last ten times longer.
    private void RiseAndFall()
    {
        Object.Pose.Translate(Vec3.Down * (speedObstacle * direction * Time.FixedDeltaTime));
        var y = Object.Pose.Position.y;
        if (y <= limitDown && direction > 0)
        {
            if (!logic.upAtt)
            {
                logic.upAtt = true;
                StartRoutine(WaitUp, this);
            }
        }
        else if (y >= limitUp && direction < 0)
        {
            if (!logic.downAtt)
            {
                logic.downAtt = true;
                StartRoutine(WaitDown, this);
            }
        }
    }

    private void TrapDoorMotion(float dt)
    {
        if (trapDoorState == TrapDoorState.Open)
        {
            if (startTimerTrapDoorInterval >= trapDoorInterval)
            {
                startTimerTrapDoorInterval = 0f;
                StartRoutine(TrapDoorOpenAction, this);
            }
            else
            {
                startTimerTrapDoorInterval += dt;
            }
        }

        if (trapDoorState == TrapDoorState.Close)
        {
            if (startTimerTrapDoorInterval >= trapDoorInterval)
            {
                startTimerTrapDoorInterval = 0f;
                StartRoutine(TrapDoorCloseAction, this);
            }
            else
            {
                startTimerTrapDoorInterval += dt;
            }
        }

        var step = speedObstacle * dt;
        if (trapDoorOpenAction)
        {
            rightDoorTransform!.Pose.Translate(Vec3.Right * step);
            leftDoorTransform!.Pose.Translate(Vec3.Left * step);
        }

        if (trapDoorCloseAction)
        {
            rightDoorTransform!.Pose.Translate(Vec3.Left * step);
            leftDoorTransform!.Pose.Translate(Vec3.Right * step);
        }
    }

    private TriggerVolume DoorVolume =>
        thisColl ?? throw new InvalidOperationException($"Trap door '{Object.Path}' has no trigger volume; give it a BoxVolume for the hole.");

    private void ChainsawMotion(float dt)
    {
        var degrees = speedObstacle * dt;
        var bladeA = transformOfTheChainsawA!.Pose;
        var bladeB = transformOfTheChainsawB!.Pose;
        bladeA.RotateSelf(degrees, 0f, 0f);
        bladeB.RotateSelf(degrees, 0f, 0f);
        if (defaultChainsawMode)
        {
            Orbit(bladeA, bladeB, new Vec3(-radiusChainsawDegree, 0f, 0f), degrees);
        }
        else if (changeChainsawMode)
        {
            Orbit(bladeA, bladeB, new Vec3(radiusChainsawDegree, 0f, 0f), degrees);
        }
    }

    private void Orbit(Pose bladeA, Pose bladeB, Vec3 axis, float degrees)
    {
        var pivot = transformOfTheChainsawLeft!.Pose;
        bladeA.RotateAround(pivot.Position, axis, degrees);
        bladeB.RotateAround(pivot.Position, axis, degrees);
    }
}
