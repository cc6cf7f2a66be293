namespace CloseCall.Desktop.Window;

/// <summary>One screen the window can be on: its name and its rectangle on the desktop (screen units).</summary>
internal readonly record struct MonitorArea(string Name, int X, int Y, int Width, int Height)
{
    /// <summary>True when the point lies on this monitor; in longs, so that no remembered value can overflow.</summary>
    public bool Contains(long x, long y) => x >= X && y >= Y && x < (long)X + Width && y < (long)Y + Height;

    /// <summary>True when the whole rectangle lies on this monitor.</summary>
    public bool Holds(long x, long y, long width, long height) =>
        x >= X && y >= Y && x + width <= (long)X + Width && y + height <= (long)Y + Height;
}
