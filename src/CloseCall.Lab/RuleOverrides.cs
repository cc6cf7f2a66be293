namespace CloseCall.Lab;

/// <summary>Rule values from the command line; each replaces the rules file's value when given.</summary>
internal sealed record RuleOverrides
{
    public int? MinWindowFrames { get; init; }

    public double? MaxTapToFinishSeconds { get; init; }

    public double? MaxRise { get; init; }
}
