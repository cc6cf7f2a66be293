namespace CloseCall.Runtime.Routines;

/// <summary>A handle to a started routine: whether it still runs, and a way to stop it.</summary>
public readonly struct RoutineHandle
{
    private readonly TimedRoutine? routine;
    private readonly int generation;

    internal RoutineHandle(TimedRoutine routine)
    {
        this.routine = routine;
        generation = routine.Generation;
    }

    /// <summary>False once the routine has finished, failed or been stopped (and for a default handle).</summary>
    public bool IsRunning => routine is not null && routine.Generation == generation && routine.IsRunning;

    /// <summary>The scheduler's record this handle watches; it may serve a later run by now.</summary>
    internal TimedRoutine? Record => routine;

    /// <summary>Stops the routine if it still runs; it takes no further step.</summary>
    public void Stop()
    {
        if (IsRunning)
        {
            routine!.Stop();
        }
    }
}
