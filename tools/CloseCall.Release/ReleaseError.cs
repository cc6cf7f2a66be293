namespace CloseCall.Release;

/// <summary>A step of the release that failed, with what to look at.</summary>
internal sealed class ReleaseError(string message) : Exception(message);
