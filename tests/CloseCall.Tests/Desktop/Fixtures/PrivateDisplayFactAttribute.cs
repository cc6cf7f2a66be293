namespace CloseCall.Tests.Desktop.Fixtures;

/// <summary>A test that starts an X server of its own: skipped, with the reason, where Xvfb cannot be run.</summary>
public sealed class PrivateDisplayFactAttribute : FactAttribute
{
    public PrivateDisplayFactAttribute()
    {
        if (PrivateXServer.MissingReason() is { } reason)
        {
            Skip = reason;
        }
    }
}
