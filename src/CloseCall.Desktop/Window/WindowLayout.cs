
namespace CloseCall.Desktop.Window;

/// <summary>Decides the window's first size and position, before it opens.</summary>
internal static class WindowLayout
{
    /// <summary>
    /// The size given with --size wins; else the remembered placement, kept inside the monitor and
    /// no smaller than the minimum; else the default. A position is only kept when the window
    /// would be on the monitor; null means "let the system centre it".
    /// </summary>
    public static (int Width, int Height, int? X, int? Y) Initial(WindowSize? requested, WindowPlacement? remembered, int monitorWidth, int monitorHeight)
    {
        if (requested is { } size)
        {
            return (size.Width, size.Height, null, null);
        }

        var fitWidth = monitorWidth > 0 ? monitorWidth : int.MaxValue;
        var fitHeight = monitorHeight > 0 ? monitorHeight : int.MaxValue;
        if (remembered is null)
        {
            // A small monitor gets the portrait default scaled down, keeping its shape.
            var scale = Math.Min(1.0, Math.Min((fitWidth * 0.9) / WindowPlacement.DefaultWidth, (fitHeight * 0.9) / WindowPlacement.DefaultHeight));
            return ((int)(WindowPlacement.DefaultWidth * scale), (int)(WindowPlacement.DefaultHeight * scale), null, null);
        }

        var width = Math.Clamp(remembered.Width, Math.Min(WindowPlacement.MinWidth, fitWidth), fitWidth);
        var height = Math.Clamp(remembered.Height, Math.Min(WindowPlacement.MinHeight, fitHeight), fitHeight);
        var onScreen = monitorWidth <= 0 || monitorHeight <= 0
            || (remembered.X >= 0 && remembered.Y >= 0 && remembered.X + width <= monitorWidth + 1 && remembered.Y + height <= monitorHeight + 1);
        return onScreen ? (width, height, remembered.X, remembered.Y) : (width, height, null, null);
    }
}
