namespace CloseCall.Runtime.Routines;

/// <summary>
/// Timed steps given as two calls on the owner: the first runs as the routine starts and returns the
/// seconds to wait, the second runs after the wait. Pass static lambdas: they are made once, so taking
/// these from the pool and starting them allocates nothing.
/// </summary>
public sealed class TimedCalls<TOwner> : TimedSteps<TOwner>
    where TOwner : class
{
    private Func<TOwner, float> begin = null!;
    private Action<TOwner> end = null!;

    public TimedCalls<TOwner> Of(TOwner owner, Func<TOwner, float> first, Action<TOwner> then)
    {
        For(owner);
        begin = first;
        end = then;
        return this;
    }

    protected override float Begin() => begin(Owner);

    protected override void End() => end(Owner);

    protected override void Clear()
    {
        base.Clear();
        begin = null!;
        end = null!;
    }
}
