namespace CloseCall.Hosting.Services;

/// <summary>Where a full-window ad of the local network stands.</summary>
internal enum AdState
{
    Empty,
    Loading,
    Loaded,
    Playing,
}
