namespace CloseCall.Runtime.Routines;

/// <summary>
/// Reusable steps of the commonest routine: do something, wait a while of scaled game time, then
/// do the rest.
/// </summary>
public abstract class TimedSteps<TOwner> : OwnedRoutineSteps<TOwner>
    where TOwner : class
{
    /// <summary>The first part, run as the routine starts; returns the seconds to wait before <see cref="End"/>.</summary>
    protected abstract float Begin();

    /// <summary>The rest, once the wait is over.</summary>
    protected abstract void End();

    protected sealed override Wait? Step(int index)
    {
        if (index == 0)
        {
            return Wait.ForSeconds(Begin());
        }

        End();
        return null;
    }
}
