namespace CloseCall.Lab;

/// <summary>A problem that stops the lab before it has results: bad options, content it cannot play.</summary>
internal sealed class LabError(string message) : Exception(message);
