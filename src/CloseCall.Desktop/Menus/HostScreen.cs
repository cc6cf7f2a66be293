namespace CloseCall.Desktop.Menus;

/// <summary>Which of the window's own screens is up.</summary>
internal enum HostScreen
{
    None,
    Pause,
    Settings,
}
