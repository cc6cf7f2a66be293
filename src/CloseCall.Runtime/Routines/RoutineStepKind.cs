namespace CloseCall.Runtime.Routines;

/// <summary>What one step of a routine's script does; blocks are compiled to jumps when they close.</summary>
internal enum RoutineStepKind
{
    Do,
    DoWithPass,
    Wait,
    WaitFromRun,
    WaitWithPass,
    WaitUntil,
    RepeatBegin,
    RepeatEnd,

    /// <summary>Goes on with the next step when the condition holds, otherwise jumps past the block.</summary>
    If,

    /// <summary>The end of an If's first branch: jumps past the Else branch.</summary>
    Else,
}
