namespace CloseCall.Lab;

/// <summary>One level and seed with its window of start moments.</summary>
internal sealed record LabPlan(int Level, int Seed, int FirstTapFrame, int WindowFrames, int Every)
{
    /// <summary>How many start moments the window holds.</summary>
    public int Count => ((WindowFrames - 1) / Every) + 1;

    public int TapFrame(int i) => FirstTapFrame + (i * Every);
}
