namespace CloseCall.Desktop.Input;

/// <summary>
/// The primary pointer button's presses and releases as the system reports them, one by one. raylib
/// keeps only the button's state at each poll, so a click whose release comes before the next poll
/// never shows there; each platform's own source sees it.
/// </summary>
internal interface IPointerButtons : IDisposable
{
    /// <summary>Adds the edges since the last call, oldest first, at points in window screen units.</summary>
    void Read(List<PointerEdge> into);
}
