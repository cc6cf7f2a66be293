namespace CloseCall.Lab;

/// <summary>Everything a sweep found: the options that shaped it, each level's summary and its verdict.</summary>
internal sealed record LabReport(LabOptions Options, IReadOnlyList<LevelSummary> Levels, IReadOnlyList<IReadOnlyList<string>> Failures)
{
    public bool Passed
    {
        get
        {
            foreach (var f in Failures)
            {
                if (f.Count > 0)
                {
                    return false;
                }
            }

            return true;
        }
    }
}
