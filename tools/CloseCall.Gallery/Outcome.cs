namespace CloseCall.Gallery;

/// <summary>
/// What the start tap has to lead to: a crash into the named obstacle (its name starts so) with the named
/// fall (as the level lab names falls: backward, side-left, side-right, knife, chainsaw, trapdoor), or the finish.
/// </summary>
internal readonly record struct Outcome(string? Obstacle, string? Fall, bool Finish)
{
    public static Outcome Crash(string obstacle, string fall) => new(obstacle, fall, false);

    public static Outcome Finished { get; } = new(null, null, true);
}
