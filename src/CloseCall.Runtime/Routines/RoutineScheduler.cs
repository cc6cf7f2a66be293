namespace CloseCall.Runtime;

/// <summary>Steps the timed routines once per frame, after the per-frame work.</summary>
public sealed class RoutineScheduler
{
    // A routine whose wait ends within this margin of the frame's time resumes on that frame, so that
    // a sum of frame times that lands a hair short of the wait does not cost a whole extra frame.
    private const double Epsilon = 1e-6;

    private readonly List<TimedRoutine> running = [];
    private readonly World world;

    internal RoutineScheduler(World world) => this.world = world;

    public int Count => running.Count;

    internal TimedRoutine Start(Component owner, IEnumerator<Wait> steps)
    {
        var routine = new TimedRoutine(owner, steps);
        if (!owner.Object.ActiveInHierarchy)
        {
            world.Log.Error(owner, "StartRoutine", "the object is inactive, so the routine does not start");
            routine.Stop();
            return routine;
        }

        Advance(routine);
        if (routine.IsRunning)
        {
            running.Add(routine);
        }

        return routine;
    }

    /// <summary>Resumes every routine whose wait is over. Routines started meanwhile wait for the next frame.</summary>
    internal void Step()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = running[i];
            if (!routine.IsRunning || routine.LastStepFrame == world.Time.FrameCount)
            {
                continue;
            }

            if (!routine.Owner.Object.ActiveInHierarchy || routine.Owner.Stage == ComponentStage.Destroyed)
            {
                routine.Stop();
                continue;
            }

            if (IsDue(routine))
            {
                Advance(routine);
            }
        }

        running.RemoveAll(static r => !r.IsRunning);
    }

    internal void StopOwnedBy(SceneObject root)
    {
        foreach (var routine in running)
        {
            if (IsUnder(routine.Owner.Object, root))
            {
                routine.Stop();
            }
        }
    }

    internal void StopAll()
    {
        foreach (var routine in running)
        {
            routine.Stop();
        }

        running.Clear();
    }

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }

    private bool IsDue(TimedRoutine routine)
    {
        if (routine.Condition is { } condition)
        {
            bool holds;
            try
            {
                holds = condition();
            }
            catch (Exception e)
            {
                world.Log.Error(routine.Owner, "routine condition", e);
                routine.Stop();
                return false;
            }

            return holds;
        }

        return world.Time.PreciseTime + Epsilon >= routine.ResumeAt;
    }

    private void Advance(TimedRoutine routine)
    {
        routine.LastStepFrame = world.Time.FrameCount;
        bool more;
        try
        {
            more = routine.Steps.MoveNext();
        }
        catch (Exception e)
        {
            world.Log.Error(routine.Owner, "routine", e);
            routine.Stop();
            return;
        }

        if (!more || !routine.IsRunning)
        {
            routine.Stop();
            return;
        }

        var wait = routine.Steps.Current;
        routine.Condition = wait.Condition;
        routine.ResumeAt = world.Time.PreciseTime + wait.Seconds;
    }
}
