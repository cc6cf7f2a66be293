namespace CloseCall.Desktop.Interface;

/// <summary>What the interface draws this frame, back to front; reused from frame to frame.</summary>
internal sealed class UiDrawList
{
    public List<UiDraw> Items { get; } = new(128);

    public void Clear() => Items.Clear();
}
