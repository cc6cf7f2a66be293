namespace CloseCall.Runtime.Routines;

/// <summary>What a timed routine waits for: seconds of scaled game time, or a condition.</summary>
public readonly struct Wait
{
    private Wait(float seconds, Func<bool>? condition)
    {
        Seconds = seconds;
        Condition = condition;
    }

    public float Seconds { get; }

    public Func<bool>? Condition { get; }

    /// <summary>Seconds of scaled game time; 0 resumes on the next frame.</summary>
    public static Wait ForSeconds(float seconds) => new(MathF.Max(0f, seconds), null);

    public static Wait NextFrame => new(0f, null);

    /// <summary>Until the condition holds; it is tested once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new(0f, condition);
}
