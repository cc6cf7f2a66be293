namespace CloseCall.Runtime;

/// <summary>A running routine of a component; a handle to watch or stop it.</summary>
public sealed class TimedRoutine
{
    internal TimedRoutine(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal IEnumerator<Wait> Steps { get; }

    internal double ResumeAt { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal long LastStepFrame { get; set; }

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Steps.Dispose();
    }
}
