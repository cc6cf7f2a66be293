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

    // Ended records wait here for the next start, so that starting a routine does not allocate one.
    private readonly Stack<TimedRoutine> free = new(PoolCapacity);
    private readonly Dictionary<Type, Stack<RoutineSteps>> stepPools = [];
    private readonly World world;

    internal RoutineScheduler(World world) => this.world = world;

    public int Count => running.Count;

    internal RoutineHandle Start(Component owner, IEnumerator<Wait> steps)
    {
        var routine = free.Count > 0 ? free.Pop() : new TimedRoutine();
        routine.Begin(owner, steps);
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

    /// <summary>Reusable steps of kind <typeparamref name="T"/>, ready to start from step 0: a set that has ended, or a new one.</summary>
    public T TakeSteps<T>()
        where T : RoutineSteps, new()
    {
        var pool = StepPool<T>();
        var steps = pool.Count > 0 ? (T)pool.Pop() : new T();
        steps.Rent(pool);
        return steps;
    }

    /// <summary>
    /// Makes room for <paramref name="routines"/> routines running at once, so that starting them allocates
    /// no record and the scheduler's lists do not grow. Call while none run, as a scene loads.
    /// </summary>
    public void Reserve(int routines)
    {
        running.EnsureCapacity(routines);
        free.EnsureCapacity(routines);
        while (free.Count < routines)
        {
            free.Push(new TimedRoutine());
        }
    }

    /// <summary>Fills the pool of steps of kind <typeparamref name="T"/> to <paramref name="count"/> idle sets. Call while none of them run, as a scene loads.</summary>
    public void ReserveSteps<T>(int count)
        where T : RoutineSteps, new()
    {
        var pool = StepPool<T>();
        pool.EnsureCapacity(count);
        while (pool.Count < count)
        {
            pool.Push(new T());
        }
    }

    private Stack<RoutineSteps> StepPool<T>()
        where T : RoutineSteps
    {
        if (!stepPools.TryGetValue(typeof(T), out var pool))
        {
            pool = new Stack<RoutineSteps>(PoolCapacity);
            stepPools[typeof(T)] = pool;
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

    private void Recycle(TimedRoutine routine)
    {
        routine.Release();
        free.Push(routine);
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
