/*
 * Moves the swinging and the pressing hammer, called from ObstacleMovemenManager when their flags
 * are set. A swinging hammer runs as a pendulum, a constant swing or both, and the two share
 * speedObstacle and swingHammeEnumr. For a pressing hammer this code counts the wait and moves the
 * head, while the PressedHammer and PressedHammer_2 routines raise the move flags, drop them after
 * SlideSeconds and swap pressHammerState.
 */
using CloseCall.Game.Flow;
using CloseCall.Runtime.Maths;

namespace CloseCall.Game.Obstacles;

public sealed partial class Obstacle
{
    private void SwingingHammer()
    {
        // While the home screen is active the hammer keeps its angle and speed.
        if (manager!.shadingHomeScreen!.ActiveSelf)
        {
            return;
        }

        if (physcsMode)
        {
            Pendulum();
        }

        if (constantMode)
        {
            ConstantSwing();
        }
    }

    // The speed changes by swingingHammerAttSpeed every frame, not per second, and the turn uses the
    // physics step length, so the pendulum keeps its beat in slow motion, where it stands still once.
    private void Pendulum()
    {
        var slow = manager!.motionState == Manager.MotionState.Slow;
        // Tested before the arming step below, so the stop lands one call after slow motion is
        // first seen; limitBeforeSlow then blocks another arming.
        if (afterSlow)
        {
            speedObstacle = 0f;
            afterSlow = false;
            limitBeforeSlow = true;
        }

        if (slow && !limitBeforeSlow)
        {
            afterSlow = true;
            limitBeforeSlow = true;
        }

        Object.Pose.RotateSelf(0f, 0f, speedObstacle * Time.FixedDeltaTime);
        var s = speedObstacle;
        if (s == 0f)
        {
            swingHammeEnumr = swingHammeEnumr == SwingHammer.First ? SwingHammer.Second : SwingHammer.First;
        }

        var z = Object.Pose.EulerAngles.z;
        var att = swingingHammerAttSpeed;
        if (s >= 0f)
        {
            if (!slow)
            {
                // The swing centres on z = 90: with att 2 and s 10, z = 80 gives 12 and z = 100
                // gives 8. In slow motion a speed of zero or more is kept, so a stopped pendulum
                // hangs still.
                speedObstacle = z < 90f ? s + att : s - att;
            }
        }
        else
        {
            var ahead = z >= 90f && z < 270f;
            if (!slow)
            {
                speedObstacle = ahead ? s - att : s + att;
            }
            else
            {
                var b = swingHammeEnumr == SwingHammer.Second ? -5f : 5f;
                // With att 3, Second gives -6 ahead and -4 otherwise; First gives 4 and 6.
                speedObstacle = ahead ? b - (att / 3f) : b + (att / 3f);
            }
        }
    }

    private void ConstantSwing()
    {
        Object.Pose.RotateSelf(0f, 0f, Time.DeltaTime * speedObstacle * directionSwing);
        var z = Object.Pose.EulerAngles.z;
        if (swingHammeEnumr == SwingHammer.First)
        {
            // At z = 182 the state becomes Second and the last block of the same call makes it
            // First again with directionSwing -1. The sign is set, not flipped, so a hammer still
            // past 180 on the next call keeps turning back.
            if (z >= 180f)
            {
                swingHammeEnumr = SwingHammer.Second;
            }

            if (z <= 10f)
            {
                swingHammeEnumr = SwingHammer.First;
                if (directionSwing == -1)
                {
                    directionSwing = 1;
                }

                return;
            }
        }

        if (swingHammeEnumr == SwingHammer.Second && z >= 10f)
        {
            swingHammeEnumr = SwingHammer.First;
            if (directionSwing == 1)
            {
                directionSwing = -1;
            }
        }
    }

    // The timer stands still while the hammer part slides, so each wait lasts a full interval after
    // the previous slide ended.
    private void PressingHammer(float dt)
    {
        if (pressHammerState == PressHammerState.Open)
        {
            if (pressedHammerStartTimer >= pressedHammerInterval)
            {
                // The state stays Open until EndStrike, so with an interval above 0 this reset
                // keeps a second strike from starting mid-slide.
                pressedHammerStartTimer = 0f;
                StartRoutine(PressedHammer, this);
            }
            else if (!pressedLongHammerMove)
            {
                pressedHammerStartTimer += dt;
            }
        }

        if (pressHammerState == PressHammerState.Close)
        {
            if (pressedHammerStartTimer >= pressedHammerInterval)
            {
                pressedHammerStartTimer = 0f;
                StartRoutine(PressedHammer_2, this);
            }
            else if (!pressedLongHammerMoveLeft)
            {
                pressedHammerStartTimer += dt;
            }
        }

        // The head travels about speedObstacle × SlideSeconds each way: a speed of 10 gives
        // roughly 3 units.
        var step = speedObstacle * dt;
        if (pressedLongHammerMove)
        {
            pressedHammerTransform!.Pose.Translate(Vec3.Right * step);
        }

        if (pressedLongHammerMoveLeft)
        {
            pressedHammerTransform!.Pose.Translate(Vec3.Left * step);
        }
    }
}
