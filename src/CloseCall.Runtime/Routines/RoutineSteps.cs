using System.Collections;

namespace CloseCall.Runtime.Routines;

/// <summary>
/// The steps of a routine written as a small reusable state machine, for routines started so often
/// that a new iterator each time would be garbage. <see cref="Step"/> runs step 0, 1, 2... up to the
/// first wait each; once the routine ends or is stopped, the object goes back to the world's pool,
/// across scene reloads, so <see cref="Clear"/> must drop every reference to the scene.
/// </summary>
public abstract class RoutineSteps : IEnumerator<Wait>
{
    private Stack<RoutineSteps>? home;
    private int next;
    private bool inUse;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    /// <summary>Runs step <paramref name="index"/>; returns the wait after it, or null when the routine is over.</summary>
    protected abstract Wait? Step(int index);

    /// <summary>Drops what the finished run held, before the object is reused.</summary>
    protected virtual void Clear()
    {
    }

    public bool MoveNext()
    {
        if (!inUse || Step(next++) is not { } wait)
        {
            return false;
        }

        Current = wait;
        return true;
    }

    public void Reset() => throw new NotSupportedException("A routine's steps run once; take new ones from the pool.");

    public void Dispose()
    {
        if (!inUse)
        {
            return;
        }

        inUse = false;
        next = 0;
        Current = default;
        Clear();
        GC.SuppressFinalize(this);
        home?.Push(this);
    }

    internal void Rent(Stack<RoutineSteps> pool)
    {
        home = pool;
        inUse = true;
    }
}
