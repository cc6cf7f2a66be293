namespace CloseCall.Hosting.Proof;

/// <summary>The outcome of one replay with what it cost: host steps replayed and the time they took.</summary>
public sealed record ReplayVerdict(ReplayReason Reason, string Message, long Frames, TimeSpan Took)
{
    public bool Accepted => Reason == ReplayReason.Accepted;
}
