namespace CloseCall.Runtime.App;

/// <summary>
/// Calls to the outside world made this frame (analytics events, ad and leaderboard calls, links,
/// sounds in the headless host), as short lines for the trace.
/// </summary>
public sealed class EventLog
{
    private readonly List<string> frameEvents = [];

    public IReadOnlyList<string> FrameEvents => frameEvents;

    public void Add(string e) => frameEvents.Add(e);

    internal void ClearFrame() => frameEvents.Clear();
}
