namespace CloseCall.Desktop.Window;

/// <summary>
/// The window's first size and place, in screen units. A null position lets the system centre it;
/// <see cref="Monitor"/> indexes the monitors it was planned against (-1 when none were known).
/// </summary>
internal readonly record struct WindowPlan(int Width, int Height, int? X, int? Y, int Monitor, bool Fullscreen);
