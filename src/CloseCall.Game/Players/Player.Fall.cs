/*
 * Plays the runner's fall once gameOverGlobal is set. The first such physics step starts a routine
 * that holds condition false for the fall window, and while it is false Fall calls FallStep. That
 * picks the animation and the direction of travel from the trap door, knife, chainsaw and side
 * flags.
 */
using CloseCall.Game.Flow;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Routines;

namespace CloseCall.Game.Players;

public sealed partial class Player
{
    /// <summary>
    /// At 5 units per second a full window drops the runner about 4 units; a slide at 1 covers
    /// about 0.8.
    /// </summary>
    private const float FallWindow = 0.8f;
    private const float TrapDoorDropSpeed = 5f;
    private const float SlideSpeed = 1f;

    /// <summary>The fall window: it opens at the hit and closes 0.8 s of game time later.</summary>
    private static readonly RoutineScript<Player> UnitlDieManager = new RoutineScript<Player>()
        .Do(static p => p.condition = false)
        .Wait(FallWindow)
        .Do(static p => p.condition = true);

    // Runs every physics step once the run is over; the fall plays during the first 0.8 s after the hit.
    private void Fall()
    {
        if (!Manager.Logic.ClassWide.In(World).gameOverGlobal)
        {
            return;
        }

        // Without this latch every step would start another routine and reopen the window.
        if (!hitOperation)
        {
            hitOperation = true;
            StartRoutine(UnitlDieManager, this);
        }

        if (!condition)
        {
            FallStep(Time.FixedDeltaTime);
        }

        // Repeated after the window too, since CustomAppearEffect can show trails again until the
        // manager's state is GameOver.
        HideTrails();
    }

    private void FallStep(float dt)
    {
        var sides = PlayerSideFall.ClassWide.In(World);
        var side = sides.leftSide || sides.rightSide;
        if (chainsawMode)
        {
            chainsawAnimationObjects!.SetActive(true);
            cube001!.SetActive(false);
        }
        else if (!side)
        {
            SetFallFlag("fall");
        }

        var pose = Object.Pose;
        // The trap door overrides the other motions: returning here skips the slides and the knife
        // swap.
        if (trapDoor)
        {
            pose.Translate(Vec3.Down * (TrapDoorDropSpeed * dt));
            SetFallFlag("fall");
            return;
        }

        if (!knifeMode && !side)
        {
            SetFallFlag("fall");
            pose.Translate(Vec3.Back * (SlideSpeed * dt));
        }

        // A chainsaw hit wins over a knife hit, so only one animation object replaces cube001.
        if (knifeMode && !chainsawMode)
        {
            knifeAnimationObjects!.SetActive(true);
            cube001!.SetActive(false);
        }

        if (side && !knifeMode)
        {
            // Left wins if both sides are set, and the runner slides away from the side named.
            if (sides.leftSide)
            {
                SetFallFlag("fallsideleft");
                pose.Translate(Vec3.Right * (SlideSpeed * dt));
            }
            else
            {
                SetFallFlag("fallsideright");
                pose.Translate(Vec3.Left * (SlideSpeed * dt));
            }
        }
    }

    private void SetFallFlag(string flag)
    {
        var anim = manager!.playerAnimationManager.playerAnim!;
        anim.SetBool("run", false);
        anim.SetBool(flag, true);
    }
}
