namespace CloseCall.Tests.Desktop.Fixtures;

/// <summary>A table of cases that each start an X server of their own: skipped, with the reason, where Xvfb cannot be run.</summary>
public sealed class PrivateDisplayTheoryAttribute : TheoryAttribute
{
    public PrivateDisplayTheoryAttribute()
    {
        if (PrivateXServer.MissingReason() is { } reason)
        {
            Skip = reason;
        }
    }
}
