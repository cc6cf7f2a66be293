using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Scene;

namespace CloseCall.Runtime.Routines;

/// <summary>Steps the timed routines once per frame, after the per-frame work.</summary>
public sealed class RoutineScheduler
{
    // A routine whose wait ends within this margin of the frame's time resumes on that frame, so that
    // a sum of frame times that lands a hair short of the wait does not cost a whole extra frame.
    private const double Epsilon = 1e-6;

    private readonly List<TimedRoutine> running = [];

    // Room for the pools a scene needs, so that they do not grow in the middle of play.
    private const int PoolCapacity = 64;

    // Ended cursors wait here, one pool for each kind of run, for the next start of any script of that kind.
    private readonly Dictionary<Type, Stack<TimedRoutine>> pools = [];
    private readonly World world;
    private int cursors;

    internal RoutineScheduler(World world) => this.world = world;

    public int Count => running.Count;

    internal RoutineHandle Start<TRun>(Component owner, RoutineScript<TRun> script, TRun run)
    {
        if (!script.IsClosed)
        {
            throw new InvalidOperationException("The routine's script leaves a Repeat or an If open.");
        }

        var routine = Take<TRun>();
        routine.Begin(owner, script, run);
        var handle = new RoutineHandle(routine);
        if (!owner.Object.ActiveInHierarchy)
        {
            world.Log.Error(owner, "StartRoutine", "the object is inactive, so the routine does not start");
            routine.Stop();
            Recycle(routine);
            return handle;
        }

        Advance(routine);
        if (routine.IsRunning)
        {
            running.Add(routine);
        }
        else
        {
            Recycle(routine);
        }

        return handle;
    }

    /// <summary>
    /// Makes room for <paramref name="routines"/> routines over <typeparamref name="TRun"/> running at once,
    /// so that starting them allocates nothing and the scheduler's lists do not grow. Call while none of
    /// them run, as a scene loads; the room stays for the world's later scenes.
    /// </summary>
    public void Reserve<TRun>(int routines)
    {
        var pool = PoolOf<TRun>();
        pool.EnsureCapacity(routines);
        while (pool.Count < routines)
        {
            pool.Push(NewCursor<TRun>(pool));
        }

        running.EnsureCapacity(cursors);
    }

    private RoutineCursor<TRun> Take<TRun>()
    {
        var pool = PoolOf<TRun>();
        return pool.Count > 0 ? (RoutineCursor<TRun>)pool.Pop() : NewCursor<TRun>(pool);
    }

    private RoutineCursor<TRun> NewCursor<TRun>(Stack<TimedRoutine> pool)
    {
        cursors++;
        return new RoutineCursor<TRun>(pool);
    }

    private Stack<TimedRoutine> PoolOf<TRun>()
    {
        if (!pools.TryGetValue(typeof(TRun), out var pool))
        {
            pool = new Stack<TimedRoutine>(PoolCapacity);
            pools[typeof(TRun)] = pool;
        }

        return pool;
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

        RemoveEnded();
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
            Recycle(routine);
        }

        running.Clear();
    }

    // In place and in order: later routines keep their order, and nothing is allocated.
    private void RemoveEnded()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var routine = running[i];
            if (routine.IsRunning)
            {
                running[kept++] = routine;
            }
            else
            {
                Recycle(routine);
            }
        }

        running.RemoveRange(kept, running.Count - kept);
    }

    private static void Recycle(TimedRoutine routine)
    {
        routine.Release();
        routine.Home.Push(routine);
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
        if (routine.WaitsForCondition)
        {
            bool holds;
            try
            {
                holds = routine.ConditionHolds();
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
            more = routine.RunToNextWait(world.Time.PreciseTime);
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
        }
    }
}
