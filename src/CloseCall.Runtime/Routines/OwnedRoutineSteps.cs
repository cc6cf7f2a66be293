namespace CloseCall.Runtime.Routines;

/// <summary>Reusable routine steps that work on one owner for a run; the owner is let go when the run ends.</summary>
public abstract class OwnedRoutineSteps<TOwner> : RoutineSteps
    where TOwner : class
{
    /// <summary>The owner of the current run; only valid while it runs.</summary>
    protected TOwner Owner { get; private set; } = null!;

    /// <summary>Binds the steps to the owner of the run about to start.</summary>
    public OwnedRoutineSteps<TOwner> For(TOwner owner)
    {
        Owner = owner;
        return this;
    }

    protected override void Clear() => Owner = null!;
}
