namespace CloseCall.Hosting.Online.Wire;

/// <summary>Every refusal: a code a program can act on and the reason in words.</summary>
public sealed record ErrorAnswer
{
    public required string Error { get; init; }

    public required string Message { get; init; }
}
