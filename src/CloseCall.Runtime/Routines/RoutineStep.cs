namespace CloseCall.Runtime.Routines;

/// <summary>
/// One step of a script: its kind and what it needs. <see cref="Jump"/> is where a block's step goes on:
/// past the block for <see cref="RoutineStepKind.RepeatBegin"/>, <see cref="RoutineStepKind.If"/> and
/// <see cref="RoutineStepKind.Else"/>, back to the first step of the body for <see cref="RoutineStepKind.RepeatEnd"/>.
/// </summary>
internal readonly record struct RoutineStep<TRun>(RoutineStepKind Kind)
{
    public Action<TRun>? Act { get; init; }

    public Action<TRun, int>? ActWithPass { get; init; }

    public float Seconds { get; init; }

    public Func<TRun, float>? SecondsFromRun { get; init; }

    public Func<TRun, int, float>? SecondsWithPass { get; init; }

    public Func<TRun, bool>? Condition { get; init; }

    public int Times { get; init; }

    public Func<TRun, int>? TimesFromRun { get; init; }

    public int Jump { get; init; }
}
