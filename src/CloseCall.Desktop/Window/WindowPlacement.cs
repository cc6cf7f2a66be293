namespace CloseCall.Desktop.Window;

/// <summary>
/// Where the window was and how large (screen units), as remembered between runs; while it was
/// fullscreen, the place it goes back to, with <paramref name="Fullscreen"/> set.
/// </summary>
/// <param name="Monitor">The name of the monitor it was on, or null when not known.</param>
internal sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen = false, string? Monitor = null)
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinWidth = 360;
    public const int MinHeight = 640;
}
