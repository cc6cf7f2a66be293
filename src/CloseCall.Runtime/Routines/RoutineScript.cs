using System.Runtime.CompilerServices;

namespace CloseCall.Runtime.Routines;

/// <summary>
/// The steps of a timed routine, declared once, as a static of the type whose routine it is, and read
/// top to bottom like the list of steps it plays: do this, wait so many seconds, wait until something
/// holds, repeat, if. <typeparamref name="TRun"/> is what the steps work on: the owning component
/// itself, or a small record when one run needs values of its own. Each start is run by a pooled
/// cursor, so with static lambdas (made once) starting and running a routine allocates nothing.
/// </summary>
/// <remarks>
/// Every call returns a new script with one more step, so a script shared by many runs never changes.
/// A script starts only once each <see cref="Repeat(int)"/> and <see cref="If"/> is closed. Steps that take a
/// pass number get the pass of the innermost repeat, counted from 0.
/// </remarks>
public sealed class RoutineScript<TRun>
{
    /// <summary>How deeply repeats may nest; a cursor keeps one pass count for each level.</summary>
    internal const int MaxNesting = 4;

    private readonly RoutineStep<TRun>[] steps;

    // The steps that opened the blocks still open, innermost last.
    private readonly int[] open;

    /// <summary>An empty script, to add steps to.</summary>
    public RoutineScript()
        : this([], [])
    {
    }

    private RoutineScript(RoutineStep<TRun>[] steps, int[] open)
    {
        this.steps = steps;
        this.open = open;
    }

    internal int Length => steps.Length;

    internal bool IsClosed => open.Length == 0;

    internal ref readonly RoutineStep<TRun> StepAt(int index) => ref steps[index];

    /// <summary>Runs <paramref name="step"/> and goes straight on to the next step.</summary>
    public RoutineScript<TRun> Do(Action<TRun> step) => Append(new(RoutineStepKind.Do) { Act = Required(step) });

    /// <summary>Runs <paramref name="step"/> with the pass of the innermost repeat, and goes straight on.</summary>
    public RoutineScript<TRun> Do(Action<TRun, int> step) => AppendInsideRepeat(new(RoutineStepKind.DoWithPass) { ActWithPass = Required(step) });

    /// <summary>Waits <paramref name="seconds"/> of scaled game time; 0 resumes on the next frame.</summary>
    public RoutineScript<TRun> Wait(float seconds) => Append(new(RoutineStepKind.Wait) { Seconds = seconds });

    /// <summary>Waits the seconds of scaled game time that <paramref name="seconds"/> gives when the wait begins.</summary>
    public RoutineScript<TRun> Wait(Func<TRun, float> seconds) => Append(new(RoutineStepKind.WaitFromRun) { SecondsFromRun = Required(seconds) });

    /// <summary>Waits the seconds that <paramref name="seconds"/> gives for the pass of the innermost repeat.</summary>
    public RoutineScript<TRun> Wait(Func<TRun, int, float> seconds) =>
        AppendInsideRepeat(new(RoutineStepKind.WaitWithPass) { SecondsWithPass = Required(seconds) });

    /// <summary>Resumes on the next frame, whatever the time scale.</summary>
    public RoutineScript<TRun> NextFrame() => Wait(0f);

    /// <summary>Waits until <paramref name="condition"/> holds; it is tested once per frame, from the next frame on.</summary>
    public RoutineScript<TRun> WaitUntil(Func<TRun, bool> condition) => Append(new(RoutineStepKind.WaitUntil) { Condition = Required(condition) });

    /// <summary>Runs the steps up to the matching <see cref="EndRepeat"/> <paramref name="times"/> times (none when 0 or less).</summary>
    public RoutineScript<TRun> Repeat(int times) => Open(new(RoutineStepKind.RepeatBegin) { Times = times });

    /// <summary>As <see cref="Repeat(int)"/>, the count read once, as the repeat begins.</summary>
    public RoutineScript<TRun> Repeat(Func<TRun, int> times) => Open(new(RoutineStepKind.RepeatBegin) { TimesFromRun = Required(times) });

    public RoutineScript<TRun> EndRepeat()
    {
        var begin = Innermost(nameof(EndRepeat), RoutineStepKind.RepeatBegin);
        var closed = Append(new(RoutineStepKind.RepeatEnd) { Jump = begin + 1 });
        return closed.Close(begin);
    }

    /// <summary>Runs the steps up to the matching <see cref="Else"/> or <see cref="EndIf"/> only when <paramref name="condition"/> holds.</summary>
    public RoutineScript<TRun> If(Func<TRun, bool> condition) => Open(new(RoutineStepKind.If) { Condition = Required(condition) });

    /// <summary>The steps up to the matching <see cref="EndIf"/> run only when the If's condition did not hold.</summary>
    public RoutineScript<TRun> Else()
    {
        var condition = Innermost(nameof(Else), RoutineStepKind.If);
        var withElse = Append(new(RoutineStepKind.Else));

        // The If now jumps to the first step after the Else, and the Else is the block left open.
        var patched = withElse.Close(condition);
        return new RoutineScript<TRun>(patched.steps, [.. patched.open, withElse.steps.Length - 1]);
    }

    public RoutineScript<TRun> EndIf()
    {
        var opener = open.Length > 0 ? open[^1] : -1;
        if (opener < 0 || steps[opener].Kind is not (RoutineStepKind.If or RoutineStepKind.Else))
        {
            throw new InvalidOperationException("EndIf has no If to close.");
        }

        return Close(opener);
    }

    private static T Required<T>(T? step, [CallerArgumentExpression(nameof(step))] string? name = null)
        where T : Delegate => step ?? throw new ArgumentNullException(name);

    private RoutineScript<TRun> Append(RoutineStep<TRun> step) => new([.. steps, step], open);

    private RoutineScript<TRun> AppendInsideRepeat(RoutineStep<TRun> step)
    {
        if (RepeatDepth() == 0)
        {
            throw new InvalidOperationException("A step that reads the pass number belongs inside a Repeat.");
        }

        return Append(step);
    }

    private RoutineScript<TRun> Open(RoutineStep<TRun> step)
    {
        if (step.Kind == RoutineStepKind.RepeatBegin && RepeatDepth() == MaxNesting)
        {
            throw new InvalidOperationException($"Repeats nest at most {MaxNesting} deep.");
        }

        return new RoutineScript<TRun>([.. steps, step], [.. open, steps.Length]);
    }

    // The opening step jumps to the end of the script as it stands: the first step after the block.
    private RoutineScript<TRun> Close(int opener)
    {
        RoutineStep<TRun>[] patched = [.. steps];
        patched[opener] = patched[opener] with { Jump = patched.Length };
        return new RoutineScript<TRun>(patched, open[..^1]);
    }

    private int Innermost(string closer, RoutineStepKind opener)
    {
        if (open.Length == 0 || steps[open[^1]].Kind != opener)
        {
            throw new InvalidOperationException($"{closer} has no {(opener == RoutineStepKind.If ? "If" : "Repeat")} to close.");
        }

        return open[^1];
    }

    private int RepeatDepth()
    {
        var depth = 0;
        foreach (var opener in open)
        {
            depth += steps[opener].Kind == RoutineStepKind.RepeatBegin ? 1 : 0;
        }

        return depth;
    }
}
