namespace CloseCall.Desktop.Window;

/// <summary>Decides the window's first size and position, before it opens and once the monitors are known.</summary>
internal static class WindowLayout
{
    // The default window leaves this much of a small monitor free around it.
    private const double DefaultFill = 0.9;

    /// <summary>
    /// The size given with --size wins, scaled by the desktop's <paramref name="scale"/>; else the remembered
    /// placement, fitted to the monitors that exist (<see cref="Fit"/>); else the portrait default, scaled and
    /// kept inside the first monitor. With no monitors known nothing is fitted.
    /// </summary>
    public static WindowPlan Initial(WindowSize? requested, WindowPlacement? remembered, IReadOnlyList<MonitorArea> monitors, float scale)
    {
        scale = float.IsFinite(scale) && scale > 0f ? scale : 1f;
        if (requested is { } size)
        {
            return new WindowPlan(Scaled(size.Width, scale), Scaled(size.Height, scale), null, null, monitors.Count > 0 ? 0 : -1, false);
        }

        if (remembered is not null)
        {
            return Fit(remembered, monitors);
        }

        var width = WindowPlacement.DefaultWidth * (double)scale;
        var height = WindowPlacement.DefaultHeight * (double)scale;
        if (monitors.Count > 0)
        {
            // A small monitor gets the portrait default scaled down, keeping its shape.
            var shrink = Math.Min(1.0, Math.Min(monitors[0].Width * DefaultFill / width, monitors[0].Height * DefaultFill / height));
            width *= shrink;
            height *= shrink;
        }

        return new WindowPlan((int)width, (int)height, null, null, monitors.Count > 0 ? 0 : -1, false);
    }

    /// <summary>
    /// A remembered placement made to fit the monitors there are now: on the monitor of its name that holds its
    /// centre, else any of that name, else the one that holds its centre, else the first; no larger than that
    /// monitor and no smaller than the minimum; kept where it was when it lies wholly on that monitor, else
    /// centred on it. Any number a damaged or hand-edited file holds gives a window on a screen.
    /// </summary>
    public static WindowPlan Fit(WindowPlacement remembered, IReadOnlyList<MonitorArea> monitors)
    {
        if (monitors.Count == 0)
        {
            return new WindowPlan(remembered.Width, remembered.Height, null, null, -1, remembered.Fullscreen);
        }

        var index = ChooseMonitor(remembered, monitors);
        var monitor = monitors[index];
        var width = (int)Math.Clamp(remembered.Width, Math.Min(WindowPlacement.MinWidth, monitor.Width), monitor.Width);
        var height = (int)Math.Clamp(remembered.Height, Math.Min(WindowPlacement.MinHeight, monitor.Height), monitor.Height);
        var (x, y) = monitor.Holds(remembered.X, remembered.Y, width, height)
            ? (remembered.X, remembered.Y)
            : (monitor.X + ((monitor.Width - width) / 2), monitor.Y + ((monitor.Height - height) / 2));
        return new WindowPlan(width, height, x, y, index, remembered.Fullscreen);
    }

    private static int ChooseMonitor(WindowPlacement remembered, IReadOnlyList<MonitorArea> monitors)
    {
        var centreX = remembered.X + ((long)remembered.Width / 2);
        var centreY = remembered.Y + ((long)remembered.Height / 2);
        var named = -1;
        var holding = -1;
        for (var i = 0; i < monitors.Count; i++)
        {
            var isNamed = remembered.Monitor is not null && monitors[i].Name == remembered.Monitor;
            var holds = monitors[i].Contains(centreX, centreY);
            if (isNamed && holds)
            {
                return i;
            }

            named = named < 0 && isNamed ? i : named;
            holding = holding < 0 && holds ? i : holding;
        }

        return named >= 0 ? named : holding >= 0 ? holding : 0;
    }

    private static int Scaled(int side, float scale) => (int)MathF.Round(side * scale);
}
