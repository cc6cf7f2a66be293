using CloseCall.Game.Flow;
using CloseCall.Game.Obstacles;
using CloseCall.Runtime.Scene;

namespace CloseCall.Lab;

/// <summary>Plays one level from one start moment to its end: the finish with its points counted, a hit, or the time limit.</summary>
internal static class LevelPlayer
{
    /// <summary>A run that has neither finished nor been hit this long after its tap is given up.</summary>
    public const int RunLimitFrames = 120 * 60;

    /// <summary>The latest frame at which the lab looks for the first tap the gameplay view takes.</summary>
    public const int TapSearchLimit = 600;

    // A hit is classified once the runner's fall has begun; in slow motion that takes a few physics steps.
    private const int FallWaitFrames = 240;

    public static RunOutcome Play(LabWorker worker, int level, int seed, int tapFrame)
    {
        var run = new LabRun(worker, level, seed, tapFrame);
        while (run.FrameIndex <= tapFrame)
        {
            run.Step();
        }

        var outcome = run.Manager.cameraMovementManager.startPressed
            ? FollowRun(run, tapFrame)
            : new RunOutcome { TapFrame = tapFrame, End = RunEnd.NoStart };
        return run.Fault is null ? outcome : outcome with { Fault = run.Fault };
    }

    /// <summary>The first frame at which a tap starts the run: the gameplay view takes no tap while the camera settles.</summary>
    public static int FirstTapFrame(LabWorker worker, int level, int seed)
    {
        for (var frame = 0; frame <= TapSearchLimit; frame++)
        {
            var run = new LabRun(worker, level, seed, frame);
            while (run.FrameIndex <= frame)
            {
                run.Step();
            }

            if (run.Manager.cameraMovementManager.startPressed)
            {
                return frame;
            }
        }

        throw new LabError($"Level {level} (seed {seed}) takes no start tap in the first {TapSearchLimit} frames; check that the scene's camera reaches its start point.");
    }

    private static RunOutcome FollowRun(LabRun run, int tapFrame)
    {
        var manager = run.Manager;
        var startTotal = manager.gameStatus.globalScore;
        int? finishFrame = null;
        var slowEnded = false;
        while (run.FrameIndex - tapFrame < RunLimitFrames)
        {
            run.Step();
            var frame = run.FrameIndex - 1;
            if (manager.gameState == Manager.GameState.GameOver)
            {
                return Hit(run, tapFrame, finishFrame is null ? RunEnd.Hit : RunEnd.HitAfterFinish);
            }

            if (finishFrame is null)
            {
                if (manager.gameState == Manager.GameState.Finish)
                {
                    finishFrame = frame;
                    slowEnded = manager.motionState == Manager.MotionState.Normal;
                }
            }
            else if (run.Store.HasKey(StoreKeys.Score))
            {
                // The finish count stores the new total one second in: what it added is the level's points.
                return new RunOutcome
                {
                    TapFrame = tapFrame,
                    End = RunEnd.Finish,
                    FramesToFinish = finishFrame.Value - tapFrame,
                    Points = run.Store.GetInt(StoreKeys.Score) - startTotal,
                    SlowMotionEndedBeforeFinish = slowEnded,
                };
            }
        }

        return new RunOutcome { TapFrame = tapFrame, End = RunEnd.Timeout };
    }

    private static RunOutcome Hit(LabRun run, int tapFrame, RunEnd end)
    {
        for (var i = 0; i < FallWaitFrames && !run.Player.hitOperation; i++)
        {
            run.Step();
        }

        return new RunOutcome
        {
            TapFrame = tapFrame,
            End = end,
            Obstacle = run.FirstHit() is { } hit ? TemplateName(hit) : "unknown",
            Fall = FallKind(run),
        };
    }

    /// <summary>How the game threw the runner, read from what its fall set.</summary>
    private static string FallKind(LabRun run)
    {
        var player = run.Player;
        if (player.chainsawMode)
        {
            return "chainsaw";
        }

        if (player.trapDoor)
        {
            return "trapdoor";
        }

        if (player.knifeMode)
        {
            return "knife";
        }

        var anim = run.Manager.playerAnimationManager.playerAnim;
        if (anim is not null && anim.GetBool("fallsideleft"))
        {
            return "side-left";
        }

        return anim is not null && anim.GetBool("fallsideright") ? "side-right" : "backward";
    }

    /// <summary>The obstacle that owns the hit volume, named by its path below the level template's root.</summary>
    public static string TemplateName(SceneObject hit)
    {
        var owner = hit;
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (o.GetPart<Obstacle>() is not null)
            {
                owner = o;
                break;
            }
        }

        if (owner.Parent is null)
        {
            return owner.Name;
        }

        var names = new List<string>();
        for (var o = owner; o.Parent is not null; o = o.Parent)
        {
            names.Add(o.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
